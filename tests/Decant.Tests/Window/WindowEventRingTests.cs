using System.Numerics;
using Decant.Desktop;
using Decant.Game.Frontend;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Window;

/// <summary>
/// What the window library told between two frames, handed to the real game frame by frame as the
/// window does: every click and key counts, each where and as it happened, in the order it happened.
/// </summary>
public class WindowEventRingTests
{
    /// <summary>Two tubes of one red layer each, then two of one blue layer each.</summary>
    private static LevelFixture Board() => new LevelFixture().Level(0, T(0, 0, 0, 1), T(0, 0, 0, 1), T(0, 0, 0, 2), T(0, 0, 0, 2));

    /// <summary>Window frames: each hands the host what it may of the ring, then runs.</summary>
    private static void Run(TestGame game, WindowEventRing ring, int frames, float screenScale = 1f)
    {
        int w = game.Host.ScreenWidth, h = game.Host.ScreenHeight;
        for (int i = 0; i < frames; i++)
        {
            ring.Deliver(game.Host, (int)(w / screenScale), (int)(h / screenScale), w, h);
            game.Frames(1);
        }
    }

    private static void Click(WindowEventRing ring, Vector2 at)
    {
        ring.Add(WindowEvent.Button(PointerEventKind.Down, PointerButton.Left, at));
        ring.Add(WindowEvent.Button(PointerEventKind.Up, PointerButton.Left, at));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_press_and_release_between_two_frames_on_PLAY_start_a_level(float screenScale)
    {
        // On a scaled screen the window library tells the place in the window's units, half the frame's pixels.
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1));
        game.Wait(1f);
        var ring = new WindowEventRing();
        Click(ring, game.Centre("playbutton") / screenScale);
        Run(game, ring, 2, screenScale);
        Assert.Equal(1, game.Host.Scene.Index);
    }

    /// <summary>
    /// Each row is what came between two frames: a digit is that tube key, @I a click on tube I. Then
    /// the layers of the four tubes once every pour is over.
    /// </summary>
    [Theory]
    [InlineData("2 1 4 3", "2 0 2 0")] // keys keep their order: 2 lifts, 1 takes
    [InlineData("1 2 3 4", "0 2 0 2")]
    [InlineData("1 1 2 1", "2 0 1 1")] // a key twice is lifted and put down again
    [InlineData("2 @0", "2 0 1 1")] // a click after a key comes after it
    [InlineData("@3 @2", "1 1 2 0")] // two clicks, each at its own tube
    [InlineData("@1 @0 4 3", "2 0 2 0")]
    public void Everything_that_came_between_two_frames_acts_in_its_order(string between, string layers)
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir, s => s.SetInt(FirstLevelGuide.SavedKey, 1)).Play(0);
        game.Wait(1f);
        var ring = new WindowEventRing();
        foreach (var e in between.Split(' '))
        {
            if (e[0] == '@') Click(ring, game.TubeOnScreen(e[1] - '0'));
            else ring.Add(WindowEvent.KeyDown(new KeyChord(Key.D0 + (e[0] - '0'))));
        }
        Run(game, ring, 240);
        Assert.Equal(0, ring.Count);
        Assert.Equal(layers, string.Join(' ', Enumerable.Range(0, 4).Select(i => game.Tube(i).ShownLayers)));
    }

    [Fact]
    public void A_full_ring_drops_what_comes_after_and_keeps_what_it_has()
    {
        var ring = new WindowEventRing();
        int kept = 0;
        while (ring.Add(WindowEvent.KeyDown(new KeyChord(Key.A + kept % 26)))) kept++;
        Assert.Equal(WindowEventRing.Capacity, kept);

        using var game = new TestGame();
        Run(game, ring, 1);
        Assert.True(game.Host.Keys.WentDown(Key.A));
        Assert.True(ring.Add(WindowEvent.KeyDown(new KeyChord(Key.Z))));
        Assert.Equal(WindowEventRing.Capacity, ring.Count);
    }

    [Theory]
    [InlineData(0x2, KeyModifiers.Ctrl)]
    [InlineData(0x1 | 0x2, KeyModifiers.Ctrl | KeyModifiers.Shift)]
    [InlineData(0x4, KeyModifiers.Alt)]
    [InlineData(0x2 | 0x10 | 0x20, KeyModifiers.Ctrl)] // Caps Lock and Num Lock on: Ctrl+Q is still Ctrl+Q
    [InlineData(0x8 | 0x20, KeyModifiers.None)] // the system key is none of the game's
    public void Lock_keys_and_the_system_key_change_no_chord(int mods, KeyModifiers modifiers)
    {
        Assert.Equal(modifiers, WindowEvents.ModifiersOf(mods));
    }
}
