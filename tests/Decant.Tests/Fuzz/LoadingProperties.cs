using System.Text.Json;
using CsCheck;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Tests.Fuzz;

/// <summary>
/// The same damaged files through the real loading path, the game on the headless host: a level, its
/// palette, the saved state, the kept play and a pasted code. Whatever the file, no exception leaves a
/// frame, and a file that cannot be played leaves the player on the menu with words that name it.
/// </summary>
public sealed class LoadingProperties
{
    private const string LevelName = "level-000.json";

    /// <summary>Plays level 0 of <paramref name="levels"/> and checks where the game stands: on its board, or on the menu saying which file failed.</summary>
    private static void PlayFirstLevel(LevelFixture levels, string fileNamed)
    {
        using var game = new TestGame(levels.Dir, s => s.SetInt("firstopen", 1));
        game.Play(0);
        game.Frames(2);
        if (game.Host.Scene.Index == 0)
        {
            Assert.Contains("This level could not be loaded", game.Host.Toasts.Shown);
            Assert.Contains(game.Host.Log.Lines, l => l.Contains(fileNamed, StringComparison.Ordinal));
        }
        else Assert.Equal(1, game.Host.Scene.Index);
    }

    [Fact]
    public void A_damaged_level_file_plays_or_leaves_the_player_on_the_menu_naming_it()
    {
        DamagedText.Of(Valid.LevelText, "tubes", "tube0", "tube1", "tube2").Sample(text =>
        {
            using var levels = new LevelFixture();
            levels.Raw(0, text);
            PlayFirstLevel(levels, LevelName);
        }, iter: FuzzBudget.Inputs(100), threads: 1);
    }

    [Fact]
    public void A_damaged_palette_plays_or_leaves_the_player_on_the_menu_naming_it()
    {
        DamagedText.Of(Valid.PaletteText, "finalcolors").Sample(text =>
        {
            using var levels = new LevelFixture();
            levels.Level(0, [0, 0, 1, 1], [0, 0, 1, 1]);
            File.WriteAllText(Path.Combine(levels.Dir, LevelsFolder.PaletteFileName), text);
            PlayFirstLevel(levels, LevelsFolder.PaletteFileName);
        }, iter: FuzzBudget.Inputs(100), threads: 1);
    }

    [Fact]
    public void A_damaged_saved_state_or_kept_play_starts_the_game_and_continue_plays_or_says_why_not()
    {
        var state = Valid.StateValues.Select(v => System.Text.Encoding.UTF8.GetString(SavedState.Serialize(v)));
        var kept = Valid.AnyKeptPlay.Select(ResumeStore.Text);
        Gen.Select(DamagedText.Of(state, "ints", "floats", "unlockedlevels", "stars"), DamagedText.Of(kept, "code", "level", "moves", "done", "covers"))
            .Sample((stateText, keptText) =>
            {
                var data = Directory.CreateTempSubdirectory("decant-fuzz-data-").FullName;
                File.WriteAllText(Path.Combine(data, SavedState.FileName), stateText);
                File.WriteAllText(Path.Combine(data, ResumeStore.FileName), keptText);
                using var game = new TestGame(dataDir: data);
                game.Frames(2);
                if (game.IsShown("age_panel")) game.Press("ageokbutton");
                game.Saved.SetInt("firstopen", 1);
                game.Frames(1);
                if (game.Press("Continue") || game.Press("ContinueBoard")) game.Frames(3);
                Assert.InRange(game.Host.Scene.Index, 0, 1);
                // The kept play's own refusal names its file.
                Assert.All(game.Host.Log.Lines.Where(l => l.Contains("is dropped: the file", StringComparison.Ordinal)),
                    l => Assert.Contains(ResumeStore.FileName, l));
            }, iter: FuzzBudget.Inputs(100), threads: 1);
    }

    [Fact]
    public void A_damaged_code_pasted_on_the_menu_opens_its_board_or_says_why_not()
    {
        Gen.Select(Valid.ShippedCode, Gen.Int[1, 2], Gen.Int[0, 1 << 20].Array[12])
            .Select(p => DamagedText.Damage(p.Item1.Code, p.Item2, p.Item3, []))
            .Sample(text =>
            {
                using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1));
                game.Frames(1);
                game.Host.Clipboard.Offer(text);
                game.Key("Ctrl+V");
                game.Frames(2);
                var dump = game.Dump();
                if (dump.GetProperty("scene").GetInt32() == 0) Assert.NotEmpty(dump.GetProperty("toasts").EnumerateArray());
                else Assert.Equal(JsonValueKind.String, dump.GetProperty("play").GetProperty("code").ValueKind);
            }, iter: FuzzBudget.Inputs(100), threads: 1);
    }
}
