using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The player's counts as they stand today, for the panels and the dump; in the gameplay scene it also
/// counts the seconds of play: only while the board is played, not under a panel or after the win. The
/// seconds go to the saved state ten at a time and whenever the counting stops, so that the file is not
/// written every second.
/// </summary>
public sealed class StatsKeeper : Behaviour
{
    /// <summary>Whole seconds gathered before they are saved while the play goes on.</summary>
    public const int SaveEvery = 10;

    /// <summary>The date the game believes it is.</summary>
    public Func<DateOnly> Today = () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The level controller whose play is timed; null outside the gameplay scene.</summary>
    public GameManager? Manager;

    private float _unsaved;

    public PlayerStats Read() => PlayerStats.Read(Saved, Today());

    public override void Tick()
    {
        if (Manager is not { SetUp: true, Won: false } gm || gm.PanelOpen)
        {
            SaveSeconds();
            return;
        }
        _unsaved += Clock.Delta;
        if (_unsaved >= SaveEvery) SaveSeconds();
    }

    public override void SceneUnloaded() => SaveSeconds();

    /// <summary>Adds the whole seconds gathered; the part of a second left over waits for the next.</summary>
    private void SaveSeconds()
    {
        if (_unsaved < 1f) return;
        int whole = (int)_unsaved;
        _unsaved -= whole;
        Saved.AddInt(SavedKeys.StatSeconds, whole);
    }
}
