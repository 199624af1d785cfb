using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// Shows the hint on the board: a glow behind the tube to pour from and an arrow over the tube to pour
/// into, following the tubes (a lifted tube takes its glow along) until the hint is gone.
/// </summary>
public sealed class HintMarks : Behaviour
{
    /// <summary>Where the middle of the glass hangs below a tube's origin, its mouth.</summary>
    public float GlassMiddle = -7.3f;

    /// <summary>How high over a tube's mouth the arrow's tip stays.</summary>
    public float ArrowLift = 2.2f;

    public SceneObject Glow = null!;
    public SceneObject Arrow = null!;

    /// <summary>The level controller of the scene, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    public override void Tick()
    {
        var hint = Manager.Aids.HintMove;
        bool shown = hint is not null && !Manager.Won;
        if (Glow.ActiveSelf != shown) Glow.SetActive(shown);
        if (Arrow.ActiveSelf != shown) Arrow.SetActive(shown);
        if (!shown) return;
        var move = hint!.Value;
        var tubes = Manager.Tubes;
        var from = tubes[move.From].Position;
        var to = tubes[move.To].Position;
        Glow.Position = new Vector3(from.X, from.Y + GlassMiddle, 0f);
        // A slow bob draws the eye without hurrying the player.
        float bob = 0.45f * MathF.Sin((float)(Clock.RealTime * 4.0));
        Arrow.Position = new Vector3(to.X, to.Y + ArrowLift + bob, 0f);
    }
}
