using Decant.Platform;

namespace Decant.Game.Effects;

/// <summary>
/// Shows star objects one after another, one every <see cref="delay"/> seconds, until <see cref="ea"/>
/// are shown; the down-arrow key starts the sequence again.
/// </summary>
public sealed class starFxController : Behaviour
{
    /// <summary>Seconds between the stars of the win panel.</summary>
    public const float WinPanelDelay = 0.4f;

    public SceneObject[] starFX = Array.Empty<SceneObject>();
    public int ea;
    public int currentEa;
    public float delay;
    public float currentDelay;
    public bool isEnd;

    /// <summary>Puts the star sequence on a panel: its stars appear one by one each time the panel first shows.</summary>
    public static starFxController Attach(SceneObject panel, SceneObject[] stars) =>
        panel.Add(new starFxController { starFX = stars, ea = Math.Min(3, stars.Length), delay = WinPanelDelay });

    public override void Begin() => Reset();

    public void Reset()
    {
        for (int i = 0; i < 3 && i < starFX.Length; i++) starFX[i].SetActive(false);
        currentEa = 0;
        isEnd = false;
        currentDelay = delay;
    }

    public override void Tick()
    {
        if (!isEnd)
        {
            currentDelay -= Clock.Delta;
            if (currentDelay <= 0f)
            {
                if (currentEa == ea)
                {
                    isEnd = true;
                    currentEa = 0;
                    currentDelay = delay;
                }
                else
                {
                    currentDelay = delay;
                    starFX[currentEa].SetActive(true);
                    currentEa += 1;
                }
            }
        }
        if (Host.Keys.WentDown(Key.Down)) Reset();
    }
}
