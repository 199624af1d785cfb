using System.Globalization;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// What follows a won board: the progress kept at once (the level, the stars, the best, the daily
/// record), then the celebration (a congratulation picture, or the age question on a hidden-colour level
/// won by an emptied tube), then the win panel with its title, reward and score lines. A click, Enter,
/// Space or the pad's A during the celebration or on the age panel goes straight to the win panel.
/// </summary>
public sealed class WinSequence : Behaviour
{
    /// <summary>The level controller whose win this is, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    /// <summary>The win panel's title, and its reward line, which a daily win also gives the streak.</summary>
    public Label? WinTitle, WinReward;

    public Label WinScoreText = null!;
    public SceneObject WinParMark = null!;

    /// <summary>The congratulation pictures, one of which shows over the board; the age panel and its line.</summary>
    public SceneObject[] Congratulations = Array.Empty<SceneObject>();

    public SceneObject AgePanel = null!;
    public Label AgeText = null!;

    private Routine? _celebration;
    private double _begunAt = double.NaN;

    /// <summary>
    /// The board is won. The progress is saved the moment it is, before the celebration: a player who
    /// quits or goes home while it plays keeps the level, the stars and the best.
    /// </summary>
    /// <param name="askAge">The win that an emptied tube completes asks the player's age first on a hidden-colour level.</param>
    public void Begin(bool askAge)
    {
        int? newBest = ShowScore();
        SaveProgress(newBest);
        _begunAt = Host.Clock.RealTime;
        _celebration = Run(askAge ? AskAge() : Celebrate());
    }

    /// <summary>A congratulation over the won board, then the win panel.</summary>
    private IEnumerable<float> Celebrate()
    {
        yield return 2.5f;
        if (Congratulations.Length > 0)
            Congratulations[Host.Dice.Range(0, Congratulations.Length)].SetActive(true);
        yield return 1.5f;
        ShowWinPanel();
    }

    /// <summary>On a hidden-colour level: the age panel, whose OK shows the win panel.</summary>
    private IEnumerable<float> AskAge()
    {
        yield return 2.5f;
        AgePanel.SetActive(true);
        AgeText.Text = "You are doing better than " + Host.Dice.Range(35, 71).ToString(CultureInfo.InvariantCulture) + "% people of your age";
    }

    /// <summary>The age panel's OK.</summary>
    public void AgeAnswered()
    {
        AgePanel.SetActive(false);
        ShowWinPanel();
    }

    /// <summary>The win panel over everything, the board and its interface hidden.</summary>
    public void ShowWinPanel()
    {
        Manager.HudCanvas.Find<Canvas>()!.SortingOrder = 105;
        Manager.WinPanel.SetActive(true);
        Manager.HudCanvas.SetActive(false);
        Manager.Camera.SetActive(false);
    }

    public override void Tick()
    {
        if (double.IsNaN(_begunAt)) return;
        if (Manager.WinPanel.ActiveSelf)
        {
            // The wait is over once the panel is up: a key on what comes after it (the ending) is that panel's.
            _begunAt = double.NaN;
            return;
        }
        // The click or key that made the winning pour is not one that skips what it led to.
        if (Host.Clock.RealTime - _begunAt < PointerInput.GuardSeconds) return;
        var keys = Host.Keys;
        bool skip = Host.Pointer.Released | keys.Take(Key.Enter) | keys.Take(Key.Space) | Host.Pad.Take(PadButton.A);
        if (!skip) return;
        _celebration?.Stop();
        AgePanel.SetActive(false);
        ShowWinPanel();
    }

    /// <summary>
    /// The score line: this play's pours, the best and the par ("MOVES 6 · BEST 4 · PAR 4"). An unassisted
    /// win in fewer pours than the best so far is the new best, which it returns; one that beats an earlier
    /// best says so in the best's place ("MOVES 4 · NEW BEST · PAR 4").
    /// </summary>
    private int? ShowScore()
    {
        int moves = Manager.History.Done;
        int? earlier = Manager.Best, best = earlier, newBest = null;
        if (!Manager.Aids.Assisted && Manager.SetUp && (best is null || moves < best))
        {
            newBest = moves;
            best = moves;
        }
        WinScoreText.Text = ScoreLine(moves, best, Manager.Aids.Par, beaten: newBest is not null && earlier is not null);
        WinParMark.SetActive(best is int b && Manager.Aids.Par == b);
        Manager.RefreshAids();
        return newBest;
    }

    /// <summary>The win panel's score line for a win in <paramref name="moves"/> pours.</summary>
    public static string ScoreLine(int moves, int? best, int? par, bool beaten) => ScoreText.Of(moves, beaten ? "NEW BEST" : null, best, par);

    private void SaveProgress(int? newBest)
    {
        if (Manager.Chosen is not null)
        {
            SaveChosenBoardWin();
            return;
        }
        if (newBest is int best) Saved.SetInt(SavedKeys.Best(Manager.LevelIndex), best);
        PlayerStats.Count(Saved, SavedKeys.StatWon);
        if (!Manager.Aids.Assisted && Manager.Aids.Par == Manager.History.Done) PlayerStats.Count(Saved, SavedKeys.StatParWins);
        if (Manager.ReplayLevel is not null)
        {
            // A level played again keeps its better best and nothing more: the level index and the stars stay.
            SetWinTexts("LEVEL COMPLETE", newBest is null ? "PLAYED AGAIN" : "NEW BEST");
            return;
        }
        int next = Saved.GetInt(SavedKeys.Level) + 1;
        Saved.SetInt(SavedKeys.Level, next);
        LevelProgress.Reached(Saved, next);
        Saved.AddInt(SavedKeys.Stars, 3);
    }

    /// <summary>
    /// A win on a chosen board: the daily board gives 3 stars on the first win of its day and keeps the day's
    /// best (unassisted wins only, as a level's) and the streak; a board by its seed is played for its own
    /// sake and gives no stars.
    /// </summary>
    private void SaveChosenBoardWin()
    {
        if (Manager.Chosen?.Band is not null)
        {
            SaveDealtWin();
            return;
        }
        if (Manager.Chosen?.Daily is not { } date)
        {
            SetWinTexts("BOARD COMPLETE", "");
            return;
        }
        bool first = DailyRecord.Won(Saved, date, Manager.Aids.Assisted ? null : Manager.History.Done);
        if (first) Saved.AddInt(SavedKeys.Stars, 3);
        int streak = DailyRecord.Streak(Saved, Manager.Today());
        string days = "STREAK " + streak + (streak == 1 ? " DAY" : " DAYS");
        SetWinTexts("DAILY COMPLETE", first ? "+3 STARS · " + days : days);
    }

    /// <summary>A board dealt by band gives no stars: its win is counted apart from the levels', and NEXT deals another.</summary>
    private void SaveDealtWin()
    {
        PlayerStats.Count(Saved, SavedKeys.StatDealtWins);
        SetWinTexts("BOARD COMPLETE", "BOARDS WON " + Saved.GetInt(SavedKeys.StatDealtWins).ToString(CultureInfo.InvariantCulture));
    }

    private void SetWinTexts(string title, string reward)
    {
        if (WinTitle is not null) WinTitle.Text = title;
        if (WinReward is not null)
        {
            WinReward.Text = reward;
            // The streak makes the line longer: a smaller size keeps it inside the panel.
            if (reward.Length > 8) WinReward.FontSize = 26f;
        }
    }
}
