using System.Numerics;
using Decant.Game.Art;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// Says why the rule refused a pour, in a short line on a dark pill over the tube that could not pour,
/// for a little over a second. It is drawn at the interface's scale, so it reads the same at every
/// window size whatever the board's; it stays inside the screen and between the top bar and the bottom
/// row, and it is on the in-game canvas under the panels, so that an opened panel covers it.
/// </summary>
public sealed class RefusalLine : Behaviour
{
    public const string DoesNotFitText = "does not fit";
    public const string NotSameColourText = "not the same colour";
    public const string TooManyWaitingText = "too many pours waiting";

    /// <summary>How long the line stays, in seconds of game time.</summary>
    public const float Seconds = 1.2f;

    /// <summary>Room between the tube's rim and the line, in world units.</summary>
    private const float OverRim = 1.2f;

    /// <summary>The least room between the line and the screen's edges and bars, in reference pixels.</summary>
    private const float Edge = 8f;

    /// <summary>The smallest height of its letters on screen, in pixels: a small window shrinks the interface, not this line.</summary>
    public const float SmallestLetters = 16f;

    /// <summary>The line's text and the pill behind it, both on the object that shows and hides them.</summary>
    public Label Text = null!;

    public Picture Pill = null!;

    /// <summary>The interface's bands that the line keeps out of, in reference pixels.</summary>
    public float TopBand, BottomBand;

    /// <summary>The level controller of the scene, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    private TubeController? _tube;
    private float _left;
    private Vector2 _pillSize, _textSize;
    private float _fontSize;

    /// <summary>The words for a refusal, or null for one that needs none (nothing to pour, or the same tube).</summary>
    public static string? TextFor(PourRefusal reason) => reason switch
    {
        PourRefusal.DoesNotFit => DoesNotFitText,
        PourRefusal.NotSameColour => NotSameColourText,
        _ => null,
    };

    /// <summary>The line shown now, or null.</summary>
    public string? Shown => _tube is null ? null : Text.Text;

    public override void Begin()
    {
        _pillSize = Pill.Size;
        _textSize = Text.Size;
        _fontSize = Text.FontSize;
        Hide();
    }

    public void Show(TubeController tube, PourRefusal reason)
    {
        if (TextFor(reason) is { } words) Show(tube, words);
    }

    /// <summary>Shows <paramref name="words"/> over <paramref name="tube"/>: a refusal that is not the rule's.</summary>
    public void Show(TubeController tube, string words)
    {
        Text.Text = words;
        _tube = tube;
        _left = Seconds;
        Place();
        if (!Text.Owner.ActiveSelf) Text.Owner.SetActive(true);
    }

    public override void Tick()
    {
        if (_tube is null) return;
        _left -= Clock.Delta;
        if (_left <= 0f || Manager.Won) Hide();
        else Place();
    }

    private void Hide()
    {
        _tube = null;
        if (Text.Owner.ActiveSelf) Text.Owner.SetActive(false);
    }

    /// <summary>Centred over the tube's place on the board, moved in where that would leave the screen or cover the bars.</summary>
    private void Place()
    {
        var camera = Manager.Camera.Find<ViewCamera>();
        if (camera is null || _tube is null) return;
        int w = Host.ScreenWidth, h = Host.ScreenHeight;
        float scale = Text.Scale(w, h);
        float grow = MathF.Max(1f, SmallestLetters / (_fontSize * scale));
        Pill.Size = _pillSize * grow;
        Text.Size = _textSize * grow;
        Text.FontSize = _fontSize * grow;
        var rest = _tube.Pos;
        var over = camera.WorldToScreen(new Vector2(rest.X, rest.Y + GlassShape.RimTop + OverRim), w, h) / scale;
        // A little room from the screen's edges, as the corner buttons have.
        var half = Pill.Size / 2f + new Vector2(Edge, Edge);
        float right = w / scale - half.X, bottom = h / scale - BottomBand - half.Y;
        var at = new Vector2(Math.Clamp(over.X, half.X, MathF.Max(half.X, right)),
            Math.Clamp(over.Y - half.Y, TopBand + half.Y, MathF.Max(TopBand + half.Y, bottom)));
        Pill.Offset = at;
        Text.Offset = at;
    }
}
