using System.Text.Json;
using Decant.Game.Core;

namespace Decant.Sim;

/// <summary>What the dump reads of the solution shown and of a board dealt by band.</summary>
public static class SolutionProbe
{
    /// <summary><c>solving</c>: the pours made of the solution shown and the pours in it, or null; <c>band</c>: the dealt board's band, or null.</summary>
    public static void WritePlay(Utf8JsonWriter w, GameManager gm)
    {
        if (gm.Owner.Find<SolutionPlayer>()?.Progress is { } progress)
        {
            w.WriteStartObject("solving");
            w.WriteNumber("step", progress.Step);
            w.WriteNumber("of", progress.Of);
            w.WriteEndObject();
        }
        else w.WriteNull("solving");
        if (gm.Chosen?.Band is int band) w.WriteNumber("band", band);
        else w.WriteNull("band");
    }
}
