using Platform.Hosting;
using Platform.Logging;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("settings-test-").FullName;
    string FilePath => Path.Combine(dir, "settings.txt");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_awkward_strings()
    {
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        store.SetInt("volume", 7);
        store.SetFloat("sensitivity", 0.1f);
        store.SetString("name", "a = b\\c\nline two");
        store.SetString("key with spaces = and equals", "x");
        store.SetInt("", 9);
        store.SetString(" leading space", " value with spaces ");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Flush();

        var again = new SettingsStore(FilePath, log);
        Assert.Equal(7, again.GetInt("volume"));
        Assert.Equal(0.1f, again.GetFloat("sensitivity"));
        Assert.Equal("a = b\\c\nline two", again.GetString("name"));
        Assert.Equal("x", again.GetString("key with spaces = and equals"));
        Assert.Equal(9, again.GetInt(""));
        Assert.Equal(" value with spaces ", again.GetString(" leading space"));
        Assert.False(again.HasKey("gone"));
        // A value read as the wrong type answers the default, as kits do.
        Assert.Equal(3, again.GetInt("name", 3));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Theory]
    [InlineData("int volume = many\n")]
    [InlineData("colour volume = 3\n")]
    [InlineData("no separator here\n")]
    [InlineData("string s = bad escape \\q\n")]
    public void A_corrupt_file_is_kept_aside_with_a_warning_and_the_game_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        Assert.Equal(0, store.Count);
        Assert.True(log.Contains("could not be read", LogLevel.Warning));
        var aside = Directory.GetFiles(dir, "settings.txt.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));

        store.SetInt("volume", 2);
        store.Flush();
        Assert.Equal(2, new SettingsStore(FilePath, log).GetInt("volume"));
        Assert.Equal(content, File.ReadAllText(aside[0])); // the bad file is never overwritten
    }

    [Fact]
    public void The_store_flushes_by_itself_on_its_timer_and_on_a_scene_change()
    {
        using var host = new Platform.Hosting.HeadlessHost(new EngineOptions { StorageRoot = dir, LogToConsole = false }, s =>
        {
            s.Register("A", _ => { });
            s.Register("B", _ => { });
        });
        var engine = host.Engine;
        engine.Start("A");
        var file = engine.Settings.FilePath!;
        engine.Settings.SetInt("counter", 1);
        host.Step(60);
        Assert.False(File.Exists(file));
        host.Step(250); // past the five-second timer
        Assert.Equal(1, new SettingsStore(file, new Log()).GetInt("counter"));

        engine.Settings.SetInt("counter", 2);
        engine.Scenes.LoadScene("B");
        host.Step();
        Assert.Equal(2, new SettingsStore(file, new Log()).GetInt("counter"));
    }
}
