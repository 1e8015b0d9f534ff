/*
 * Checks how files are read under a cap: whatever is not a regular file of allowed size must fail
 * with an IOException, while single lines that are not UTF-8 or too long are dropped and reported.
 * The theories receive the name of a cap from Caps and look the cap up again with CapNamed.
 * Expected counts and messages are computed from the cap's own limits, so they follow when a limit
 * changes.
 */
using System.Text;
using Platform.Logging;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>The bounded reader against the hostile-file table, for every kind of file it has a cap for.</summary>
public sealed class BoundedFileTests : IDisposable
{
    readonly TempFolder temp = new("bounded-file-");

    public void Dispose() => temp.Dispose();

    public static IEnumerable<object[]> Caps() =>
        new[] { FileCap.Settings, FileCap.AdsConfig, FileCap.Credits, FileCap.Font, FileCap.Recording }.Select(c => new object[] { c.What });

    /// <summary>
    /// Single throws when no cap or more than one carries the name, so the What texts of the listed
    /// caps must stay distinct. A cap added here belongs in Caps as well, or no theory runs for it.
    /// </summary>
    static FileCap CapNamed(string what) =>
        new[] { FileCap.Settings, FileCap.AdsConfig, FileCap.Credits, FileCap.Font, FileCap.Recording }.Single(c => c.What == what);

    [Theory]
    [MemberData(nameof(Caps))]
    public async Task Entries_that_are_not_regular_files_or_past_the_cap_are_refused_before_a_byte_is_read(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        var cap = CapNamed(what);
        var fifo = Path.Combine(temp.Path, "fifo");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
        var device = Path.Combine(temp.Path, "zero");
        File.CreateSymbolicLink(device, "/dev/zero");
        var folder = Directory.CreateDirectory(Path.Combine(temp.Path, "folder")).FullName;
        var huge = Path.Combine(temp.Path, "huge");
        using (var big = File.Create(huge)) big.SetLength(100L << 20); // sparse
        var broken = Path.Combine(temp.Path, "broken");
        File.CreateSymbolicLink(broken, Path.Combine(temp.Path, "nothing"));

        // A link that leads nowhere and a path with nothing at it are told apart: the first is
        // refused as not a regular file, the second as not found.
        foreach (var (path, message) in new[] { (fifo, "is not a regular file"), (device, "is not a regular file"), (folder, "is not a regular file"), (huge, $"more than the {cap.MaxBytes} allowed"), (broken, "is not a regular file"), (Path.Combine(temp.Path, "nothing"), "Could not find file") })
        {
            var log = new Log();
            using var warnings = new FileWarnings(log, path, cap);
            // Opening a FIFO for reading can block until a writer comes, so the read runs on
            // another thread with five seconds to finish. A timeout is no IOException and fails
            // the assertion instead of hanging the run.
            var e = await Assert.ThrowsAnyAsync<IOException>(() => Task.Run(() => BoundedFile.ReadLines(path, cap, warnings)).WaitAsync(TimeSpan.FromSeconds(5)));
            Assert.Contains(message, e.Message);
            Assert.Empty(log.Lines);
        }
    }

    [Theory]
    [MemberData(nameof(Caps))]
    public void Lines_that_are_not_UTF8_or_too_long_are_left_out_and_reported_up_to_the_cap_then_counted(string what)
    {
        var cap = CapNamed(what);
        var good = Encoding.UTF8.GetBytes("first\r\nsecond \u00e9\n");
        var latin1 = new byte[] { 0x63, 0x61, 0x66, 0xE9, (byte)'\n' };
        // A limit of int.MaxValue means that lines of this cap have no limit to test. The array is
        // then empty and adds no line, which is why the counts below add 1 only when it has bytes.
        var longLine = cap.MaxLineBytes < int.MaxValue ? Encoding.ASCII.GetBytes(new string('x', cap.MaxLineBytes + 1) + "\n") : Array.Empty<byte>();
        var bad = Enumerable.Repeat(latin1, cap.MaxWarnings + 5).SelectMany(b => b);
        var bytes = "\uFEFF"u8.ToArray().Concat(good).Concat(longLine).Concat(bad).Concat(Encoding.UTF8.GetBytes("last")).ToArray();
        var log = new Log();
        List<TextLine> lines;
        using (var warnings = new FileWarnings(log, "f.txt", cap))
        {
            lines = BoundedFile.Lines(bytes, warnings);
            Assert.Equal(cap.MaxWarnings + 5 + (longLine.Length > 0 ? 1 : 0), warnings.Count);
        }
        var lastNumber = 3 + (longLine.Length > 0 ? 1 : 0) + cap.MaxWarnings + 5;
        Assert.Equal(new[] { new TextLine(1, "first"), new TextLine(2, "second \u00e9"), new TextLine(lastNumber, "last") }, lines);
        var texts = log.Lines.Select(l => l.Text).ToArray();
        Assert.Equal(Math.Min(cap.MaxWarnings, cap.MaxWarnings + 5 + (longLine.Length > 0 ? 1 : 0)) + 1, texts.Length);
        if (longLine.Length > 0) Assert.Equal($"{cap.What} f.txt, line 3: is {cap.MaxLineBytes + 1} bytes long, more than the {cap.MaxLineBytes} a line may have; the line is left out", texts[0]);
        Assert.Contains($"{cap.What} f.txt, line {3 + (longLine.Length > 0 ? 1 : 0)}: is not valid UTF-8 text; the line is left out", texts);
        Assert.Equal($"{cap.What} f.txt: {(longLine.Length > 0 ? 6 : 5)} more lines like this", texts[^1]);
    }

    [Fact]
    public void A_quoted_line_is_cut_and_its_control_characters_shown_as_escapes()
    {
        Assert.Equal("'a\\u0000b\\u001b[c'", FileWarnings.Quote("a\0b\u001b[c"));
        // The quote shows at most 80 characters. In the next check 79 letters, a pair and one more
        // letter make 82; a cut at 80 would split the pair, so 79 are shown and 3 counted.
        Assert.Equal($"'{new string('x', 80)}' (and 20 more characters)", FileWarnings.Quote(new string('x', 100)));
        // A pair of surrogates is not cut in half.
        Assert.Equal($"'{new string('x', 79)}' (and 3 more characters)", FileWarnings.Quote(new string('x', 79) + "\U0001F600x"));
    }
}
