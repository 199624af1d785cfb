using System.Numerics;
using Decant.Game.Art;
using Decant.Platform;
using static Decant.Game.Scenes.UiBuilder;

namespace Decant.Game.Scenes;

/// <summary>The main menu scene: title, star balance and the play button.</summary>
public static class MenuScene
{
    public const int Index = 0;
    public const string Name = "MainMenu";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Scene scene, GameSettings settings)
    {
        var camera = scene.Create("menucamera");
        camera.Add(new ViewCamera { Background = Colour.FromHex(0x1B1F3AFF) });

        var backdrop = CanvasObject(scene, "background", -10);
        backdrop.Add(new Picture { Art = ArtKeys.Backdrop + "0", Stretch = true });

        var canvas = CanvasObject(scene, "menucanvas", 0);
        var main = scene.Create("MainScreen", canvas);
        Picture(scene, main, "title", ArtKeys.Title, Centre, new Vector2(0f, -250f), new Vector2(460f, 170f));
        Button(scene, main, "play", ArtKeys.ButtonFace, ArtKeys.IconPlay, "PLAY", Centre, new Vector2(0f, 60f), new Vector2(320f, 100f), Fresh,
            "playbutton", () => scene.Host.LoadScene(GameplayScene.Name));
    }
}
