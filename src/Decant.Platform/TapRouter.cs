using System.Numerics;

namespace Decant.Platform;

/// <summary>
/// Finds what a player would hit at a screen point: a shown, interactable button on the highest canvas
/// first (a shown panel backdrop swallows the point), otherwise the enabled tap box under the point in
/// the world of the highest priority, the topmost among equals. Allocates nothing, so that it can run every frame for what the pointer is over.
/// </summary>
public static class TapRouter
{
    /// <summary>A tap at a screen point that acts at once.</summary>
    public static void Route(Scene scene, Vector2 screen, int screenWidth, int screenHeight) =>
        Find(scene, screen, screenWidth, screenHeight).Act();

    public static TapTarget Find(Scene scene, Vector2 screen, int screenWidth, int screenHeight)
    {
        for (int c = TopCanvas(scene); c >= 0; c = CanvasBelow(scene, c))
        {
            var canvas = scene.Canvases[c];
            for (int i = scene.UiElements.Count - 1; i >= 0; i--)
            {
                var e = scene.UiElements[i];
                if (e.Canvas != canvas || !e.Owner.IsLive) continue;
                if (!e.ScreenRect(screenWidth, screenHeight).Contains(screen.X, screen.Y)) continue;
                if (e is Button b && b.CanPress) return new TapTarget(b, null);
                if (e.BlocksTaps) return TapTarget.None;
            }
        }
        var camera = scene.MainCamera;
        if (camera is null) return TapTarget.None;
        var box = BoxAt(scene, camera.ScreenToWorld(screen, screenWidth, screenHeight));
        return box is null ? TapTarget.None : new TapTarget(null, box);
    }

    /// <summary>Whether a screen point lies on any shown interface element that takes the pointer: a button, pressable or not, or a backdrop.</summary>
    public static bool OverInterface(Scene scene, Vector2 screen, int screenWidth, int screenHeight)
    {
        var elements = scene.UiElements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if ((e is Button || e.BlocksTaps) && e.Owner.IsLive && e.Canvas is { } c && c.Owner.IsLive
                && e.ScreenRect(screenWidth, screenHeight).Contains(screen.X, screen.Y))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The shown, interactable buttons on live canvases, in the order a tap tries them: highest canvas
    /// first, and on one canvas the element made last first.
    /// </summary>
    public static void ShownButtons(Scene scene, List<Button> into)
    {
        into.Clear();
        for (int c = TopCanvas(scene); c >= 0; c = CanvasBelow(scene, c))
        {
            var canvas = scene.Canvases[c];
            for (int i = scene.UiElements.Count - 1; i >= 0; i--)
                if (scene.UiElements[i] is Button b && b.CanPress && b.Canvas == canvas) into.Add(b);
        }
    }

    /// <summary>Index of the live canvas drawn on top: highest sorting order, and among equals the later one.</summary>
    internal static int TopCanvas(Scene scene) => CanvasBelow(scene, int.MaxValue, int.MaxValue);

    internal static int CanvasBelow(Scene scene, int index) => CanvasBelow(scene, scene.Canvases[index].SortingOrder, index);

    /// <summary>The live canvas drawn next under (order, index), or −1; a scan, since a scene holds a handful of canvases.</summary>
    private static int CanvasBelow(Scene scene, int order, int index)
    {
        int best = -1;
        var canvases = scene.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.Owner.IsLive) continue;
            bool below = c.SortingOrder < order || (c.SortingOrder == order && i < index);
            if (!below) continue;
            if (best < 0 || c.SortingOrder > canvases[best].SortingOrder || (c.SortingOrder == canvases[best].SortingOrder && i > best)) best = i;
        }
        return best;
    }

    /// <summary>A tap on a world point, where the main camera shows it on screen; nothing when no camera shows the world.</summary>
    public static void RouteAtWorldPoint(Scene scene, Vector2 world, int screenWidth, int screenHeight)
    {
        var camera = scene.MainCamera;
        if (camera is null) return;
        Route(scene, camera.WorldToScreen(world, screenWidth, screenHeight), screenWidth, screenHeight);
    }

    /// <summary>The shown, interactable button bound to an operation (and argument, if given) that a player could press now.</summary>
    public static Button? PressableButton(Scene scene, string operation, int? argument = null)
    {
        var elements = scene.UiElements;
        for (int i = elements.Count - 1; i >= 0; i--)
            if (elements[i] is Button b && b.Operation == operation && b.CanPress && (argument is null || b.Argument == argument))
                return b;
        return null;
    }

    private static TapBox? BoxAt(Scene scene, Vector2 world)
    {
        TapBox? hit = null;
        for (int i = scene.TapBoxes.Count - 1; i >= 0; i--)
        {
            var box = scene.TapBoxes[i];
            if ((hit is null || box.Priority > hit.Priority) && box.Enabled && box.Owner.IsLive && box.Contains(world)) hit = box;
        }
        return hit;
    }
}
