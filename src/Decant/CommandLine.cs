using System.Globalization;
using Decant.Game.Levels;

namespace Decant;

/// <summary>The options of <c>play</c> and <c>sim</c>.</summary>
public sealed class CommandLine
{
    public string? DataDir { get; private set; }
    public string? LevelsDir { get; private set; }
    public string? ScriptFile { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>Whether <c>--size</c> was given: a player's window then opens at it instead of where it was last time.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary><c>--today</c>: the date the game believes it is.</summary>
    public DateOnly? Today { get; private set; }

    /// <summary><c>--board</c>: the seed of a board to open instead of the menu.</summary>
    public ulong? Board { get; private set; }

    /// <summary><c>--board</c> given a board code (it starts with a letter, a seed is digits only) instead of a seed, as typed.</summary>
    public string? BoardCode { get; private set; }

    /// <summary>Reads the options; returns null and says why on <paramref name="error"/> when they are off.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, TextWriter error)
    {
        var line = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException(args[i] + " needs a value");
                return args[++i];
            }
            try
            {
                switch (args[i])
                {
                    case "--data-dir": line.DataDir = PathValue(args[i], Value(), "folder"); break;
                    case "--levels": line.LevelsDir = PathValue(args[i], Value(), "folder"); break;
                    case "--script": line.ScriptFile = PathValue(args[i], Value(), "file"); break;
                    case "--today":
                        line.Today = Read<DateOnly>(Value(), SeedBoard.TryParseDate, "--today takes a date YYYY-MM-DD, for example 2026-12-24");
                        break;
                    case "--board":
                        var board = Value();
                        // A seed is digits only and a code always starts with a letter: the one is never the other.
                        if (Decant.Rules.BoardCode.LooksLikeCode(board)) line.BoardCode = board;
                        else line.Board = Read<ulong>(board, SeedBoard.TryParseSeed, "--board takes a board's seed, a whole number 0 … 18446744073709551615, or a board code");
                        break;
                    case "--size":
                        var size = Value().Split('x', 'X');
                        if (size.Length != 2 || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                            || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 1 || h < 1)
                            throw new ArgumentException("--size takes WIDTHxHEIGHT, for example 540x960");
                        line.Width = w;
                        line.Height = h;
                        line.SizeGiven = true;
                        break;
                    default: throw new ArgumentException("unknown option " + args[i]);
                }
            }
            catch (ArgumentException e)
            {
                error.WriteLine("decant: " + e.Message);
                return null;
            }
        }
        return line;
    }

    /// <summary>A path as given; an empty one (or spaces only) names nothing, and would be taken as the working folder.</summary>
    private static string PathValue(string option, string value, string what) =>
        string.IsNullOrWhiteSpace(value) ? throw new ArgumentException(option + " needs a " + what + ", not an empty path") : value;

    private delegate bool Reader<T>(string text, out T value);

    private static T Read<T>(string text, Reader<T> read, string expected) =>
        read(text, out var value) ? value : throw new ArgumentException(expected + ", not \"" + text + "\"");

    /// <summary>The user's data folder where this system keeps it.</summary>
    public static string DefaultDataDir() => DataFolder.Default();
}
