using System.Globalization;

namespace Decant.Game.Core;

/// <summary>
/// Every key of the saved state, in one place. The names are those the saved file has always used, so
/// that old progress reads as before; scripts and the state dump show them as they are.
/// </summary>
public static class SavedKeys
{
    /// <summary>The current level's 0-based index; the level count itself after the last level is won.</summary>
    public const string Level = "unlockedlevels";

    public const string Stars = "stars";

    /// <summary>The privacy gate has been accepted.</summary>
    public const string FirstOpen = "firstopen";

    /// <summary>The store has been opened before (it opens on its first tab the first time).</summary>
    public const string StoreSeen = "ft";

    /// <summary>The chosen background, and the owned marks of each (<see cref="OwnedBackground"/>).</summary>
    public const string Background = "bg";

    /// <summary>The tube pack selected for the next level (0 none, 1 … 4 tubes), and the paid marks of each size.</summary>
    public const string TubePack = "tube";

    public const string Vibration = "vib";
    public const string Sound = "mysound";
    public const string SoundVolume = "SoundVolpp";

    /// <summary>The sound volume has been set to its start value on the first start.</summary>
    public const string SoundSetUp = "fopensound";

    /// <summary>Colour symbols on the layers, 0 or 1.</summary>
    public const string Symbols = "symbols";

    /// <summary>How much quicker than the design's pace the pours run: 1, 2 or 4.</summary>
    public const string PourSpeed = "pourspeed";

    /// <summary>The first level's guide has done its work.</summary>
    public const string GuideDone = "guidedone";

    public const string DailyLastWon = "dailylastwon";
    public const string DailyStreak = "dailystreak";

    /// <summary>The longest run of daily boards won on following days.</summary>
    public const string BestDailyStreak = "bestdailystreak";

    /// <summary>
    /// The furthest level index ever reached: every level up to it is open in the levels panel. Kept apart
    /// from the level index, which goes back to the first level after the last one is won.
    /// </summary>
    public const string FurthestLevel = "furthestlevel";

    /// <summary>The first hidden-colour level's line about the question marks has been shown.</summary>
    public const string HiddenGuideDone = "hiddenguidedone";

    /// <summary>The player's counts: levels won, wins in par pours, pours, undos, hints shown, seconds played.</summary>
    public const string StatWon = "statwon", StatParWins = "statparwins", StatPours = "statpours",
        StatUndos = "statundos", StatHints = "stathints", StatSeconds = "statseconds";

    /// <summary>Wins of fresh boards dealt by band, counted apart from the levels'.</summary>
    public const string StatDealtWins = "statdealtwins";

    private const string OwnedBackgroundPrefix = "unlockedbg", PaidPackPrefix = "unlockedtube", BestPrefix = "bestmoves", DailyBestPrefix = "dailybest", DailyWonPrefix = "dailywon";

    public static string OwnedBackground(int background) => OwnedBackgroundPrefix + Number(background);

    public static string PaidPack(int pack) => PaidPackPrefix + Number(pack);

    /// <summary>Fewest pours of an unassisted win of a level.</summary>
    public static string Best(int level) => BestPrefix + Number(level);

    /// <summary>Fewest pours of an unassisted win of the daily board of a day, by the day as YYYYMMDD.</summary>
    public static string DailyBest(int yyyymmdd) => DailyBestPrefix + Number(yyyymmdd);

    /// <summary>1 once the daily board of a day (YYYYMMDD) has been won, with help or without: its stars come once.</summary>
    public static string DailyWon(int yyyymmdd) => DailyWonPrefix + Number(yyyymmdd);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
