/*
 * Checks how AppPaths chooses the data folder on Linux, passing the environment and the account's
 * home folder in as delegates so that the machine's real ones play no part. Homes lists the cases
 * in order of precedence, down to the one where nothing is usable and the constructor throws.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class AppPathsTests
{
    // The environment (null: unset), the account's home folder, then the data folder expected ("" for the refusal).
    public static TheoryData<string, Dictionary<string, string?>, string, string> Homes => new()
    {
        { "XDG wins", new() { ["XDG_DATA_HOME"] = "/xdg/data", ["HOME"] = "/home/p" }, "/home/acct", "/xdg/data/App" },
        { "a relative XDG value is ignored", new() { ["XDG_DATA_HOME"] = "rel/data", ["HOME"] = "/home/p" }, "", "/home/p/.local/share/App" },
        { "HOME need not exist yet", new() { ["HOME"] = "/not/made/yet" }, "", "/not/made/yet/.local/share/App" },
        { "no HOME: the account's folder", new(), "/home/acct", "/home/acct/.local/share/App" },
        { "no HOME, no XDG, no account folder: a service account", new(), "", "" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_data_folder_follows_XDG_then_HOME_then_the_account_and_otherwise_says_what_is_missing(string situation, Dictionary<string, string?> env, string account, string expected)
    {
        // On other systems the cases pass without checking anything, as the expected paths follow
        // Linux conventions.
        if (!OperatingSystem.IsLinux()) return;
        // A name missing from the dictionary comes back as null, which stands for an unset
        // variable.
        AppPaths Make() => new("App", null, name => env.GetValueOrDefault(name), () => account);
        if (expected.Length == 0)
        {
            var e = Assert.Throws<NoHomeFolderException>(Make);
            Assert.Contains("HOME is unset", e.Message);
            Assert.DoesNotContain("\n", e.Message);
            return;
        }
        // Comparing inside Assert.True lets a failure show the situation's description.
        Assert.True(expected == Make().DataDirectory, situation);
    }
}
