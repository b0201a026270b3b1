namespace Spellwheel.LevelBuilder;

/// <summary>A word list is missing or unreadable; the message names the file.</summary>
public sealed class InputException(string filePath, string problem) : Exception($"{filePath}: {problem}")
{
    public string FilePath { get; } = filePath;
    public string Problem { get; } = problem;
}

/// <summary>The built content breaks a rule the game relies on; nothing is written.</summary>
public sealed class InvariantException(IReadOnlyList<string> failures)
    : Exception($"{failures.Count} content rule(s) broken; first: {failures[0]}")
{
    public IReadOnlyList<string> Failures { get; } = failures;
}

/// <summary>Bad command line.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>The word lists cannot fill the catalogue asked for (too many chapters); nothing is written.</summary>
public sealed class SupplyException(string message) : Exception(message);
