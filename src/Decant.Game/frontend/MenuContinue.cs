using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The menu's ways back into a play left half-played, one per kind of board: CONTINUE for the level's
/// (while that level is open, its own or a replay of a won one), CONTINUE BOARD for the last chosen
/// board's, and DAILY for the daily board's on its own day. A play read from its file is offered once
/// its check has passed (off the frame thread, started here); one that no longer fits is said in the log
/// and dropped.
/// </summary>
public sealed class MenuContinue : Behaviour
{
    public KeptPlays Plays = null!;

    /// <summary>Starts the check of the plays read and not yet checked, with what to run once it has handed back.</summary>
    public Action<Action> CheckKept = _ => { };

    /// <summary>The CONTINUE button's object.</summary>
    public SceneObject ContinueButton = null!;

    /// <summary>The CONTINUE BOARD button's object, or null in a menu without it.</summary>
    public SceneObject? BoardButton;

    /// <summary>
    /// PLAY, which starts the level afresh (the kept play can be taken back just after): while CONTINUE
    /// shows, Enter and the first focus go to CONTINUE instead, so that a key pressed out of habit loses nothing.
    /// </summary>
    public Button PlayButton = null!;

    /// <summary>The glass that floats where CONTINUE stands; it keeps out of the way while CONTINUE shows.</summary>
    public SceneObject? Glass;

    /// <summary>The date the game believes it is.</summary>
    public Func<DateOnly> Today = null!;

    /// <summary>Opens the gameplay scene on the kept play.</summary>
    public Action<ResumeRecord> Open = null!;

    /// <summary>The level's play that CONTINUE takes back (checked), or null.</summary>
    public ResumeStore Store => Plays.Level;

    public override void Begin()
    {
        foreach (var store in new[] { Plays.Level, Plays.Daily, Plays.Board })
            if (store.Held is { } kept && Stale(kept) is { } why) store.Drop(why);
        CheckKept(Show);
        Show();
    }

    private void Show()
    {
        bool shown = Plays.Level.Kept is not null;
        ContinueButton.SetActive(shown);
        ContinueButton.Find<Button>()!.Main = shown;
        BoardButton?.SetActive(Plays.Board.Kept is not null);
        PlayButton.Main = !shown;
        Glass?.SetActive(!shown && Plays.Board.Kept is null);
    }

    private string? Stale(ResumeRecord kept)
    {
        // A replay of a won level stays open to take up again; a level beyond the ones reached does not.
        if (kept.Level is int left && !LevelProgress.IsOpen(Saved, left))
            return kept.Name + " was left, and it is not open in this progress";
        if (kept.Daily is { } day && day != Today())
            return kept.Name + " can be taken up again on its own day only, and today is " + DailyRecord.Format(Today());
        return null;
    }

    public void Continue()
    {
        if (Plays.Level.Kept is { } kept) Open(kept);
    }

    public void ContinueBoard()
    {
        if (Plays.Board.Kept is { } kept) Open(kept);
    }

    /// <summary>DAILY: today's board as it was left, if its play is kept; false when there is none to take up.</summary>
    public bool ContinueDaily()
    {
        if (Plays.Daily.Kept is not { } kept || kept.Daily != Today()) return false;
        Open(kept);
        return true;
    }
}
