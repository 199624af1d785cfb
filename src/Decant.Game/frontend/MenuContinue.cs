using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The menu's CONTINUE: shown above PLAY while a play left half-played is kept and still fits the game
/// (a level's play while the game stands at that level, a daily board's on its own day); it opens that
/// play as it was left. A kept play that no longer fits is said in the log and dropped when the menu starts.
/// </summary>
public sealed class MenuContinue : Behaviour
{
    public ResumeStore store = null!;

    /// <summary>The CONTINUE button's object.</summary>
    public SceneObject button = null!;

    /// <summary>The date the game believes it is.</summary>
    public Func<DateOnly> today = null!;

    /// <summary>Opens the gameplay scene on the kept play.</summary>
    public Action<ResumeRecord> open = null!;

    public override void Begin()
    {
        if (store.Kept is { } kept && Stale(kept) is { } why) store.Drop(why);
        button.SetActive(store.Kept is not null);
    }

    private string? Stale(ResumeRecord kept)
    {
        int level = Saved.GetInt(SavedKeys.Level);
        if (kept.Level is int left && left != level)
            return kept.Name + " was left, and the game has moved on to LEVEL " + (level + 1);
        if (kept.Daily is { } day && day != today())
            return kept.Name + " can be taken up again on its own day only, and today is " + DailyRecord.Format(today());
        return null;
    }

    public void Continue()
    {
        if (store.Kept is { } kept) open(kept);
    }
}
