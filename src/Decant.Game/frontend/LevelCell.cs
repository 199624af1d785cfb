using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>One level's place in the levels panel: its button, number, best against par and marks.</summary>
public sealed class LevelCell
{
    public Button Button = null!;
    public Picture Face = null!;
    public Label Number = null!, Score = null!;
    public SceneObject Lock = null!, ParStar = null!, HiddenMark = null!;

    /// <summary>The level shown in it, or −1 when the page has no level here.</summary>
    public int Level = -1;
}
