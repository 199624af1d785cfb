namespace Decant.Sim;

/// <summary>A script line that cannot be read.</summary>
public sealed class ScriptError : Exception
{
    public ScriptError(int line, string problem) : base($"script line {line}: {problem}") => Line = line;

    public int Line { get; }
}
