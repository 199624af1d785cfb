/*
 * Writes a game script and a shell file that fills the clipboard and then starts the game, and
 * runs them under one xvfb-run so that xclip and the window share a display and its clipboard. The
 * last line of standard output is the dump that is checked.
 */
using System.Diagnostics;
using System.Text.Json;
using Decant.Game.Frontend;

namespace Decant.Tests.Window;

/// <summary>
/// Ctrl+V in the real window with whatever another program left on the system's clipboard: bytes that are
/// no UTF-8, megabytes of text, nothing at all. The game refuses each with a toast and plays on.
/// </summary>
public sealed class ClipboardWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-clipboard-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The first fill puts the bytes FF FE 80 after an A, the second three million letters A, and
    /// the third leaves the new display's clipboard untouched.
    /// </summary>
    [XclipTheory]
    [InlineData("printf 'A\\377\\376\\200' | xclip -selection clipboard", "Not a board code: it has a character that no board code has")]
    [InlineData("head -c 3000000 /dev/zero | tr '\\0' 'A' | xclip -selection clipboard", "Not a board code: it is far too long")]
    [InlineData("true", BoardCodePaste.EmptyToast)]
    public void What_another_program_left_on_the_clipboard_is_refused_with_a_toast(string fill, string toast)
    {
        var script = Path.Combine(_dir, "paste.txt");
        File.WriteAllLines(script, ["set firstopen 1", "frames 10", "key Ctrl+V", "frames 10", "dump", "quit"]);
        var shell = Path.Combine(_dir, "paste.sh");
        // With two dollar signs only doubled braces are filled in. Under set -e a failing fill
        // ends the shell before the game starts.
        File.WriteAllText(shell, $$"""
            set -eu
            {{fill}}
            dotnet '{{Path.Combine(AppContext.BaseDirectory, "Decant.dll")}}' play --data-dir '{{Path.Combine(_dir, "data")}}' --script '{{script}}'
            """);
        var start = new ProcessStartInfo(VirtualDisplay.FindOnPath("xvfb-run")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in VirtualDisplay.OwnDisplay("1024x1024x24").Concat(new[] { "bash", shell })) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Standard error is drained in the background: a full pipe would otherwise block the game
        // while standard output is being read.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120000), "the window did not quit after its script");
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + err.Result);

        var dump = JsonDocument.Parse(output.Trim().Split('\n')[^1]).RootElement;
        // Still scene 0: the refused paste opened no level.
        Assert.Equal(0, dump.GetProperty("scene").GetInt32());
        Assert.Contains(toast, dump.GetProperty("toasts").EnumerateArray().Select(t => t.GetString()));
    }
}
