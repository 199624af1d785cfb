/*
 * Registers the menu and gameplay scenes, each with a callback that builds it.
 */
using Decant.Platform;

namespace Decant.Game.Scenes;

/// <summary>The game's scenes by build index and name.</summary>
public static class GameScenes
{
    public static SceneCatalog Catalog(GameSettings settings)
    {
        var catalog = new SceneCatalog();
        // Both callbacks capture one settings object, so Chosen or Replay set beforehand reaches
        // GameplayScene.Build.
        catalog.Add(MenuScene.Index, MenuScene.Name, scene => MenuScene.Build(scene, settings));
        catalog.Add(GameplayScene.Index, GameplayScene.Name, scene => GameplayScene.Build(scene, settings));
        return catalog;
    }
}
