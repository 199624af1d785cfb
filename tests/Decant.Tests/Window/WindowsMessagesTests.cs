using System.Numerics;
using Decant.Desktop;
using Decant.Game.Frontend;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Window;

/// <summary>
/// The messages Windows sends the game's window, read as its window procedure reads them: every key the
/// game knows can be typed, a held key is one press, and the messages that come between two frames reach
/// the real game each as it came.
/// </summary>
public class WindowsMessagesTests
{
    private const uint MouseMove = 0x0200, CharTyped = 0x0102, KeyUp = 0x0101;

    private static readonly Vector2 Somewhere = new(12, 34);

    public static TheoryData<uint, int, long, KeyModifiers, string?> Keys => new()
    {
        { WindowsMessages.KeyDown, 'Q', 0, KeyModifiers.Ctrl, "Ctrl+Q" },
        { WindowsMessages.KeyDown, 'Z', 0, KeyModifiers.Ctrl | KeyModifiers.Shift, "Ctrl+Shift+Z" },
        // Alt held makes every key a system key.
        { WindowsMessages.SystemKeyDown, 0x0D, 0, KeyModifiers.Alt, "Alt+Enter" },
        { WindowsMessages.KeyDown, 0x0D, WindowsMessages.Extended, KeyModifiers.None, "Enter" },
        { WindowsMessages.KeyDown, '7', 0, KeyModifiers.None, "7" },
        { WindowsMessages.KeyDown, 0x61, 0, KeyModifiers.None, "1" },
        { WindowsMessages.KeyDown, 0x7A, 0, KeyModifiers.None, "F11" },
        { WindowsMessages.SystemKeyDown, 0x79, 0, KeyModifiers.None, "F10" },
        { WindowsMessages.KeyDown, 0x28, WindowsMessages.Extended, KeyModifiers.None, "Down" },
        { WindowsMessages.KeyDown, 0x1B, 0, KeyModifiers.None, "Escape" },
        // A key held down repeats: only its first message is a press.
        { WindowsMessages.KeyDown, 'Z', WindowsMessages.WasDown, KeyModifiers.Ctrl, null },
        // A modifier alone, and keys the game has no use for, are no press.
        { WindowsMessages.KeyDown, 0x11, 0, KeyModifiers.Ctrl, null },
        { WindowsMessages.KeyDown, 0xBD, 0, KeyModifiers.None, null },
        { KeyUp, 'Q', 0, KeyModifiers.None, null },
        { CharTyped, 'q', 0, KeyModifiers.None, null },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Key_messages_are_read_as_the_chords_the_player_typed(uint message, int virtualKey, long lParam, KeyModifiers held, string? chord)
    {
        bool read = WindowsMessages.TryRead(message, (nuint)virtualKey, (nint)lParam, held, Somewhere, out var e);
        Assert.Equal(chord is not null, read);
        if (chord is null) return;
        Assert.True(KeyChord.TryParse(chord, out var expected));
        Assert.Equal(WindowEvent.KeyDown(expected), e);
    }

    [Theory]
    [InlineData(WindowsMessages.LeftDown, PointerEventKind.Down, PointerButton.Left)]
    [InlineData(WindowsMessages.LeftDouble, PointerEventKind.Down, PointerButton.Left)]
    [InlineData(WindowsMessages.LeftUp, PointerEventKind.Up, PointerButton.Left)]
    [InlineData(WindowsMessages.RightDown, PointerEventKind.Down, PointerButton.Right)]
    [InlineData(WindowsMessages.RightDouble, PointerEventKind.Down, PointerButton.Right)]
    [InlineData(WindowsMessages.RightUp, PointerEventKind.Up, PointerButton.Right)]
    public void Button_messages_are_read_where_the_pointer_was(uint message, PointerEventKind kind, PointerButton button)
    {
        Assert.True(WindowsMessages.TryRead(message, 0, 0, KeyModifiers.None, Somewhere, out var e));
        Assert.Equal(WindowEvent.Button(kind, button, Somewhere), e);
        Assert.False(WindowsMessages.TryRead(MouseMove, 0, 0, KeyModifiers.None, Somewhere, out _));
    }

    [Fact]
    public void Every_key_the_game_knows_can_be_typed()
    {
        var typed = new HashSet<Key>();
        for (int virtualKey = 0; virtualKey < 256; virtualKey++)
        {
            typed.Add(DesktopWindow.KeyFor(WindowsMessages.KeyOf(virtualKey, false)));
            typed.Add(DesktopWindow.KeyFor(WindowsMessages.KeyOf(virtualKey, true)));
        }
        var untyped = Enum.GetValues<Key>().Except(typed).ToArray();
        Assert.True(untyped.Length == 0, "no virtual key types " + string.Join(", ", untyped));
    }

    /// <summary>Reads messages into a ring as the window procedure does.</summary>
    private static void Send(WindowEventRing ring, uint message, int wParam = 0, long lParam = 0, Vector2 at = default)
    {
        if (WindowsMessages.TryRead(message, (nuint)wParam, (nint)lParam, KeyModifiers.None, at, out var e)) ring.Add(e);
    }

    [Fact]
    public void A_click_whose_press_and_release_come_between_two_frames_starts_a_level()
    {
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1));
        game.Wait(1f);
        var ring = new WindowEventRing();
        var play = game.Centre("playbutton");
        Send(ring, MouseMove, at: play);
        Send(ring, WindowsMessages.LeftDown, at: play);
        Send(ring, WindowsMessages.LeftUp, at: play);
        for (int i = 0; i < 2; i++)
        {
            ring.Deliver(game.Host, game.Host.ScreenWidth, game.Host.ScreenHeight, game.Host.ScreenWidth, game.Host.ScreenHeight);
            game.Frames(1);
        }
        Assert.Equal(1, game.Host.Scene.Index);
    }

    [Fact]
    public void A_tube_key_held_down_lifts_once_and_the_next_key_pours()
    {
        // Two tubes of one red layer each, then two of one blue layer each; 1 held till it repeats, then 2.
        using var levels = new LevelFixture().Level(0, T(0, 0, 0, 1), T(0, 0, 0, 1), T(0, 0, 0, 2), T(0, 0, 0, 2));
        using var game = new TestGame(levels.Dir, s => s.SetInt(FirstLevelGuide.SavedKey, 1)).Play(0);
        game.Wait(1f);
        var ring = new WindowEventRing();
        Send(ring, WindowsMessages.KeyDown, '1');
        // Were the repeat a press, 1 would be put down again and 2 lift tube 2 instead of pouring.
        Send(ring, WindowsMessages.KeyDown, '1', WindowsMessages.WasDown);
        Send(ring, KeyUp, '1');
        Send(ring, WindowsMessages.KeyDown, '2');
        for (int i = 0; i < 240; i++)
        {
            ring.Deliver(game.Host, game.Host.ScreenWidth, game.Host.ScreenHeight, game.Host.ScreenWidth, game.Host.ScreenHeight);
            game.Frames(1);
        }
        Assert.Equal("0 2 1 1", string.Join(' ', Enumerable.Range(0, 4).Select(i => game.Tube(i).ShownLayers)));
    }
}
