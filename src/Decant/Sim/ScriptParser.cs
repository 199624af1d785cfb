/*
 * Turns script text into a list of ScriptLine, checking command names, argument counts and number
 * formats on the way. Parse reads line by line and hands each command to Check, which throws a
 * ScriptError with the line number at the first mistake, so no list is returned for a bad script.
 * Int and Float are public because ScriptRunner parses the same words again with them when it
 * executes a line.
 */
using System.Globalization;
using Decant.Platform;

namespace Decant.Sim;

/// <summary>Reads a whole script before anything runs, so that a bad line stops it before its first step.</summary>
public static class ScriptParser
{
    public static List<ScriptLine> Parse(TextReader reader)
    {
        var lines = new List<ScriptLine>();
        int number = 0;
        for (var text = reader.ReadLine(); text is not null; text = reader.ReadLine())
        {
            // Counted before blank and comment lines are skipped, so an error names the line as an
            // editor counts it, from 1.
            number++;
            var trimmed = text.Trim();
            // A # makes a comment only at the start of a line; later in the line it is part of an
            // argument.
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            var words = trimmed.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Rest is cut from the trimmed text and not joined from the words, so "clipboard a  b"
            // keeps both spaces and gives "a  b".
            var line = new ScriptLine(number, words[0], words[1..]) { Rest = trimmed[words[0].Length..].TrimStart() };
            Check(line);
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>
    /// Parsed values are mostly thrown away here; what matters is that parsing them does not fail.
    /// A new command needs a case here and one in ScriptRunner.Execute.
    /// </summary>
    private static void Check(ScriptLine l)
    {
        var a = l.Args;
        void Count(int min, int max)
        {
            if (a.Length < min || a.Length > max)
                throw new ScriptError(l.Number, $"'{l.Command}' takes {(min == max ? min.ToString(CultureInfo.InvariantCulture) : min + " to " + max)} argument(s)");
        }
        switch (l.Command)
        {
            case "set": Count(2, 2); Int(l, a[1]); break;
            case "setf": Count(2, 2); Float(l, a[1]); break;
            case "load": Count(1, 1); break;
            case "tap":
                // "tap tube 3" and "tap 1.5 -2" both have two arguments, so the word "tube"
                // decides which form is meant.
                if (a.Length == 2 && a[0] == "tube") { Int(l, a[1]); break; }
                Count(2, 2); Float(l, a[0]); Float(l, a[1]); break;
            case "press": Count(1, 2); if (a.Length == 2) Int(l, a[1]); break;
            case "key":
                Count(1, 1);
                if (!KeyChord.TryParse(a[0], out _)) throw new ScriptError(l.Number, $"unknown key '{a[0]}'");
                break;
            case "pad":
                Count(1, 1);
                if (!GamepadState.TryParse(a[0], out _)) throw new ScriptError(l.Number, $"unknown gamepad button '{a[0]}'");
                break;
            case "frames": Count(1, 1); if (Int(l, a[0]) < 0) throw new ScriptError(l.Number, "frames takes a count of 0 or more"); break;
            case "wait": Count(1, 1); if (Float(l, a[0]) < 0) throw new ScriptError(l.Number, "wait takes seconds of 0 or more"); break;
            case "step": Count(1, 1); if (Float(l, a[0]) < 0) throw new ScriptError(l.Number, "step takes seconds of 0 or more"); break;
            case "screen": Count(2, 2); if (Int(l, a[0]) < 1 || Int(l, a[1]) < 1) throw new ScriptError(l.Number, "screen takes a width and height of 1 or more"); break;
            case "mousedown" or "mouseup" or "click" or "rightclick": Count(2, 2); Float(l, a[0]); Float(l, a[1]); break;
            case "dump": Count(0, 0); break;
            case "screenshot": Count(1, 1); break;
            case "quit": Count(0, 0); break;
            // Any text will do, with spaces or none at all, so there is no count to check.
            case "clipboard": break;
            case "until":
                // The count comes first because the lines below read a[0] and a[1]. Only "button"
                // may have a third word: "until scene 1 2" passes this count but fails the
                // stricter one for scene.
                Count(2, 3);
                if (a[0] is not ("scene" or "shown" or "button")) throw new ScriptError(l.Number, "until takes scene N, shown NAME or button OP [ARG]");
                if (a[0] == "scene") { Count(2, 2); Int(l, a[1]); }
                if (a[0] == "shown") Count(2, 2);
                if (a.Length == 3) Int(l, a[2]);
                break;
            default: throw new ScriptError(l.Number, $"unknown command '{l.Command}'");
        }
    }

    /// <summary>
    /// Accepts digits with an optional sign, whatever the computer's culture: "-3" passes, "3.0"
    /// and "1,000" do not.
    /// </summary>
    public static int Int(ScriptLine l, string word) =>
        int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v : throw new ScriptError(l.Number, $"'{word}' is not a whole number");

    /// <summary>
    /// The finite test refuses words such as "NaN" and "Infinity", which TryParse accepts and which
    /// would slip past checks like "less than 0".
    /// </summary>
    public static float Float(ScriptLine l, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new ScriptError(l.Number, $"'{word}' is not a number");
}
