/*
 * Carries out parsed script lines one after another against the host. Run passes each line to
 * Execute, which changes the host directly, sends input to it, or lets time pass through Frame.
 * Frame is the one place that chooses between a real window and a headless host, and it sets Quit
 * when the window closes; loops that run frames must therefore watch Quit. Lines are expected to
 * come from ScriptParser, since Execute reads arguments without counting them again.
 */
using System.Globalization;
using System.Numerics;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Sim;

/// <summary>Runs a sim script against a host, headless or in the window.</summary>
public sealed class ScriptRunner
{
    /// <summary>
    /// The fixed frame length used by frames, wait, click and until; step passes its own length
    /// instead.
    /// </summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly Host _host;
    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private readonly IScriptWindow? _window;
    private readonly StateDump _dump;

    public ScriptRunner(Host host, TextWriter output, TextWriter error, IScriptWindow? window = null)
    {
        _host = host;
        _out = output;
        _err = error;
        _window = window;
        // One dump object serves the whole run, because it remembers how many vibrations earlier
        // dumps have reported.
        _dump = new StateDump(host, window);
    }

    /// <summary>Whether the script ended with <c>quit</c> (or the window was closed).</summary>
    public bool Quit { get; private set; }

    public void Run(IEnumerable<ScriptLine> lines)
    {
        foreach (var line in lines)
        {
            Execute(line);
            // Checked after each line, so nothing after quit, or after the frame in which the
            // window closed, is executed.
            if (Quit) return;
        }
    }

    /// <summary>
    /// With a window, the window runs the frame and draws it; without one, the host runs it
    /// directly. Calling the host as well as the window here would risk counting a frame twice.
    /// </summary>
    private void Frame(float seconds)
    {
        if (_window is not null)
        {
            if (!_window.Frame(seconds)) Quit = true;
        }
        else
        {
            _host.RunFrame(seconds);
        }
    }

    private void Execute(ScriptLine l)
    {
        var a = l.Args;
        // Commands that run only frames, or only report, are not noted. The call comes before the
        // switch, so a click is noted before the frame it runs itself.
        if (l.Command is not ("frames" or "wait" or "step" or "dump" or "screenshot" or "until")) _window?.Note(l);
        switch (l.Command)
        {
            case "set": _host.Saved.SetInt(a[0], ScriptParser.Int(l, a[1])); break;
            case "setf": _host.Saved.SetFloat(a[0], ScriptParser.Float(l, a[1])); break;
            case "load":
                // Digits alone mean a scene index: "load 1" loads by number, while a word, or even
                // "-1", is taken as a scene name.
                if (int.TryParse(a[0], NumberStyles.None, CultureInfo.InvariantCulture, out var index)) _host.LoadScene(index);
                else _host.LoadScene(a[0]);
                break;
            case "tap":
                if (a[0] == "tube") TapTube(l, ScriptParser.Int(l, a[1]));
                else TapWorld(new Vector2(ScriptParser.Float(l, a[0]), ScriptParser.Float(l, a[1])));
                break;
            case "press": Press(a[0], a.Length > 1 ? ScriptParser.Int(l, a[1]) : null); break;
            case "key":
                _ = KeyChord.TryParse(a[0], out var chord); // the parser has already refused unknown names
                _host.PressKey(chord);
                break;
            case "pad":
                _ = GamepadState.TryParse(a[0], out var button); // the parser has already refused unknown names
                _host.PressPad(button);
                break;
            case "frames":
                for (int i = ScriptParser.Int(l, a[0]); i > 0 && !Quit; i--) Frame(FrameSeconds);
                break;
            case "wait":
                // Rounds up to whole frames, less a small slack for float error in the division. A
                // wait of 1 gives 60 frames even if the quotient comes out just above 60; 0.11
                // gives 6.6 and so 7 frames; 0 gives none.
                int frames = (int)MathF.Ceiling(ScriptParser.Float(l, a[0]) / FrameSeconds - 1e-3f);
                for (int i = 0; i < frames && !Quit; i++) Frame(FrameSeconds);
                break;
            case "step": Frame(ScriptParser.Float(l, a[0])); break;
            case "screen":
                _host.ScreenWidth = ScriptParser.Int(l, a[0]);
                _host.ScreenHeight = ScriptParser.Int(l, a[1]);
                break;
            case "mousedown": _host.PointerDown(ScreenPoint(l)); break;
            case "mouseup": _host.PointerUp(ScreenPoint(l)); break;
            case "click":
                // A frame runs between press and release, so the game sees the pointer held for
                // one frame. The release is sent even if the window closes in that frame.
                _host.PointerDown(ScreenPoint(l));
                Frame(FrameSeconds);
                _host.PointerUp(ScreenPoint(l));
                break;
            case "rightclick":
                // Unlike click, both halves are sent with no frame between them.
                _host.PointerDown(ScreenPoint(l), PointerButton.Right);
                _host.PointerUp(ScreenPoint(l), PointerButton.Right);
                break;
            // Flushed at once, so a program reading the output gets the line while the script is
            // still running.
            case "dump": _out.WriteLine(_dump.Take()); _out.Flush(); break;
            case "screenshot":
                if (_window is null) _err.WriteLine($"script line {l.Number}: screenshot works only with play; skipped");
                else _window.Screenshot(a[0]);
                break;
            case "quit": Quit = true; break;
            case "clipboard": _host.Clipboard.Offer(l.Rest); break;
            case "until": Until(l); break;
        }
    }

