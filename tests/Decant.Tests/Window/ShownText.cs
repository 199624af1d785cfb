using Decant.Platform;

namespace Decant.Tests.Window;

/// <summary>
/// A label as the scene shows it at one moment: its text, where it is on screen, its colour and size in
/// pixels, and the pictures beside it in its rectangle (a button's icon) that are not behind the text.
/// </summary>
public sealed record ShownText(string Name, string Text, UiRect Rect, Colour Colour, float Px, IReadOnlyList<UiRect> Beside);
