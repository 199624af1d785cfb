using System.Numerics;
using Decant.Game.Core;
using Decant.Game.Levels;
using Decant.Game.Scenes;
using Decant.Platform;
using Decant.Sim;

namespace Decant.Tests;

/// <summary>
/// The real game on the headless host, for tests: a fresh data folder, the shipped levels (or a folder
/// of the test's own), fixed frames of 1/60 s, taps through the ordinary input path and button presses.
/// Tests run side by side, each game on the thread of its test; the level controller and loader are
/// found through the scene (<see cref="Manager"/>, <see cref="Loader"/>), which is always this game's.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="dataDir">A data folder another game of the test used before: the next run of the game on it.</param>
    public TestGame(string? levelsDir = null, Action<SavedState>? prepare = null, int width = 540, int height = 960, int seed = 1,
        DateOnly? today = null, string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "decant-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Saved = new SavedState(DataDir);
        prepare?.Invoke(Saved);
        Settings = new GameSettings(levelsDir ?? ShippedLevels) { Today = today };
        Host = GameLauncher.Create(Saved, Settings, width, height, window: false, new DebugLog { ProblemWriter = TextWriter.Null }, seed);
    }

    public static string ShippedLevels => GameSettings.ShippedLevelsFolder();

    public string DataDir { get; }
    public SavedState Saved { get; }
    public GameSettings Settings { get; }
    public Host Host { get; }

    public GameManager Manager => Host.Scene.Find<GameManager>() ?? throw new InvalidOperationException("no level controller in scene " + Host.Scene.Index);
    public LevelLoader Loader => Host.Scene.Find<LevelLoader>() ?? throw new InvalidOperationException("no level loader in scene " + Host.Scene.Index);
    public TubeMaker TubeMaker => Host.Scene.Find<TubeMaker>() ?? throw new InvalidOperationException("no tube maker in scene " + Host.Scene.Index);
    public TubePacks Packs => Host.Scene.Find<TubePacks>() ?? throw new InvalidOperationException("no tube packs in scene " + Host.Scene.Index);
    public List<SceneObject> Tubes => Manager.Tubes;
    public TubeController Tube(int i) => Tubes[i].Find<TubeController>()!;

    /// <summary>Opens the gameplay scene at a level index and runs its first frame.</summary>
    public TestGame Play(int level)
    {
        Saved.SetInt("unlockedlevels", level);
        Host.LoadScene(1);
        Frames(1);
        return this;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(Frame);
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Taps a registered tube at its centre on screen, as the mouse would.</summary>
    public void TapTube(int i)
    {
        TapRouter.RouteAtWorldPoint(Host.Scene, Tubes[i].Find<TapBox>()!.WorldCentre, Host.ScreenWidth, Host.ScreenHeight);
    }

    /// <summary>Presses the shown, interactable button bound to <paramref name="operation"/>; false if there is none.</summary>
    public bool Press(string operation, int? argument = null)
    {
        var button = TapRouter.PressableButton(Host.Scene, operation, argument);
        button?.Press();
        return button is not null;
    }

    /// <summary>The centre on screen of the shown, interactable button bound to <paramref name="operation"/>.</summary>
    public Vector2 Centre(string operation, int? argument = null)
    {
        var button = TapRouter.PressableButton(Host.Scene, operation, argument)
            ?? throw new InvalidOperationException("no pressable button " + operation);
        var r = button.ScreenRect(Host.ScreenWidth, Host.ScreenHeight);
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>The mouse's left button down at a screen point, then one frame.</summary>
    public void MouseDown(Vector2 screen)
    {
        Host.PointerDown(screen);
        Frames(1);
    }

    /// <summary>The mouse's left button up at a screen point, then one frame.</summary>
    public void MouseUp(Vector2 screen)
    {
        Host.PointerUp(screen);
        Frames(1);
    }

    /// <summary>A click as a player makes one: down, a frame held, up.</summary>
    public void Click(Vector2 screen)
    {
        MouseDown(screen);
        MouseUp(screen);
    }

    /// <summary>Two clicks a tenth of a second apart, as a quick double-click.</summary>
    public void DoubleClick(Vector2 screen)
    {
        Click(screen);
        Frames(4);
        Click(screen);
    }

    /// <summary>Where a registered tube's box is on screen.</summary>
    public Vector2 TubeOnScreen(int i) =>
        Host.Scene.MainCamera!.WorldToScreen(Tubes[i].Find<TapBox>()!.WorldCentre, Host.ScreenWidth, Host.ScreenHeight);

    public bool IsShown(string name)
    {
        foreach (var o in Host.Scene.Objects)
            if (o.Name == name && o.IsLive) return true;
        return false;
    }

    public SceneObject Object(string name)
    {
        foreach (var o in Host.Scene.Objects)
            if (o.Name == name) return o;
        throw new InvalidOperationException("no object " + name);
    }

    /// <summary>A dump of the state as the sim writes it, parsed.</summary>
    public System.Text.Json.JsonElement Dump() =>
        System.Text.Json.JsonDocument.Parse(new StateDump(Host).Take()).RootElement;

    public static Vector3 V(float x, float y) => new(x, y, 0f);

    /// <summary>Ends the run as the program does at quit: what is pending is written.</summary>
    public void Quit() => GameLauncher.Quit(Host);

    /// <summary>Presses a key with modifiers, seen by the next frame, and runs that frame.</summary>
    public void Key(string chord)
    {
        Assert.True(KeyChord.TryParse(chord, out var parsed), chord);
        Host.PressKey(parsed);
        Frames(1);
    }

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
