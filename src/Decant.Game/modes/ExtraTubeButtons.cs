using Decant.Game.Core;
using Decant.Game.Levels;
using Decant.Platform;

namespace Decant.Game.Modes;

/// <summary>
/// Shows the add-tube button while the board has room for another tube and is not won, and its
/// unavailable look otherwise. The set-up and every re-layout hide both; this brings the right one back once the
/// board stands still (no overlay up).
/// </summary>
public sealed class ExtraTubeButtons : Behaviour
{
    /// <summary>The level controller of the scene, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    /// <summary>The scene's tube maker, which holds the two buttons.</summary>
    public TubeMaker Tubes = null!;

    public override void Tick()
    {
        if (Tubes.LevelTubeCount == 0 || Tubes.Splash.ActiveSelf) return;
        // A won board takes no more tubes: through its celebration the button shows its unavailable look.
        bool room = !Manager.Won && Manager.TubeCount < BoardLayout.MaxTubes;
        if (Tubes.AddButton.ActiveSelf != room) Tubes.AddButton.SetActive(room);
        if (Tubes.NoRoomButton.ActiveSelf == room) Tubes.NoRoomButton.SetActive(!room);
    }
}
