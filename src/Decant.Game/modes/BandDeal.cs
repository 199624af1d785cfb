using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Modes;

/// <summary>
/// A fresh board of a band of difficulty, dealt off the frame thread and opened in the gameplay scene: the
/// menu's choice of bands, and NEXT after a dealt board is won. The seed is drawn from the game's dice on
/// the frame thread (so that the sim deals the same boards on every run) from the range no date reaches;
/// the worker fetches the grades if they are not yet known, then deals, proves and grades the board. A
/// press while a deal is under way does nothing; a deal that fails says so in a toast.
/// </summary>
/// <param name="choose">Hands the board to the gameplay scene that is loaded next.</param>
public sealed class BandDeal(Host host, LevelGrades grades, Palette? palette, Action<ChosenBoard> choose)
{
    public const string FailedText = "No board could be dealt";

    private BackgroundJob? _dealing;

    /// <summary>A deal is under way.</summary>
    public bool Dealing => _dealing is { Pending: true };

    /// <summary>Starts fetching the grades, so that a deal asked for soon after finds them there.</summary>
    public void Prepare()
    {
        if (Dealing) return;
        host.Background.Start(stop =>
        {
            grades.Get(palette, out var problem, stop);
            return () => Said(problem);
        });
    }

    public void Deal(int band)
    {
        if (Dealing || band < 0 || band >= GradeTable.Bands) return;
        var random = new Random(host.Dice.Range(int.MinValue, int.MaxValue));
        ulong seed = BandDealer.FreshSeed(random);
        _dealing = host.Background.Start(stop =>
        {
            var table = grades.Get(palette, out var problem, stop);
            var dealt = table is null ? null : BandDealer.Deal(band, seed, table, stop);
            return () =>
            {
                Said(problem);
                if (dealt is null)
                {
                    host.Log.Problem(table is null ? "No board could be dealt: the levels could not be graded" : "No board could be dealt from the seed " + seed);
                    host.Toasts.Show(FailedText);
                    return;
                }
                choose(new ChosenBoard(dealt));
                host.LoadScene(SceneIds.Gameplay);
            };
        });
    }

    private void Said(string? problem)
    {
        if (problem is not null) host.Log.Problem(problem);
    }
}
