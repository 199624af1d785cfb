using System.Runtime.Versioning;
using System.Text.Json;

namespace Decant.Tests.Window;

/// <summary>
/// READ POLICY in the real window, with an <c>xdg-open</c> planted first on the game's PATH that ends as
/// the real one does where no browser can be found (exit 3), or as one that opened it (exit 0).
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class BrowserOpenerWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-browser-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [WindowTheory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void When_no_browser_opens_a_toast_gives_the_address(int exit, bool toast)
    {
        var bin = Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName;
        var args = Path.Combine(_dir, "args");
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{args}'\nexit {exit}\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = bin + ":" + Environment.GetEnvironmentVariable("PATH");

        var output = WindowRun.Script(_dir, new[] { "frames 20", "dump", "press Readpolicy", "wait 1", "dump", "quit" },
            environment: new Dictionary<string, string> { ["PATH"] = path });

        var after = JsonDocument.Parse(output.Trim().Split('\n')[^1]).RootElement;
        const string address = Decant.Game.Scenes.GameSettings.DefaultPrivacyPolicyUrl;
        Assert.Equal(new[] { address }, after.GetProperty("urls").EnumerateArray().Select(u => u.GetString()));
        Assert.Equal(new[] { "1", address }, File.ReadAllLines(args));
        var toasts = after.GetProperty("toasts").EnumerateArray().Select(t => t.GetString()).ToArray();
        Assert.Equal(toast ? new[] { GameLauncher.NotOpenedToast + address } : Array.Empty<string>(), toasts);
    }
}
