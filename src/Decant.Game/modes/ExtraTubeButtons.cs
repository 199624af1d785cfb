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
    public override void Tick()
    {
        var reader = myJsonReader.instance;
        var manager = GameManager.instance;
        if (reader is null || manager is null || reader.BoardTubes == 0 || reader.Splash.ActiveSelf || manager.Won) return;
        bool room = manager.TubeCount < BoardLayout.MaxTubes;
        if (reader.tubesavailable.ActiveSelf != room) reader.tubesavailable.SetActive(room);
        if (reader.tubesUnavailable.ActiveSelf == room) reader.tubesUnavailable.SetActive(!room);
    }
}
