/*
 * Checks the timing and motion of three effects by stepping a host frame by frame and noting what
 * changed after each frame. Each test builds its objects in the callback given to EffectStage and
 * keeps them in captured locals for the assertions. The sound and star tests use the stage's 1/16
 * s frames, so a wait of 0.5 s is exactly 8 frames. The orbit test calls the host directly with a
 * step of its own.
 */
using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Effects;
using Decant.Platform;

namespace Decant.Tests.Frontend;

public sealed class EffectTests
{
    // Frames of 1/16 s; frame 1 is the one in which the behaviour starts.
    [Theory]
    [InlineData(true, false, 1f, 0.5f, false, new[] { 1 })]
    [InlineData(false, false, 1f, 0.5f, false, new[] { 16 })]
    [InlineData(false, true, 1f, 0.5f, false, new[] { 16, 24, 32, 40 })]
    [InlineData(true, true, 1f, 0.25f, false, new[] { 1, 16, 20, 24, 28, 32, 36, 40 })]
    [InlineData(false, true, 1f, 0.5f, true, new int[0])]
    public void SoundPlayTime_plays_at_start_after_its_wait_and_at_its_intervals(bool playOnAwake, bool loopCheck, float waitTime, float loopWaitTime, bool flag, int[] playFrames)
    {
        // Stays null until the stage has run the build callback, hence the null-forgiving marks
        // below.
        SceneObject? player = null;
        var stage = new EffectStage(scene =>
        {
            player = scene.Create("player");
            player.Add(new SoundSource());
            player.Add(new SoundPlayTime { PlayAtStart = playOnAwake, Loops = loopCheck, Wait = waitTime, LoopInterval = loopWaitTime, Held = flag, Clip = SoundBank.Chime });
        });
        var plays = new List<int>();
        stage.Frames(40, () =>
        {
            // One entry is added per sound event, so two sounds in one frame would list that frame
            // twice and fail. Clearing the events afterwards keeps a sound from being counted
            // again in the next frame.
            plays.AddRange(stage.Host.Audio.Events.Select(_ => stage.Frame));
            stage.Host.Audio.Events.Clear();
        });

        Assert.Equal(playFrames, plays);
        Assert.Equal(playOnAwake, player!.Find<SoundSource>()!.PlayAtStart);
        // A clip that does not loop leaves the behaviour off its object once it has played.
        Assert.Equal(!loopCheck && playFrames.Length > 0, player.Find<SoundPlayTime>() is null);
    }

    /// <summary>
    /// A quarter turn ends at (0, 7), a half at (-4, 0) and a whole one back at (4, 0): x follows
    /// 4·cos and z follows 7·sin of the angle.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 7f)]
    [InlineData(0.5f, -4f, 0f)]
    [InlineData(1f, 4f, 0f)]
    public void The_floating_orbit_circles_its_ellipse_at_its_own_speed_whatever_the_scene_gave(float turns, float x, float z)
    {
        SceneObject? body = null;
        FloatingOrbit? orbit = null;
        var stage = new EffectStage(scene =>
        {
            body = scene.Create("body");
            orbit = body.Add(new FloatingOrbit { Speed = 1f, RadiusX = 20f, RadiusZ = 1f, Height = 2.5f });
        });
        // One turn is 2π / 5 seconds; run it in eight equal frames per quarter.
        float step = MathF.Tau / 5f / 32f;
        for (int i = 0; i < 32 * turns; i++) stage.Host.RunFrame(step);

        // The scene gave 1, 20 and 1; the behaviour replaces them with its own values. The given
        // height is kept and shows up as Y.
        Assert.Equal((5f, 4f, 7f), (orbit!.Speed, orbit.RadiusX, orbit.RadiusZ));
        // The angle is not wrapped: after a full turn it is 2π, not 0.
        Assert.Equal(MathF.Tau * turns, orbit.Angle, 4);
        var p = body!.Position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(2.5f, p.Y, 5);
        Assert.Equal(z, p.Z, 3);
    }

    /// <summary>
    /// A delay of 0.5 s is 8 frames, so three stars come at 8, 16 and 24 and the end at 32. With no
    /// stars the end still takes one delay, at frame 8.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, new[] { 8, 16, 24 }, 32)]
    [InlineData(2, 0.25f, new[] { 4, 8 }, 12)]
    [InlineData(0, 0.5f, new int[0], 8)]
    public void The_star_sequence_shows_one_star_per_delay_and_ends_one_delay_after_the_last(int ea, float delay, int[] starFrames, int endFrame)
    {
        SceneObject[] stars = Array.Empty<SceneObject>();
        WinStars? fx = null;
        var stage = new EffectStage(scene =>
        {
            var panel = scene.Create("panel");
            stars = Enumerable.Range(0, 3).Select(i => scene.Create("star" + i, panel)).ToArray();
            fx = panel.Add(new WinStars { Stars = stars, Count = ea, Delay = delay });
        });
        var appeared = new List<int>();
        int ended = -1, shownBefore = 0;
        stage.Frames(40, () =>
        {
            int shown = stars.Count(s => s.ActiveSelf);
            // Adds the frame once per star newly shown, so two stars appearing together would
            // repeat it and break the expected list.
            for (int k = shownBefore; k < shown; k++) appeared.Add(stage.Frame);
            shownBefore = shown;
            // Keeps the first frame in which the sequence is done; -1 means it has not ended yet.
            if (fx!.Done && ended < 0) ended = stage.Frame;
        });

        Assert.Equal(starFrames, appeared);
        Assert.Equal(endFrame, ended);
        Assert.Equal(ea, stars.Count(s => s.ActiveSelf));

        // The arrows move the focus over the win panel; they never play the stars again.
        foreach (var key in new[] { Key.Down, Key.Up, Key.Left, Key.Right })
        {
            stage.Host.PressKey(key);
            stage.Frames(1);
            Assert.Equal((ea, true), (stars.Count(s => s.ActiveSelf), fx!.Done));
        }
    }

    [Fact]
    public void The_win_panel_stars_appear_one_by_one_once_the_panel_shows()
    {
        SceneObject? panel = null;
        SceneObject[] stars = Array.Empty<SceneObject>();
        var stage = new EffectStage(scene =>
        {
            panel = scene.Create("WinPanel");
            stars = Enumerable.Range(0, 3).Select(i => scene.Create("win-star" + i, panel)).ToArray();
            // Hidden before the effect is attached, so that the sequence cannot begin until the
            // panel is shown.
            panel.SetActive(false);
            WinStars.Attach(panel, stars);
        });
        stage.Frames(20);
        // The stars keep their own active flag through 20 frames, so nothing has hidden or counted
        // them while the panel was off.
        Assert.All(stars, s => Assert.True(s.ActiveSelf));

        panel!.SetActive(true);
        var counts = new List<int>();
        stage.Frames(24, () => counts.Add(stars.Count(s => s.ActiveSelf)));
        // 0.4 s a star, each counted from the frame of the one before: seven frames of 1/16 s apiece.
        Assert.Equal(new[] { 0, 1, 2, 3 }, counts.Distinct());
        // Index 6 is the seventh frame after showing. 0.4 s is 6.4 frames, rounded up anew for
        // each star; a single running clock would put the second star at index 12 instead of 13.
        Assert.Equal(new[] { 6, 13, 20 }, new[] { counts.IndexOf(1), counts.IndexOf(2), counts.IndexOf(3) });
    }
}
