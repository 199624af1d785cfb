using System.Numerics;
using Decant.Game.Art;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The tube keys' letters on the board, once the player has used a tube key. Each letter stands just
/// over its glass's mouth and rides up with a lifted tube: over the mouths there is always room, the
/// room a pour needs, while under the floors of a tall window's bottom row lies the band of buttons. A
/// letter hides while its tube pours or is poured into (the stream falls through it), and while a
/// pouring glass lies over it, so that no letter is ever drawn across a glass in motion.
/// </summary>
public sealed class TubeLetters : Behaviour
{
    /// <summary>Where a letter's middle stands over its tube's mouth, and its box and type size, in world units.</summary>
    public const float Lift = GlassShape.RimTop + 1.2f;
    public static readonly Vector2 Box = new(4f, 2f);
    public const float Type = 1.6f;

    /// <summary>How far a pouring glass's tilt may move on in a frame and more, in world units: a letter this close to it hides.</summary>
    private const float Clearance = 0.3f;

    /// <summary>One label per tube key, on the in-game canvas, hidden until the keys are in use.</summary>
    public Label[] Letters = Array.Empty<Label>();

    /// <summary>The level controller of the scene, handed over when the scene is built.</summary>
    public GameManager manager = null!;

    public override void Tick()
    {
        bool show = Saved.GetInt(KeyboardControls.LettersKey) == 1 && !manager.WinPanel.ActiveSelf;
        var camera = manager.gamecamera.Find<ViewCamera>();
        var tubes = manager.tubesInGame;
        int w = Host.ScreenWidth, h = Host.ScreenHeight;
        float scale = UiElement.ScaleFor(w, h);
        for (int i = 0; i < Letters.Length; i++)
        {
            var letter = Letters[i];
            bool here = show && camera is not null && i < tubes.Count && !InPour(tubes, i);
            if (here)
            {
                var at = tubes[i].Position;
                var over = camera!.WorldToScreen(new Vector2(at.X, at.Y + Lift), w, h);
                float pixelsPerUnit = h / (2f * camera.OrthographicSize);
                letter.Offset = over / scale;
                letter.Size = Box * pixelsPerUnit / scale;
                letter.FontSize = Type * pixelsPerUnit / scale;
                here = !UnderPouringGlass(tubes, letter.ScreenRect(w, h), camera, w, h);
            }
            if (letter.Owner.ActiveSelf != here) letter.Owner.SetActive(here);
        }
    }

    /// <summary>Whether tube <paramref name="i"/> pours, or a pour runs into it.</summary>
    private static bool InPour(List<SceneObject> tubes, int i)
    {
        var tube = tubes[i].Find<TubeController>()!;
        if (tube.isrotating) return true;
        for (int k = 0; k < tubes.Count; k++)
        {
            var other = tubes[k].Find<TubeController>()!;
            if (other.isrotating && other.NextTube == tube) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a pouring glass lies over <paramref name="rect"/> anywhere in its present tilt step. The
    /// glasses turn after the letters are placed in a frame, so the whole step counts, not the angle the
    /// glass has now: a letter hides once for the step instead of a frame late.
    /// </summary>
    private static bool UnderPouringGlass(List<SceneObject> tubes, UiRect rect, ViewCamera camera, int w, int h)
    {
        for (int k = 0; k < tubes.Count; k++)
        {
            var tube = tubes[k].Find<TubeController>()!;
            if (!tube.isrotating || tube.NextTube is null) continue;
            var mouth = tubes[k].Position;
            bool mirrored = tube.NextTube.Owner.Position.X >= 0f;
            float from = tube.RotStart, to = tube.RotEnd;
            for (int s = 0; s <= 4; s++)
            {
                float a = s == 4 ? tubes[k].Euler.Z : from + (to - from) * s / 3f;
                if (GlassOver(rect, mouth, a, mirrored, camera, w, h)) return true;
            }
        }
        return false;
    }

    /// <summary>Whether a glass with its mouth at <paramref name="mouth"/>, tilted by <paramref name="degrees"/>, overlaps <paramref name="rect"/> on screen.</summary>
    private static bool GlassOver(UiRect rect, Vector3 mouth, float degrees, bool mirrored, ViewCamera camera, int w, int h)
    {
        float half = GlassShape.OuterWidth / 2f + Clearance;
        float top = GlassShape.RimTop + Clearance, bottom = GlassShape.FloorBottom - Clearance;
        float t = degrees * MathF.PI / 180f, cos = MathF.Cos(t), sin = MathF.Sin(t);
        Span<Vector2> quad = stackalloc Vector2[4];
        quad[0] = new Vector2(-half, bottom);
        quad[1] = new Vector2(half, bottom);
        quad[2] = new Vector2(half, top);
        quad[3] = new Vector2(-half, top);
        for (int c = 0; c < 4; c++)
        {
            var p = quad[c];
            float x = p.X * cos - p.Y * sin, y = p.X * sin + p.Y * cos;
            // Turned half a turn about the vertical, the glass leans the other way.
            if (mirrored) x = -x;
            quad[c] = camera.WorldToScreen(new Vector2(mouth.X + x, mouth.Y + y), w, h);
        }
        return ScreenOverlap.QuadMeetsRect(quad, rect);
    }
}
