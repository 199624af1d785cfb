using Decant.Game.Core;
using Decant.Game.Levels;
using Decant.Platform;

namespace Decant.Game.Modes;

/// <summary>
/// Shows the add-tube button while the board has room for another tube, and its unavailable look when
/// it is full. The set-up and every re-layout hide both; this brings the right one back once the
/// board stands still (no overlay up).
/// </summary>
public sealed class ExtraTubeButtons : Behaviour
{
    /// <summary>The level controller of the scene, handed over when the scene is built.</summary>
    public GameManager manager = null!;

    /// <summary>The scene's level loader, which holds the two buttons.</summary>
    public myJsonReader reader = null!;

    public override void Tick()
    {
        if (reader.BoardTubes == 0 || reader.Splash.ActiveSelf || manager.Won) return;
        bool room = manager.TubeCount < BoardLayout.MaxTubes;
        if (reader.tubesavailable.ActiveSelf != room) reader.tubesavailable.SetActive(room);
        if (reader.tubesUnavailable.ActiveSelf == room) reader.tubesUnavailable.SetActive(!room);
    }
}
