using System.Text.RegularExpressions;

namespace Sawdust.Desktop.Start;

/// <summary>
/// Which of the game's log lines a player's start shows in the terminal: the warnings and errors
/// (something could not be read, written, found, loaded or drawn; something was skipped, ignored,
/// lost or refused), not the game's ordinary goings-on. The log file has every line.
/// </summary>
public static partial class TerminalLines
{
    public static bool IsWarning(string line) => line is not null && Warning().IsMatch(line);

    public static bool IsWarning(ReadOnlySpan<char> line) => Warning().IsMatch(line);

    [GeneratedRegex(@"\b(could not|cannot|can't|not found|no picture|missing|no sound device|skipped|ignored|lost|refused|damaged|unreadable|left out|fall back|falls back|error|exception|fault|failed|crash|warning)\b",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Warning();
}
