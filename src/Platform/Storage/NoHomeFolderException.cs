namespace Platform.Storage;

/// <summary>Thrown when the game's folders cannot be placed: no HOME and no absolute XDG folder. The
/// executable says so in one line and exits rather than guess a folder.</summary>
public sealed class NoHomeFolderException(string message) : InvalidOperationException(message);
