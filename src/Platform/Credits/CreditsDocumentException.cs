namespace Platform.Credits;

/// <summary>The credits document could not be read; the message names the entry at fault.</summary>
public sealed class CreditsDocumentException : Exception
{
    public CreditsDocumentException(string message, Exception? inner = null) : base(message, inner) { }
}
