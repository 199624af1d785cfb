/*
 * Follows the sound setting from the saved keys fopensound, SoundVolpp and mysound to the mixer
 * level and the icon. The tests that use TestGame seed the saved state before the game starts, run
 * a frame and then read the mixer through Mixer and the menu's picture through MenuIcon. The last
 * test builds a bare scene on its own Host instead, to try SoundSwitch.Attach on a button outside
 * the menu. Levels are stored as a linear factor and heard in decibels, 20 · log10(level), so 1 is
 * 0 dB and 0.0001 is -80 dB.
 */
using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Frontend;
using Decant.Game.Scenes;
using Decant.Platform;

namespace Decant.Tests.Frontend;

public sealed class SoundSettingsTests
{
    private static float? Mixer(Host host) => host.Audio.MixerDecibels("SoundVol");

    private static string MenuIcon(TestGame game) => game.Object("menu-sound-icon").Find<Picture>()!.Art;

    [Fact]
    public void The_first_start_writes_sound_on_and_sets_0_dB()
    {
        using var game = new TestGame();
        game.Frames(1);
        Assert.Equal(1f, game.Saved.Values["SoundVolpp"].Float);
        Assert.Equal(1, game.Saved.GetInt("fopensound"));
        Assert.Equal(0f, Mixer(game.Host));
        Assert.Equal(ArtKeys.IconSoundOn, MenuIcon(game));
    }

    /// <summary>
    /// A stored 0.5 gives 20 · log10(0.5) = -6.0206 dB. With fopensound 0 the start counts as the
    /// first one, so the same 0.5 is overwritten by 1 and heard at 0 dB.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, -6.0206f)]
    [InlineData(1, 0.0001f, -80f)]
    [InlineData(1, 1f, 0f)]
    [InlineData(0, 0.5f, 0f)]
    // Outside what the game writes (0.0001 … 1): what reaches the output is held inside it, the stored value stays.
    [InlineData(1, 1e38f, 0f)]
    [InlineData(1, 2f, 0f)]
    [InlineData(1, 0.00001f, -80f)]
    [InlineData(1, -3f, -80f)]
    public void A_stored_level_is_applied_within_the_range_the_game_writes_and_kept_as_stored(int fopensound, float stored, float decibels)
    {
        using var game = new TestGame(prepare: s => { s.SetInt("fopensound", fopensound); s.SetFloat("SoundVolpp", stored); });
        game.Frames(1);
        Assert.Equal(decibels, Mixer(game.Host)!.Value, 3);
        Assert.Equal(fopensound == 0 ? 1f : stored, game.Saved.GetFloat("SoundVolpp"));
    }

    [Fact]
    public void The_toggle_writes_both_keys_and_the_mixer_and_the_icon_follow_also_after_a_restart()
    {
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1));
        game.Frames(1);
        Assert.True(game.Press("mysoundfunc"));
        Assert.Equal(1, game.Saved.GetInt("mysound"));
        Assert.Equal(0.0001f, game.Saved.GetFloat("SoundVolpp"));
        Assert.Equal(-80f, Mixer(game.Host)!.Value, 4);
        Assert.Equal(ArtKeys.IconSoundOff, MenuIcon(game));

        game.Frames(1);
        // A second host on the same data folder stands for the restart: it knows only what the
        // first game has put on disk by now.
        var host = GameLauncher.Create(new SavedState(game.DataDir), game.Settings, 540, 960, window: false, new DebugLog { ProblemWriter = TextWriter.Null });
        host.RunFrame(TestGame.Frame);
        Assert.Equal(-80f, Mixer(host)!.Value, 4);

        // This press goes to the first game, which is still running with mysound 1, so it switches
        // the sound back on.
        Assert.True(game.Press("mysoundfunc"));
        Assert.Equal(0, game.Saved.GetInt("mysound"));
        Assert.Equal(1f, game.Saved.GetFloat("SoundVolpp"));
        Assert.Equal(0f, Mixer(game.Host));
        Assert.Equal(ArtKeys.IconSoundOn, MenuIcon(game));
    }

    /// <summary>A sound button as the gameplay scene's settings panel has it: on a hidden panel, with an icon on its face.</summary>
    [Theory]
    [InlineData(0, ArtKeys.IconSoundOn)]
    [InlineData(1, ArtKeys.IconSoundOff)]
    [InlineData(7, "unchanged")]
    public void Attach_starts_with_the_scene_shows_the_saved_setting_on_the_icon_and_binds_the_button(int mysound, string icon)
    {
        var saved = new SavedState();
        saved.SetInt("fopensound", 1);
        saved.SetFloat("SoundVolpp", mysound == 1 ? 0.0001f : 1f);
        saved.SetInt("mysound", mysound);
        Button? button = null;
        var catalog = new SceneCatalog();
        catalog.Add(0, "stage", scene =>
        {
            var panel = UiBuilder.Panel(scene, scene.Create("canvas"), "SettingsPanel", new Vector2(400f, 400f));
            // The icon starts as "unchanged", a name no setting produces, so the row with mysound
            // 7 can show that Attach left the picture alone.
            button = UiBuilder.Button(scene, panel, "sound", ArtKeys.ButtonFace, "unchanged", "SOUND", new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(320f, 84f), UiBuilder.Calm, "mysoundfunc", () => { });
            button.Owner.Name = "soundImage";
            panel.SetActive(false);
            SoundSwitch.Attach(scene, button.Owner, button);
        });
        var host = new Host(catalog, saved);
        host.RunFrame(TestGame.Frame);

        Assert.Equal(mysound == 1 ? -80f : 0f, Mixer(host)!.Value, 4);
        // Child 0 is the icon on the button's face. The button's own picture is the face itself
        // and must stay as it was.
        Assert.Equal(icon, button!.Owner.Child(0).Find<Picture>()!.Art);
        Assert.Equal(ArtKeys.ButtonFace, button.Owner.Find<Picture>()!.Art);
        Assert.Equal("mysoundfunc", button.Operation);

        // 1 - mysound flips only 0 and 1, so the row with 7 ends before the press.
        if (mysound > 1) return;
        button.Press();
        Assert.Equal(1 - mysound, saved.GetInt("mysound"));
        Assert.Equal(mysound == 1 ? ArtKeys.IconSoundOn : ArtKeys.IconSoundOff, button.Owner.Child(0).Find<Picture>()!.Art);
    }
}
