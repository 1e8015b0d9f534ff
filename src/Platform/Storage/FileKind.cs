using System.Runtime.InteropServices;

namespace Platform.Storage;

/// <summary>
/// Whether a path names a regular file, asked without opening it: opening a FIFO blocks until a writer
/// comes, and a device such as /dev/zero never ends. Links are followed (a link to a regular file is fine).
/// </summary>
public static class FileKind
{
    const int AtFdCwd = -100;
    const uint StatxType = 0x1;
    const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux architecture
    const int TypeMask = 0xF000, Regular = 0x8000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern unsafe int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

    static bool statxMissing;

    /// <summary>True for a regular file (or a link to one); false for a directory, FIFO, socket or device,
    /// and for a path that names nothing.</summary>
    public static bool IsRegularFile(string path)
    {
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            var mode = LinuxMode(path);
            if (mode >= 0) return (mode & TypeMask) == Regular;
            if (mode == -1) return false;
        }
        // Elsewhere: devices and FIFOs are flagged or unreachable through the usual API.
        var info = new FileInfo(path);
        return info.Exists && (info.Attributes & (FileAttributes.Device | FileAttributes.Directory)) == 0;
    }

    /// <summary>The file's type and mode bits; -1 when there is nothing there, -2 when statx is not available.</summary>
    static unsafe int LinuxMode(string path)
    {
        var buffer = stackalloc byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                return Marshal.GetLastPInvokeError() == 38 /* ENOSYS */ ? -2 : -1;
        }
        catch (EntryPointNotFoundException)
        {
            statxMissing = true;
            return -2;
        }
        catch (DllNotFoundException)
        {
            statxMissing = true;
            return -2;
        }
        return *(ushort*)(buffer + ModeOffset);
    }

    /// <summary>True for a directory that is itself a symbolic link (or junction).</summary>
    public static bool IsLinkedDirectory(string path)
    {
        var info = new DirectoryInfo(path);
        return info.Exists && info.LinkTarget != null;
    }
}
