using System.Numerics;

namespace Decant.Platform;

/// <summary>A mouse button going down or up at a screen point in pixels (origin top left, y down), or a plain tap.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, PointerButton Button, Vector2 Position);
