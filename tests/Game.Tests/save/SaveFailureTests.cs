/*
 * Checks how the exception behind a failed save becomes the notice the player sees. The table test
 * saves once with F5, makes the store's write throw and presses F5 again, while the last test
 * takes a real error from the system and hands it straight to SaveFailure.Reason.
 */
using Game.Save;
using Platform.Input;
using Platform.Logging;

namespace Game.Tests.Save;

/// <summary>Why a save failed, as the quick save's notice tells the player, from the error the disk gave.</summary>
public class SaveFailureTests
{
    // The errors as the runtime raises them: on Unix the HResult is the errno, on Windows HRESULT_FROM_WIN32.
    public static TheoryData<string, Exception, string> Errors => new()
    {
        { "ENOSPC", new IOException("No space left on device", 28), "Save failed: the disk is full" },
        { "EDQUOT, Linux", new IOException("Disk quota exceeded", 122), "Save failed: the disk is full" },
        { "EDQUOT, macOS", new IOException("Disc quota exceeded", 69), "Save failed: the disk is full" },
        { "ERROR_DISK_FULL", new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), "Save failed: the disk is full" },
        { "ERROR_HANDLE_DISK_FULL", new IOException("The disk is full.", unchecked((int)0x80070027)), "Save failed: the disk is full" },
        { "EROFS", new IOException("Read-only file system", 30), "Save failed: the disk is read-only" },
        { "ERROR_WRITE_PROTECT", new IOException("The media is write protected.", unchecked((int)0x80070013)), "Save failed: the disk is read-only" },
        { "EACCES", new UnauthorizedAccessException("Access to the path is denied."), "Save failed: permission denied" },
        { "EIO", new IOException("Input/output error", 5), "Save failed" },
        { "no error number", new IOException("Something went wrong"), "Save failed" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void F5_on_a_failing_disk_says_why_and_leaves_the_saves_as_they_were(string error, Exception thrown, string notice)
    {
        using var f = new SaveFixture();
        var keys = f.Engine.Scenes.FindComponent<SaveHotkeys>()!;
        // This first save must succeed, so that there is a good save the failing one could damage.
        f.Host.Tap(Key.F5);
        Assert.Equal("Saved as Vexa", keys.Notice);
        // Taken after the good save and before the failure, as the state that must survive.
        var before = f.Snapshot();
        f.Store.WriteFile = (_, _, _) => throw thrown;

        f.Host.Tap(Key.F5);

        // Written as a condition so that a failure names the error case along with the notice.
        Assert.True(notice == keys.Notice, $"{error}: {keys.Notice}");
        // The log keeps the path and the exception's own message even where the notice says only
        // "Save failed".
        Assert.True(f.LoggedStart(LogLevel.Error, "Couldn't save to file " + f.PathOf("Vexa1") + ": " + thrown.Message), error);
        Assert.Equal(before, f.Snapshot());
    }

    [Fact]
    public void The_runtimes_own_error_for_a_full_device_reads_as_a_full_disk()
    {
        // /dev/full answers every write with ENOSPC; elsewhere there is no such device to ask.
        if (!File.Exists("/dev/full")) return;
        // The stream may buffer the 64 bytes, so the error can come from the write or only from
        // the flush; both run inside the recorded call.
        var full = Assert.IsAssignableFrom<IOException>(Record.Exception(() =>
        {
            using var device = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            device.Write(new byte[64]);
            device.Flush(flushToDisk: true);
        }));
        Assert.Equal(SaveFailure.DiskFull, SaveFailure.Reason(full));
    }
}
