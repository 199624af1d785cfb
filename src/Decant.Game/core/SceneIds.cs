namespace Decant.Game.Core;

/// <summary>
/// The game's scenes by build index and name, below everything that loads one: the buttons of the menu and
/// of the gameplay scene load them by these, and the scene builders register under them.
/// </summary>
public static class SceneIds
{
    public const int Menu = 0, Gameplay = 1;
    public const string MenuName = "MainMenu", GameplayName = "GP";
}
