using System.Numerics;
using Decant.Platform;
using static Decant.Game.Scenes.UiBuilder;

namespace Decant.Game.Scenes;

/// <summary>The program's version at the foot of the settings panel, where a player finds it to report a problem.</summary>
public static class VersionLine
{
    public const string Prefix = "VERSION ";

    /// <summary>Adds the line under the panel's last button; a build without a version shows none.</summary>
    public static void Add(Scene scene, SceneObject settingsPanel, string version)
    {
        if (version.Length == 0) return;
        Label(scene, settingsPanel, "settings-version", Prefix + version, new Vector2(0.5f, 0.5f), new Vector2(0f, 258f + SettingsAndPointerParts.SpeedRow / 2f), new Vector2(320f, 30f), 20f, PanelInk);
    }
}
