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
    public GameManager Manager = null!;

    /// <summary>Samples of a pour step's tilt the letters are kept clear of: its ends, two angles between, and the angle now.</summary>
    private const int Samples = 5;

    // Kept from frame to frame so that placing the letters allocates nothing.
    private readonly TubeController[] _tubes = new TubeController[KeyboardControls.TubeKeys.Length];
    private readonly bool[] _inPour = new bool[KeyboardControls.TubeKeys.Length];
    private readonly Vector2[] _glasses = new Vector2[KeyboardControls.TubeKeys.Length * Samples * 4];

    public override void Tick()
    {
        bool show = Saved.GetInt(KeyboardControls.LettersKey) == 1 && !Manager.WinPanel.ActiveSelf;
        var camera = Manager.Camera.Find<ViewCamera>();
        var tubes = Manager.Tubes;
        int w = Host.ScreenWidth, h = Host.ScreenHeight;
        int n = show && camera is not null ? Math.Min(tubes.Count, _tubes.Length) : 0;
        int quads = n > 0 ? FindPours(tubes, n, camera!, w, h) : 0;
        for (int i = 0; i < Letters.Length; i++)
        {
            var letter = Letters[i];
            float scale = letter.Scale(w, h);
            bool here = i < n && !_inPour[i];
            if (here)
            {
                var at = tubes[i].Position;
                var over = camera!.WorldToScreen(new Vector2(at.X, at.Y + Lift), w, h);
                float pixelsPerUnit = h / (2f * camera.OrthographicSize);
                letter.Offset = over / scale;
                letter.Size = Box * pixelsPerUnit / scale;
                letter.FontSize = Type * pixelsPerUnit / scale;
                here = !UnderPouringGlass(letter.ScreenRect(w, h), quads);
            }
            if (letter.Owner.ActiveSelf != here) letter.Owner.SetActive(here);
        }
    }

    /// <summary>
    /// Marks the first <paramref name="n"/> tubes that pour or are poured into, and lays out on screen
    /// the glasses that pour, each at every sampled angle of its present tilt step; returns how many
    /// quads that makes. The glasses turn after the letters are placed in a frame, so the whole step
    /// counts, not the angle a glass has now: a letter hides once for the step instead of a frame late.
    /// </summary>
    private int FindPours(List<SceneObject> tubes, int n, ViewCamera camera, int w, int h)
    {
        for (int i = 0; i < n; i++)
        {
            _tubes[i] = tubes[i].Find<TubeController>()!;
            _inPour[i] = false;
        }
        int quads = 0;
        for (int k = 0; k < n; k++)
        {
            var tube = _tubes[k];
            if (!tube.Tilting || tube.Target is null) continue;
            _inPour[k] = true;
            for (int j = 0; j < n; j++)
                if (_tubes[j] == tube.Target) _inPour[j] = true;
            var mouth = tubes[k].Position;
            bool mirrored = tube.Target.Owner.Position.X >= 0f;
            float from = tube.TiltFrom, to = tube.TiltTo;
            for (int s = 0; s < Samples; s++)
            {
                float a = s == Samples - 1 ? tubes[k].Euler.Z : from + (to - from) * s / (Samples - 2);
                Glass(_glasses.AsSpan(quads * 4, 4), mouth, a, mirrored, camera, w, h);
                quads++;
            }
        }
        return quads;
    }

    private bool UnderPouringGlass(UiRect rect, int quads)
    {
        for (int q = 0; q < quads; q++)
            if (ScreenOverlap.QuadMeetsRect(_glasses.AsSpan(q * 4, 4), rect)) return true;
        return false;
    }

    /// <summary>The corners on screen of a glass with its mouth at <paramref name="mouth"/>, tilted by <paramref name="degrees"/>, with the clearance round it.</summary>
    private static void Glass(Span<Vector2> quad, Vector3 mouth, float degrees, bool mirrored, ViewCamera camera, int w, int h)
    {
        float half = GlassShape.OuterWidth / 2f + Clearance;
        float top = GlassShape.RimTop + Clearance, bottom = GlassShape.FloorBottom - Clearance;
        float t = degrees * MathF.PI / 180f, cos = MathF.Cos(t), sin = MathF.Sin(t);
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
    }
}
