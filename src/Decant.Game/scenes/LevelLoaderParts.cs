using Decant.Game.Core;
using Decant.Game.Levels;
using Decant.Platform;

namespace Decant.Game.Scenes;

/// <summary>The gameplay scene's level set-up, with the parts it hands the board to.</summary>
public static class LevelLoaderParts
{
    /// <summary>
    /// The level set-up and its parts: the tubes and their layout, the tube packs, the reveal and the play
    /// brought back; returns the tube maker, which holds the add-tube button.
    /// </summary>
    public static TubeMaker Build(Scene scene, GameSettings settings, GameManager gm, SceneObject canvas, SceneObject splash, SceneObject available, SceneObject unavailable)
    {
        var palette = settings.Palette(out var problem);
        if (palette is null) scene.Host.Log.Problem("Cannot use the palette: " + problem);
        var loaderObject = scene.Create("level-loader");
        var loader = loaderObject.Add(new LevelLoader());
        var tubes = loaderObject.Add(new TubeMaker
        {
            Manager = gm,
            MakeTube = s => TubeTemplate.Build(s, gm, palette),
            Splash = splash,
            Hud = canvas,
            AddButton = available,
            NoRoomButton = unavailable,
        });
        var packs = loaderObject.Add(new TubePacks { Manager = gm, Tubes = tubes });
        gm.AddTubeButton = available.Find<Button>();
        gm.AddTube = packs.GiveExtraTube;
        var keeper = gm.Owner.Add(new PlayKeeper { Manager = gm, Plays = settings.Plays(scene.Host), Store = settings.Plays(scene.Host).For(settings.Chosen) });
        loader.Manager = gm;
        loader.Tubes = tubes;
        loader.Packs = packs;
        loader.Reveal = new HiddenColourReveal(tubes);
        loader.Resume = new PlayResume(gm, tubes, keeper, scene.Host.Toasts);
        gm.TakeUpKept = kept =>
        {
            settings.Continuing = kept;
            scene.Host.LoadScene(SceneIds.Gameplay);
        };
        loader.Continuing = settings.Continuing;
        settings.Continuing = null;
        loader.LevelFiles = settings.LevelFiles();
        loader.Chosen = settings.Chosen;
        loader.Replay = settings.Replay;
        loader.Palette = palette;
        return tubes;
    }
}
