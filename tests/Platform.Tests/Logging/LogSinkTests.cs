/*
 * Checks FileLogSink by logging through a Log into a temporary folder and reading the file back
 * once the sink is disposed: runs of equal lines shrink to a count, and a full file is moved
 * aside.
 */
using Platform.Logging;

namespace Platform.Tests.Logging;

public sealed class LogSinkTests : IDisposable
{
    readonly TempFolder temp = new("log-test-");
    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_file_folds_repeated_lines_into_a_count_and_keeps_every_distinct_one()
    {
        var path = Path.Combine(temp.Path, "game.log");
        var log = new Log();
        // The last repeat has no different line after it to bring out its count, so the file is
        // read only after this block has disposed the sink.
        using (var sink = new FileLogSink(path))
        {
            log.AddSink(sink);
            for (var i = 0; i < 500; i++) log.Info("Untagged"); // a per-frame line
            log.Warning("Untagged"); // another level is another line
            log.Info("door opened");
            log.Info("door opened");
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(5, lines.Length);
        Assert.EndsWith(" Untagged", lines[0]);
        Assert.Equal("(the line above repeated 499 more times)", lines[1]);
        Assert.EndsWith("[warning] Untagged", lines[2]);
        Assert.EndsWith(" door opened", lines[3]);
        Assert.Equal("(the line above repeated 1 more time)", lines[4]);
        Assert.Equal(503, log.Lines.Count); // the in-memory record keeps every line
    }

    [Fact]
    public void A_full_file_moves_aside_and_logging_goes_on_in_a_fresh_one()
    {
        var path = Path.Combine(temp.Path, "game.log");
        var log = new Log();
        using (var sink = new FileLogSink(path) { MaxBytes = 4096 })
        {
            log.AddSink(sink);
            // The texts alone come to 5890 characters, past the 4096 limit, and no two are equal,
            // so folding cannot shrink them.
            for (var i = 0; i < 400; i++) log.Info("line number " + i);
        }
        Assert.True(File.Exists(path + ".1"));
        Assert.InRange(new FileInfo(path).Length, 1, 4096 + 200);
        Assert.Contains("line number 399", File.ReadAllText(path));
    }
}
