using System.Numerics;
using Decant.Game.Art;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>What a desktop player expects besides taps: putting a lifted tube down, a refusal that shows, a pause when the window loses focus.</summary>
public sealed partial class GameManager
{
    /// <summary>How long and how far a refused tube shakes, in seconds and world units.</summary>
    public const float ShakeSeconds = 0.3f, ShakeWidth = 0.5f;

    /// <summary>The soft sound of a refused pour, set by the scene.</summary>
    public SoundClip? refuseclip;

    private bool _wasFocused = true;

    /// <summary>Lowers the lifted tube back into its place, as a second tap on it does; false if none was lifted.</summary>
    public bool PutDown()
    {
        if (selectedTube is null) return false;
        TubeClicked(selectedTube);
        return true;
    }

    /// <summary>A pour was refused: the tube shakes where it stands and a soft sound says no.</summary>
    private void Refused(SceneObject tube)
    {
        if (refuseclip is not null) bottleclick.PlayOnce(refuseclip);
        Run(Shake(tube.Find<TubeController>()!));
    }

    private IEnumerable<float> Shake(TubeController tube)
    {
        for (float t = 0f; t < ShakeSeconds; t += Clock.Delta)
        {
            // Pouring or lifted again: the tube is the player's, not the shake's; a lifted one stands over its place.
            if (tube.InPour) yield break;
            if (selectedTube == tube.Owner)
            {
                var at = tube.Owner.Position;
                tube.Owner.Position = new Vector3(tube.Pos.X, at.Y, at.Z);
                yield break;
            }
            float fade = 1f - t / ShakeSeconds;
            tube.Owner.Position = tube.Pos + new Vector3(MathF.Sin(t * 50f) * ShakeWidth * fade, 0f, 0f);
            yield return 0f;
        }
        if (selectedTube != tube.Owner && !tube.InPour) tube.Owner.Position = tube.Pos;
    }

    /// <summary>Pauses as the pause button does when the window loses the player's focus during play; a step of every frame.</summary>
    private void WatchFocus()
    {
        bool focused = Host.Focused;
        if (!focused && _wasFocused && !PanelOpen && !Won) PauseGame();
        _wasFocused = focused;
    }
}
