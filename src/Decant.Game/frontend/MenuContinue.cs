using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The menu's CONTINUE: shown above PLAY while a play left half-played is kept and still fits the game
/// (a level's play while that level is open, its own or a replay of a won one; a daily board's on its own day); it opens that
/// play as it was left. A kept play that no longer fits is said in the log and dropped when the menu starts.
/// </summary>
public sealed class MenuContinue : Behaviour
{
    public ResumeStore Store = null!;

    /// <summary>The CONTINUE button's object.</summary>
    public SceneObject ContinueButton = null!;

    /// <summary>
    /// PLAY, which starts the level afresh and forgets the kept play: while CONTINUE shows, Enter and the
    /// first focus go to CONTINUE instead, so that a key pressed out of habit loses nothing.
    /// </summary>
    public Button PlayButton = null!;

    /// <summary>The glass that floats where CONTINUE stands; it keeps out of the way while CONTINUE shows.</summary>
    public SceneObject? Glass;

    /// <summary>The date the game believes it is.</summary>
    public Func<DateOnly> Today = null!;

    /// <summary>Opens the gameplay scene on the kept play.</summary>
    public Action<ResumeRecord> Open = null!;

    public override void Begin()
    {
        if (Store.Kept is { } kept && Stale(kept) is { } why) Store.Drop(why);
        bool shown = Store.Kept is not null;
        ContinueButton.SetActive(shown);
        ContinueButton.Find<Button>()!.Main = shown;
        PlayButton.Main = !shown;
        Glass?.SetActive(!shown);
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
        if (Store.Kept is { } kept) Open(kept);
    }
}
