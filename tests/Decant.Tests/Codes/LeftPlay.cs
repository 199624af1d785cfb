using System.Text.Json;

namespace Decant.Tests.Codes;

/// <summary>What CONTINUE must give back of a play, read off a dump.</summary>
public static class LeftPlay
{
    /// <summary>Every tube's layers, covers and counts, and the play's moves, undo, redo, help mark and code.</summary>
    public static string Of(JsonElement dump)
    {
        var play = dump.GetProperty("play");
        return string.Join("|", dump.GetProperty("tubes").EnumerateArray().Select(t =>
                t.GetProperty("layers").GetRawText() + t.GetProperty("covered").GetRawText() + t.GetProperty("full").GetRawText() + t.GetProperty("empty").GetRawText()))
            + string.Concat(new[] { "moves", "undo", "redo", "assisted", "code" }.Select(k => " " + k + " " + play.GetProperty(k).GetRawText()));
    }
}
