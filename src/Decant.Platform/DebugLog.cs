namespace Decant.Platform;

/// <summary>The game's debug log: plain lines, kept for the sim and tests, problems also on standard error.</summary>
public sealed class DebugLog
{
    public List<string> Lines { get; } = new();

    public TextWriter ProblemWriter { get; set; } = Console.Error;

    public void Write(string line)
    {
        Lines.Add(line);
    }

    /// <summary>A line a person must see: also written to standard error.</summary>
    public void Problem(string line)
    {
        Write(line);
        ProblemWriter.WriteLine(line);
    }
}