    /// <summary>The longest an <c>until</c> waits, in seconds of frames, before it gives up with a warning.</summary>
    public const float UntilLimit = 60f;

    /// <summary>Runs frames of 1/60 s until the state the line names is there: a scene, an object shown, a button a click would press.</summary>
    private void Until(ScriptLine l)
    {
        var a = l.Args;
        // 60 s in frames of 1/60 s is at most 3600 frames. The test comes before the frame, so a
        // state that is already there costs no time.
        for (int i = 0; i < (int)MathF.Round(UntilLimit / FrameSeconds) && !Quit; i++)
        {
            if (Reached(l)) return;
            Frame(FrameSeconds);
        }
        // The last frame may have brought the state about, so it is tested once more before
        // warning. Giving up does not stop the script, and a closed window gives no warning.
        if (!Quit && !Reached(l)) _err.WriteLine($"warning: script line {l.Number}: until {string.Join(' ', a)} not reached in {UntilLimit} s");
    }

    private bool Reached(ScriptLine l)
    {
        var a = l.Args;
        var scene = _host.Scene;
        switch (a[0])
        {
            case "scene": return scene.Index == ScriptParser.Int(l, a[1]);
            case "shown":
                foreach (var o in scene.Objects)
                    if (o.Name == a[1] && o.IsLive) return true;
                return false;
            default:
                // The parser lets through only scene, shown and button, so the default case is
                // button.
                var button = TapRouter.PressableButton(scene, a[1], a.Length > 2 ? ScriptParser.Int(l, a[2]) : null);
                // A button counts only once it has been shown for the guard time, measured on the
                // real clock and not the scaled one. The tiny allowance keeps float error from
                // costing one more frame.
                return button is not null && _host.Clock.RealTime - button.Owner.ShownSince >= PointerInput.GuardSeconds - 1e-6;
        }
    }

    private static Vector2 ScreenPoint(ScriptLine l) => new(ScriptParser.Float(l, l.Args[0]), ScriptParser.Float(l, l.Args[1]));

    private void TapTube(ScriptLine l, int index)
    {
        var tubes = _host.Scene.Find<GameManager>()?.Tubes;
        // Tubes are looked up only in scene 1, and the index counts from 0 in the game manager's
        // list. A bad index is reported and the script goes on.
        if (_host.Scene.Index != 1 || tubes is null || index < 0 || index >= tubes.Count)
        {
            _err.WriteLine($"script line {l.Number}: there is no registered tube {index}; tap skipped");
            return;
        }
        var box = tubes[index].Find<TapBox>();
        // Aims at the middle of the tap box, or at the tube's own position if it has none. The tap
        // is then routed as a point in the world, not handed to the tube.
        var centre = box?.WorldCentre ?? new Vector2(tubes[index].Position.X, tubes[index].Position.Y);
        TapWorld(centre);
    }

    private void TapWorld(Vector2 world) => TapRouter.RouteAtWorldPoint(_host.Scene, world, _host.ScreenWidth, _host.ScreenHeight);

    /// <summary>
    /// Presses the button directly, without a pointer position or the guard time that until waits
    /// for. If there is no such button, a warning is written and the script goes on.
    /// </summary>
    private void Press(string operation, int? argument)
    {
        var button = TapRouter.PressableButton(_host.Scene, operation, argument);
        if (button is not null) button.Press();
        else _err.WriteLine($"warning: no shown, interactable button for {operation}{(argument is null ? "" : " " + argument)}");
    }
}
