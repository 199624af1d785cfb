/*
 * Builds one JSON object from the host's current scene, saved state, sound, toasts, clipboard and
 * window. Take is the entry: it lets Write and its helpers fill a buffer, then clears the lists of
 * events that were reported, so two dumps in a row give different results. What does not apply in
 * the current scene is written as null or an empty array and not left out, so readers can rely on
 * the keys. EditorProbe, MenuProbe, ProgressProbe and SolutionProbe write their parts into the
 * same open object.
 */
using System.Text;
using System.Text.Json;
using Decant.Game.Core;
using Decant.Game.Frontend;
using Decant.Game.Levels;
using Decant.Game.Modes;
using Decant.Platform;

namespace Decant.Sim;

/// <summary>The state of the game as one JSON line, in the fields of the command-line contract.</summary>
public sealed class StateDump
{
    /// <summary>
    /// The object names looked for in "shown"; they come out in this order, not in scene order.
    /// They must match the names in the scene exactly, except "congratz", which IsShown treats as a
    /// prefix.
    /// </summary>
    private static readonly string[] ShownNames =
    {
        "MainScreen", "privacypanel", "storePanel", "notenoughpanel", "PausePanel", "SettingsPanel", "WinPanel",
        "age_panel", "congratz", "Splash", "tubesavailable", "tubesUnavailable", "mycanvas", "gamecamera",
    };

    private readonly Host _host;
    private readonly IScriptWindow? _window;
    /// <summary>
    /// The vibration count at the last dump. The counter itself is not reset, so a count of 5 with
    /// 3 seen is reported as 2.
    /// </summary>
    private int _vibrationsSeen;

    public StateDump(Host host, IScriptWindow? window = null)
    {
        _host = host;
        _window = window;
    }

