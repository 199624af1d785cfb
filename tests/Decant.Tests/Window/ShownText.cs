using Decant.Platform;

namespace Decant.Tests.Window;

/// <summary>A label as the scene shows it at one moment: its text, where it is on screen, its colour and size in pixels.</summary>
public sealed record ShownText(string Name, string Text, UiRect Rect, Colour Colour, float Px);
