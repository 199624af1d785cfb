namespace Decant.Sim;

/// <summary>One command of a sim script with its words, and the line it came from.</summary>
public sealed record ScriptLine(int Number, string Command, string[] Args)
{
    /// <summary>The line after its command as it was written, inner spaces kept (what <c>clipboard</c> puts there).</summary>
    public string Rest { get; init; } = "";
}
