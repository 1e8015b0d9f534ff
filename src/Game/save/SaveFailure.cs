namespace Game.Save;

/// <summary>Why a save could not be written, in the words a notice shows the player.</summary>
public static class SaveFailure
{
    public const string DiskFull = "the disk is full";
    public const string ReadOnly = "the disk is read-only";
    public const string PermissionDenied = "permission denied";

    // The runtime raises a file-system error as an IOException whose HResult is the error number on Unix
    // (errno) and HRESULT_FROM_WIN32 of the error code on Windows; the numbers of the two never collide.
    // EDQUOT is 122 on Linux and 69 on macOS and the BSDs, numbers no file write gives elsewhere.
    static readonly int[] diskFull = { 28, 122, 69, unchecked((int)0x80070070), unchecked((int)0x80070027) };
    static readonly int[] readOnly = { 30, unchecked((int)0x80070013) };

    /// <summary>The reason for the player, or null when the error has no plain one (the log names it).</summary>
    public static string? Reason(Exception? error) => error switch
    {
        UnauthorizedAccessException => PermissionDenied,
        IOException io when diskFull.Contains(io.HResult) => DiskFull,
        IOException io when readOnly.Contains(io.HResult) => ReadOnly,
        _ => null,
    };

    /// <summary>"Save failed", with the reason after a colon when there is one.</summary>
    public static string Notice(string? reason) => reason is null ? "Save failed" : "Save failed: " + reason;
}
