using System.Text.Json;
using Decant.Platform;

namespace Decant.Tests.Board;

/// <summary>Screen rectangles as the dump writes them, whether two meet, and how a message shows one.</summary>
public static class ScreenRects
{
    /// <summary>A dump's <c>[x0, y0, x1, y1]</c>.</summary>
    public static UiRect Read(JsonElement a) =>
        new(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle() - a[0].GetSingle(), a[3].GetSingle() - a[1].GetSingle());

    public static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    public static string Show(UiRect r) => $"[{r.X:0.#}, {r.Y:0.#}, {r.X + r.Width:0.#}, {r.Y + r.Height:0.#}]";
}
