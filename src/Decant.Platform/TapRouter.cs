using System.Numerics;

namespace Decant.Platform;

/// <summary>
/// Sends a tap to what a player would hit: a shown, interactable button on the highest canvas first (a
/// shown panel backdrop swallows it), otherwise the topmost enabled tap box under the point in the world.
/// </summary>
public static class TapRouter
{
    public static void Route(Scene scene, Vector2 screen, int screenWidth, int screenHeight)
    {
        if (RouteToInterface(scene, screen, screenWidth, screenHeight)) return;
        var camera = scene.MainCamera;
        if (camera is null) return;
        RouteToWorld(scene, camera.ScreenToWorld(screen, screenWidth, screenHeight));
    }

    private static bool RouteToInterface(Scene scene, Vector2 screen, int w, int h)
    {
        var canvases = new List<Canvas>();
        foreach (var c in scene.Canvases) if (c.Owner.IsLive) canvases.Add(c);
        // Highest sorting order first; among equals, the later canvas is on top.
        var ordered = canvases.Select((c, i) => (c, i)).OrderByDescending(t => t.c.SortingOrder).ThenByDescending(t => t.i);
        foreach (var (canvas, _) in ordered)
        {
            for (int i = scene.UiElements.Count - 1; i >= 0; i--)
            {
                var e = scene.UiElements[i];
                if (e.Canvas != canvas || !e.Owner.IsLive) continue;
                if (!e.ScreenRect(w, h).Contains(screen.X, screen.Y)) continue;
                if (e is Button b && b.CanPress)
                {
                    b.Press();
                    return true;
                }
                if (e.BlocksTaps) return true;
            }
        }
        return false;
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

    public static void RouteToWorld(Scene scene, Vector2 world)
    {
        for (int i = scene.TapBoxes.Count - 1; i >= 0; i--)
        {
            var box = scene.TapBoxes[i];
            if (!box.Enabled || !box.Owner.IsLive || !box.Contains(world)) continue;
            var target = box.Owner;
            for (int a = 0; a < target.Attachments.Count; a++)
                if (target.Attachments[a] is Behaviour { Started: true, Removed: false } b) b.Tapped();
            return;
        }
    }
}
