namespace Platform.Storage;

/// <summary>One line of a text file as read, with its number as an editor shows it (from 1).</summary>
public readonly record struct TextLine(int Number, string Text);
