namespace Decant.Game.Core;

/// <summary>The level controller's face for pours asked at any pace: what waits and what is busy (the asking itself is <see cref="PlayControl"/>'s).</summary>
public sealed partial class GameManager
{
    /// <summary>Pours waiting for their tubes, in the order they will run.</summary>
    public QueuedPours Queued => _play.Queued;

    /// <summary>Says why a pour was refused: a behaviour of its own, handed over when the scene is built.</summary>
    public RefusalLine? Reason;

    /// <summary>Whether a pour on screen has this tube, or a waiting pour will.</summary>
    public bool IsBusy(TubeController tube) => _play.IsBusy(tube.Index);

    /// <summary>The glasses of a pour have shown it to its end: its tubes are free, and the board may be won.</summary>
    public void PourDone(TubeController from, TubeController to) => Control.PourDone(from, to);

    /// <summary>Forgets the pours still waiting: the player has asked for something else.</summary>
    public void ForgetQueued() => _play.Queued.Clear();

    /// <summary>Hands this play over to the scene a restart is about to build; a play with nothing in it leaves nothing.</summary>
    public void KeepForRestart() => Control.KeepForRestart();
}
