using Decant.Platform;

namespace Decant.Desktop;

/// <summary>
/// One thing the player did, as the window library told it when it happened: a key that went down with
/// the modifiers held at that moment, or else a mouse button that went down or up where the pointer was
/// then, in the window's screen units.
/// </summary>
public readonly record struct WindowEvent(KeyChord Chord, PointerEvent Pointer)
{
    public bool IsKey => Chord.Key != Key.None;

    public static WindowEvent KeyDown(KeyChord chord) => new(chord, default);

    public static WindowEvent Button(PointerEventKind kind, PointerButton button, System.Numerics.Vector2 at) => new(default, new PointerEvent(kind, button, at));
}
