using Decant.Platform;

namespace Decant.Desktop;

/// <summary>One live sprite waiting to be drawn, with the keys it is sorted by.</summary>
public readonly record struct SpriteSlot(int Order, int Index, Sprite Sprite);
