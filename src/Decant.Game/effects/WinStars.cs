using Decant.Platform;

namespace Decant.Game.Effects;

/// <summary>
/// The win panel's stars, shown one after another, one every <see cref="Delay"/> seconds, until
/// <see cref="Count"/> are shown. They play once each time the panel first shows; no key plays them
/// again (the arrows move the focus over the panel's buttons).
/// </summary>
public sealed class WinStars : Behaviour
{
    /// <summary>Seconds between the stars of the win panel.</summary>
    public const float WinPanelDelay = 0.4f;

    public SceneObject[] Stars = Array.Empty<SceneObject>();

    /// <summary>How many of the stars show.</summary>
    public int Count;

    public float Delay;

    private int _shown;
    private float _untilNext;

    /// <summary>All the stars that are to show have shown.</summary>
    public bool Done { get; private set; }

    /// <summary>Puts the star sequence on a panel: its stars appear one by one each time the panel first shows.</summary>
    public static WinStars Attach(SceneObject panel, SceneObject[] stars) =>
        panel.Add(new WinStars { Stars = stars, Count = Math.Min(3, stars.Length), Delay = WinPanelDelay });

    public override void Begin()
    {
        for (int i = 0; i < 3 && i < Stars.Length; i++) Stars[i].SetActive(false);
        _shown = 0;
        Done = false;
        _untilNext = Delay;
    }

    public override void Tick()
    {
        if (Done) return;
        _untilNext -= Clock.Delta;
        if (_untilNext > 0f) return;
        _untilNext = Delay;
        if (_shown == Count) Done = true;
        else Stars[_shown++].SetActive(true);
    }
}
