using System.Text.RegularExpressions;

namespace Bench;

/// <summary>What a mode is for: a figure measured headless or in the window, or a picture written.</summary>
public enum ModeKind { Measured, Picture }

/// <summary>
/// One mode of the bench: its switch, what follows it (words in capitals are values, a|b is a choice, [..] may
/// be left out), what it does, whether it opens a window, and its handler, given the whole command line.
/// The arguments' text is also what the command line is checked against before the handler runs.
/// </summary>
public sealed partial record Mode(string Switch, string Arguments, ModeKind Kind, bool Window, string Meaning, Func<string[], int> Run)
{
    /// <summary>Why <paramref name="args"/> (the switch first) does not fit the arguments' text; null when it does.</summary>
    public string? Refuses(string[] args)
    {
        var required = Optional().Replace(Arguments, " ").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < required.Length; i++)
        {
            if (i + 1 >= args.Length) return $"{Switch} wants {Arguments}";
            var word = required[i];
            // A choice of lower-case words: the value must be one of them.
            if (word.Contains('|') && word == word.ToLowerInvariant() && !word.Split('|').Contains(args[i + 1]))
                return $"{Switch}: '{args[i + 1]}' is not one of {word}";
        }
        return null;
    }

    [GeneratedRegex(@"\[[^\]]*\]")]
    private static partial Regex Optional();
}