    /// <summary>Writes the dump and forgets the log lines, toasts, addresses, sounds and vibrations it reported.</summary>
    public string Take()
    {
        var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since it holds back output until
        // it is flushed.
        using (var w = new Utf8JsonWriter(buffer))
        {
            Write(w);
        }
        // Cleared only after Write has finished, because Write reads these same lists; if it
        // throws, the events are still there for the next dump.
        _host.Log.Lines.Clear();
        _host.Toasts.Shown.Clear();
        _host.Urls.Opened.Clear();
        _host.Audio.Events.Clear();
        _vibrationsSeen = _host.Vibration.Count;
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Write(Utf8JsonWriter w)
    {
        var scene = _host.Scene;
        // Scene 1 is the play scene and scene 0 the menu. In other scenes gm and tubeMaker stay
        // null, and that null is what turns the play fields below into nulls.
        bool gameplay = scene.Index == 1;
        bool menu = scene.Index == 0;
        var gm = gameplay ? scene.Find<GameManager>() : null;
        var tubeMaker = gameplay ? scene.Find<TubeMaker>() : null;

        w.WriteStartObject();
        w.WriteNumber("scene", scene.Index);
        w.WriteNumber("frame", _host.Clock.Frame);
        w.WriteNumber("timeScale", _host.Clock.TimeScale);
        w.WriteBoolean("audioPaused", _host.Audio.ListenerPaused);

        w.WriteStartObject("saved");
        foreach (var (key, value) in _host.Saved.Values)
        {
            // Each saved value keeps its own kind, so a float is not cut down to a whole number.
            if (value.IsFloat) w.WriteNumber(key, value.Float);
            else w.WriteNumber(key, value.Int);
        }
        w.WriteEndObject();

        w.WriteStartArray("shown");
        foreach (var name in ShownNames)
            if (IsShown(scene, name)) w.WriteStringValue(name);
        w.WriteEndArray();

        w.WriteStartObject("texts");
        if (gm is not null)
        {
            w.WriteString("Level_no_text", gm.LevelTitle.Text);
            w.WriteString("agetext", gm.Win.AgeText.Text);
        }
        else
        {
            w.WriteNull("Level_no_text");
            w.WriteNull("agetext");
        }
        w.WriteStartArray("starsText");
        if (menu) foreach (var text in MenuProbe.StarsTexts(scene)) w.WriteStringValue(text);
        w.WriteEndArray();
        w.WriteEndObject();

        // The HUD canvas object must carry a Canvas; there is no null branch for its absence.
        if (gm is not null) w.WriteNumber("canvasOrder", gm.HudCanvas.Find<Canvas>()!.SortingOrder);
        else w.WriteNull("canvasOrder");

        // Both parts are needed for "camera", but cam alone is also passed to WriteTube below to
        // work out where tubes stand on screen.
        var fit = gm?.Camera.Find<MatchWidth>();
        var cam = gm?.Camera.Find<ViewCamera>();
        if (fit is not null && cam is not null)
        {
            w.WriteStartObject("camera");
            w.WriteNumber("sceneWidth", fit.SceneWidth);
            w.WriteNumber("orthographicSize", cam.OrthographicSize);
            w.WriteEndObject();
        }
        else w.WriteNull("camera");

        if (menu) MenuProbe.WriteStore(w, scene);
        else w.WriteNull("store");

        // IndexOf gives -1 for a tube that is not in the list, so that case and no selection both
        // come out as null. The index counts as in the "tubes" array below and in the script's
        // "tap tube N".
        int selected = gm?.SelectedTube is { } s ? gm.Tubes.IndexOf(s) : -1;
        if (selected >= 0) w.WriteNumber("selected", selected);
        else w.WriteNull("selected");

        if (gm is not null)
        {
            w.WriteNumber("emptyTubes", gm.EmptyTubes);
            w.WriteNumber("fullTubes", gm.FullTubes);
        }
        else
        {
            w.WriteNull("emptyTubes");
            w.WriteNull("fullTubes");
        }

        var addButton = tubeMaker?.AddButton.Find<Button>();
        if (addButton is not null)
        {
            w.WriteStartObject("extraTubeButton");
            // The button is reported even while it is hidden, so "shown" and "interactable" are
            // separate answers.
            w.WriteBoolean("shown", addButton.Owner.IsLive);
            w.WriteBoolean("interactable", addButton.Interactable);
            w.WriteEndObject();
        }
        else w.WriteNull("extraTubeButton");

        w.WriteStartArray("tubes");
        if (gm is not null)
            foreach (var tube in gm.Tubes) WriteTube(w, tube, cam, _host.ScreenWidth, _host.ScreenHeight);
        w.WriteEndArray();

        w.WriteStartObject("mixer");
        // No value for the master volume is written as null, which differs from 0 decibels.
        if (_host.Audio.MixerDecibels(AudioSystem.MasterVolume) is float db) w.WriteNumber("SoundVol", db);
        else w.WriteNull("SoundVol");
        w.WriteEndObject();

        Strings(w, "log", _host.Log.Lines);
        Strings(w, "toasts", _host.Toasts.Shown);
        WriteToastsShown(w, _host.Toasts);
        Strings(w, "urls", _host.Urls.Opened);
        Strings(w, "sounds", _host.Audio.Events);
        w.WriteNumber("vibrations", _host.Vibration.Count - _vibrationsSeen);
        WriteKeptPlays(w, scene);
        // Take does not clear this, so the last copied text appears again in later dumps until
        // another replaces it.
        if (_host.Clipboard.LastPut is { } copied) w.WriteString("clipboard", copied);
        else w.WriteNull("clipboard");
        WriteButtons(w, scene);
        WritePlay(w, gm);
        WriteDaily(w, gm);
        ProgressProbe.WriteLevelSelect(w, scene, _host.Saved);
        ProgressProbe.WriteStats(w, scene, _host.Saved);
        w.WriteBoolean("symbols", SymbolSwitch.IsOn(_host.Saved));
        WriteFocus(w, scene);
        EditorProbe.WriteEditor(w, scene);
        EditorProbe.WriteMyBoards(w, scene);
        // A headless run has no window, so this is null there.
        if (_window is not null)
        {
            var (fullscreen, width, height) = _window.Shape;
            w.WriteStartObject("window");
            w.WriteBoolean("fullscreen", fullscreen);
            w.WriteNumber("width", width);
            w.WriteNumber("height", height);
            w.WriteEndObject();
        }
        else w.WriteNull("window");
        w.WriteEndObject();
    }

    /// <summary>Whether the level's play and the chosen board's are kept (and checked) for the menu's CONTINUE and CONTINUE BOARD.</summary>
    private static void WriteKeptPlays(Utf8JsonWriter w, Scene scene)
    {
        // The play scene's keeper is asked first, then the menu's continue part. If neither gives
        // plays, both fields are false, not null.
        var plays = scene.Find<PlayKeeper>()?.Plays ?? scene.Find<MenuContinue>()?.Plays;
        w.WriteBoolean("resume", plays?.Level.Kept is not null);
        w.WriteBoolean("resumeBoard", plays?.Board.Kept is not null);
    }

    private static void WritePlay(Utf8JsonWriter w, GameManager? gm)
    {
        if (gm is null)
        {
            w.WriteNull("play");
            return;
        }
        w.WriteStartObject("play");
        w.WriteNumber("moves", gm.History.Done);
        Number(w, "par", gm.Aids.Par);
        Number(w, "best", gm.Best);
        if (gm.StartCode is { } code) w.WriteString("code", code);
        else w.WriteNull("code");
        // After a win both counts are written as 0 although the history still holds its pours: 12
        // pours and a win give moves 12 and undo 0.
        w.WriteNumber("undo", gm.Won ? 0 : gm.History.Done);
        w.WriteNumber("redo", gm.Won ? 0 : gm.History.Undone);
        if (gm.Aids.HintMove is { } hint)
        {
            w.WriteStartObject("hint");
            w.WriteNumber("from", hint.From);
            w.WriteNumber("to", hint.To);
            w.WriteEndObject();
        }
        else w.WriteNull("hint");
        // Three answers are possible: true, false, or null while there is no answer.
        if (gm.Aids.Winnable is bool winnable) w.WriteBoolean("solvable", winnable);
        else w.WriteNull("solvable");
        w.WriteBoolean("assisted", gm.Aids.Assisted);
        WriteQueued(w, gm.Queued);
        SolutionProbe.WritePlay(w, gm);
        w.WriteNumber("speed", PourSpeed.Of(gm.Saved));
        w.WriteEndObject();
    }

    /// <summary><c>queued</c>: the pours waiting for their tubes, as [from, to] pairs in the order they will run.</summary>
    private static void WriteQueued(Utf8JsonWriter w, QueuedPours queued)
    {
        w.WriteStartArray("queued");
        for (int i = 0; i < queued.Count; i++)
        {
            w.WriteStartArray();
            w.WriteNumberValue(queued.From(i));
            w.WriteNumberValue(queued.To(i));
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }

    private static void Number(Utf8JsonWriter w, string name, int? value)
    {
        if (value is int v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }

    /// <summary><c>daily</c>: the date and seed of the daily board being played, or null.</summary>
    private static void WriteDaily(Utf8JsonWriter w, GameManager? gm)
    {
        // Matches only if a board was chosen and it has a daily date; other chosen boards give
        // null.
        if (gm?.Chosen is { Daily: { } date } chosen)
        {
            w.WriteStartObject("daily");
            w.WriteString("date", DailyRecord.Format(date));
            // The board's own seed is used if it has one, otherwise the seed is worked out from
            // the date.
            w.WriteNumber("seed", chosen.Seed ?? SeedBoard.DailySeed(date));
            w.WriteEndObject();
        }
        else w.WriteNull("daily");
    }

    /// <summary><c>focus</c>: the button or tube the keyboard and gamepad focus is on, or null while it is not shown.</summary>
    private static void WriteFocus(Utf8JsonWriter w, Scene scene)
    {
        var focus = scene.Find<FocusControls>();
        // A focused button wins over a focused tube. The two forms have different keys: "op" and
        // "arg" for a button, "tube" for a tube.
        if (focus?.FocusedButton is { } b)
        {
            w.WriteStartObject("focus");
            w.WriteString("op", b.Operation);
            if (b.Argument is int arg) w.WriteNumber("arg", arg);
            else w.WriteNull("arg");
            w.WriteEndObject();
        }
        else if (focus?.FocusedTube is int tube)
        {
            w.WriteStartObject("focus");
            w.WriteNumber("tube", tube);
            w.WriteEndObject();
        }
        else w.WriteNull("focus");
    }

    private void WriteButtons(Utf8JsonWriter w, Scene scene)
    {
        var buttons = new List<Button>();
        TapRouter.ShownButtons(scene, buttons);
        w.WriteStartArray("buttons");
        foreach (var b in buttons)
        {
            w.WriteStartObject();
            w.WriteString("op", b.Operation);
            if (b.Argument is int arg) w.WriteNumber("arg", arg);
            else w.WriteNull("arg");
            // Worked out for the host's current screen size, so a script's "screen" command
            // changes these numbers.
            Rect(w, "rect", b.ScreenRect(_host.ScreenWidth, _host.ScreenHeight));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WriteTube(Utf8JsonWriter w, SceneObject tube, ViewCamera? camera, int screenWidth, int screenHeight)
    {
        // Objects in the game manager's tube list must carry a TubeController, as the code below
        // uses it without a test.
        var t = tube.Find<TubeController>()!;
        w.WriteStartObject();
        // "pos" is where the tube is now and "rest" is the position its controller keeps, so the
        // two can differ.
        Vector(w, "pos", tube.Position);
        Vector(w, "rest", t.Pos);
        Vector(w, "euler", tube.Euler);
        w.WriteStartArray("layers");
        for (int j = 0; j < t.ShownLayers; j++) w.WriteStringValue(t.ShownColours[j].ToHex());
        w.WriteEndArray();
        w.WriteStartArray("covered");
        // Runs over the same count as "layers", so entry j in both arrays is about the same layer.
        for (int j = 0; j < t.ShownLayers; j++) w.WriteBooleanValue(TubeParts.CoverOf(t.LayerSlots[j]).IsLive);
        w.WriteEndArray();
        w.WriteBoolean("full", t.ShowsFull);
        w.WriteBoolean("empty", t.ShowsEmpty);
        w.WriteBoolean("pouring", t.Tilting);
        w.WriteBoolean("collider", tube.Find<TapBox>()?.Enabled ?? false);
        // The glass is child 2 of a tube (the tube template's order).
        var glass = tube.Child(2).FirstSprite();
        // Needs both the camera and a sprite under the glass; without either, the rectangle is
        // null.
        if (camera is not null && glass is not null) Rect(w, "screen", camera.ScreenBounds(glass, screenWidth, screenHeight));
        else w.WriteNull("screen");
        w.WriteEndObject();
    }

    /// <summary><c>toastsShown</c>: the toasts on screen now, newest first, each with the place it stands.</summary>
    private static void WriteToastsShown(Utf8JsonWriter w, ToastBoard toasts)
    {
        w.WriteStartArray("toastsShown");
        // Runs from the end of the list, where the newest toast stands, to give the order promised
        // above.
        for (int i = toasts.Active.Count - 1; i >= 0; i--)
        {
            var t = toasts.Active[i];
            w.WriteStartObject();
            w.WriteString("text", t.Text);
            Rect(w, "rect", t.Rect);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>A screen rectangle as [x0, y0, x1, y1] in pixels.</summary>
    private static void Rect(Utf8JsonWriter w, string name, UiRect r)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(MathF.Round(r.X, 1));
        w.WriteNumberValue(MathF.Round(r.Y, 1));
        // The far edge is added up before rounding. With X 10.04 and width 5.04 it is 15.1,
        // whereas adding rounded parts would give 15.
        w.WriteNumberValue(MathF.Round(r.X + r.Width, 1));
        w.WriteNumberValue(MathF.Round(r.Y + r.Height, 1));
        w.WriteEndArray();
    }

    private static void Vector(Utf8JsonWriter w, string name, System.Numerics.Vector3 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Clean(v.X));
        w.WriteNumberValue(Clean(v.Y));
        w.WriteNumberValue(Clean(v.Z));
        w.WriteEndArray();
    }

    // Positions that went through a matrix carry float noise (−11.999999); what was set was a plain value.
    private static float Clean(float v)
    {
        float r = MathF.Round(v, 4);
        // Takes the value rounded to 4 places only when it is within 0.00002 of the real one:
        // −11.999999 becomes −12, but 0.00003 stays as it is, since rounding would move it too
        // far. The test against 0 turns a negative zero into a plain 0.
        return MathF.Abs(r - v) < 2e-5f ? (r == 0f ? 0f : r) : v;
    }

    private static void Strings(Utf8JsonWriter w, string name, List<string> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteStringValue(v);
        w.WriteEndArray();
    }

    private static bool IsShown(Scene scene, string name)
    {
        foreach (var o in scene.Objects)
        {
            // "congratz" matches any object whose name begins that way, compared by character and
            // not by culture; other names must be equal.
            bool match = name == "congratz" ? o.Name.StartsWith("congratz", StringComparison.Ordinal) : o.Name == name;
            // Goes on past a match that is not live, since another object of the same name may be
            // showing.
            if (match && o.IsLive) return true;
        }
        return false;
    }
}
