using System.Globalization;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Game.Levels;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The menu's levels panel: every level in pages, each cell saying whether the level is won, open or
/// locked, its best against its par (a gold star when they are equal) and whether it hides colours. A
/// won level is played again without moving the level index; the open one plays as PLAY does. The par of
/// a level not played in this run is searched for off the frame thread and fills its cell in when found.
/// </summary>
public sealed class LevelsPanel : Behaviour
{
    public const int PerPage = 30;
    public const int Pages = (LevelRules.LevelCount + PerPage - 1) / PerPage;

    public SceneObject Panel = null!, MainScreen = null!;
    public Button PreviousPage = null!, NextPage = null!;

    /// <summary>The faces of the page buttons: the page shown stands out.</summary>
    public Picture[] PageButtons = Array.Empty<Picture>();
    public LevelCell[] Cells = Array.Empty<LevelCell>();

    public ParBook Pars = null!;
    public string[] LevelFiles = Array.Empty<string>();
    public int PaletteCount;

    /// <summary>Plays a level: null for the player's own level, else the level to play again.</summary>
    public Action<int?> Play = _ => { };

    /// <summary>The level whose page the panel opens on when the menu starts, after a replay was won; else null.</summary>
    public int? OpenAt;

    /// <summary>The page shown, or −1 while the panel is closed.</summary>
    public int Page { get; private set; } = -1;

    public override void Begin()
    {
        if (OpenAt is int level) Open(level / PerPage);
    }

    /// <summary>Wheel turns not yet a whole page: a touchpad's small steps add up to one.</summary>
    private float _wheel;

    /// <summary>While the panel shows, the mouse wheel and PageUp / PageDown turn its pages.</summary>
    public override void Tick()
    {
        if (Page < 0 || !Panel.ActiveSelf)
        {
            _wheel = 0f;
            return;
        }
        _wheel += Host.Pointer.Wheel;
        int turn = 0;
        if (Host.Keys.Take(Key.PageUp) || _wheel >= 1f) turn = -1;
        else if (Host.Keys.Take(Key.PageDown) || _wheel <= -1f) turn = 1;
        if (turn == 0) return;
        _wheel = 0f;
        TurnToPage(Page + turn);
    }

    /// <summary>The main menu's LEVELS: opens on the page of the level being played.</summary>
    public void Levels() => Open(Current() / PerPage);

    public void TurnToPage(int page)
    {
        if (page < 0 || page >= Pages || !Panel.ActiveSelf) return;
        ShowPage(page);
    }

    public void PlayLevel(int level)
    {
        if (level < 0 || level >= LevelRules.LevelCount) return;
        if (!LevelProgress.IsOpen(Saved, level))
        {
            // A locked level stays pressable, so that it says what opens it instead of doing nothing.
            Host.Toasts.Show("Level " + (level + 1).ToString(CultureInfo.InvariantCulture) + " is locked: win level "
                + (LevelProgress.Furthest(Saved) + 1).ToString(CultureInfo.InvariantCulture) + " first");
            return;
        }
        Play(level == Current() ? null : level);
    }

    public void LevelsClose()
    {
        Panel.SetActive(false);
        MainScreen.SetActive(true);
        Page = -1;
    }

    /// <summary>The level PLAY plays: the level index, or the first level after the last one was won.</summary>
    private int Current()
    {
        int index = LevelIndex.Playable(Saved.GetInt(SavedKeys.Level));
        return LevelRules.IsPastLast(index) ? 0 : index;
    }

    private void Open(int page)
    {
        MainScreen.SetActive(false);
        Panel.SetActive(true);
        ShowPage(Math.Clamp(page, 0, Pages - 1));
    }

    private void ShowPage(int page)
    {
        Page = page;
        for (int p = 0; p < PageButtons.Length; p++) PageButtons[p].Colour = p == page ? UiPalette.Fresh : UiPalette.Calm;
        PreviousPage.Bind("levelPage", Math.Max(0, page - 1), TurnToPage);
        NextPage.Bind("levelPage", Math.Min(Pages - 1, page + 1), TurnToPage);
        PreviousPage.Owner.SetActive(page > 0);
        NextPage.Owner.SetActive(page < Pages - 1);
        for (int i = 0; i < Cells.Length; i++)
        {
            int level = page * PerPage + i;
            var cell = Cells[i];
            cell.Level = level < LevelRules.LevelCount ? level : -1;
            cell.Button.Owner.SetActive(cell.Level >= 0);
            if (cell.Level < 0) continue;
            cell.Button.Bind("levelSelect", level, PlayLevel);
            // Enter plays the level PLAY would.
            cell.Button.Main = level == Current();
            Fill(cell);
            if (LevelProgress.State(Saved, level) != LevelState.Locked && level < LevelFiles.Length)
                Pars.Ask(Host, level, LevelFiles[level], PaletteCount, ParFound);
        }
    }

    private void ParFound(int level)
    {
        if (Page < 0) return;
        int i = level - Page * PerPage;
        if (i >= 0 && i < Cells.Length && Cells[i].Level == level) Fill(Cells[i]);
    }

    private void Fill(LevelCell cell)
    {
        int level = cell.Level;
        var state = LevelProgress.State(Saved, level);
        bool locked = state == LevelState.Locked;
        cell.Face.Colour = locked ? UiPalette.Locked : state == LevelState.Won ? UiPalette.LevelWon : UiPalette.LevelOpen;
        cell.Number.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        cell.Lock.SetActive(locked);
        cell.HiddenMark.SetActive(LevelRules.HidesColours(level));
        var best = LevelProgress.Best(Saved, level);
        var par = Pars.Par(level);
        cell.Score.Owner.SetActive(!locked);
        cell.Score.Text = ScoreText(best, par);
        cell.ParStar.SetActive(!locked && best is int b && b == par);
    }

    /// <summary>"12/10": the best against the par; a dash for what is not known yet.</summary>
    public static string ScoreText(int? best, int? par) =>
        (best is int b ? b.ToString(CultureInfo.InvariantCulture) : "-") + "/" + (par is int p ? p.ToString(CultureInfo.InvariantCulture) : "-");
}
