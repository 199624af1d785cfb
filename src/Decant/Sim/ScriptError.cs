/*
 * Puts the number of the script line in front of the problem, so callers can print the message as
 * it stands.
 */
namespace Decant.Sim;

/// <summary>A script line that cannot be read.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1710", Justification = "Named for what it reports; the script parser and its callers know it by this name.")]
public sealed class ScriptError : Exception
{
    public ScriptError(int line, string problem) : base($"script line {line}: {problem}") => Line = line;

    public int Line { get; }
}
