namespace Decant.Platform;

/// <summary>The keys the game listens to. Their names are the names scripts use (digits also as <c>0</c> … <c>9</c>).</summary>
public enum Key
{
    None,
    Escape,
    Down,
    Up,
    Left,
    Right,
    Enter,
    Space,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Backspace,
    Tab,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    PageUp,
    PageDown,
}
