using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>A refused pour shows: the tube shakes where it stands and a soft sound says no.</summary>
public sealed class RefusalShake : Behaviour
{
    /// <summary>How long and how far a refused tube shakes, in seconds and world units.</summary>
    public const float Seconds = 0.3f, Width = 0.5f;

    /// <summary>The level controller whose tubes shake, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    /// <summary>The soft sound of a refused pour.</summary>
    public SoundClip? RefuseClip;

    public void Refused(TubeController tube)
    {
        if (RefuseClip is not null) Manager.ClickSound.PlayOnce(RefuseClip);
        Run(Shake(tube));
    }

    private IEnumerable<float> Shake(TubeController tube)
    {
        for (float t = 0f; t < Seconds; t += Clock.Delta)
        {
            // Pouring or lifted again: the tube is the player's, not the shake's; a lifted one stands over its place.
            if (tube.InPour) yield break;
            if (Manager.SelectedTube == tube.Owner)
            {
                var at = tube.Owner.Position;
                tube.Owner.Position = new Vector3(tube.Pos.X, at.Y, at.Z);
                yield break;
            }
            float fade = 1f - t / Seconds;
            tube.Owner.Position = tube.Pos + new Vector3(MathF.Sin(t * 50f) * Width * fade, 0f, 0f);
            yield return 0f;
        }
        if (Manager.SelectedTube != tube.Owner && !tube.InPour) tube.Owner.Position = tube.Pos;
    }
}
