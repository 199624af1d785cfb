/*
 * Passes raylib key codes to DesktopWindow.KeyFor as plain integers and compares the game key it
 * returns, so no window has to be opened.
 */
using Decant.Desktop;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Tests.Window;

/// <summary>The window's key codes reach the game as the keys they are; no display needed.</summary>
public class KeyMappingTests
{
    /// <summary>
    /// Two codes may share a game key: Zero and Kp0 both give D0. F1 must come back as Key.None
    /// rather than fail.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Q, Key.Q)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Nine, Key.D9)]
    [InlineData(KeyboardKey.Kp0, Key.D0)]
    [InlineData(KeyboardKey.Kp7, Key.D7)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.F1, Key.None)]
    public void Window_key_codes_map_to_game_keys(KeyboardKey code, Key expected) =>
        Assert.Equal(expected, DesktopWindow.KeyFor((int)code));
}
