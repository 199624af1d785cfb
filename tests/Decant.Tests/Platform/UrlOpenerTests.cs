using System.Diagnostics;
using System.Runtime.Versioning;

namespace Decant.Tests.Platform;

/// <summary>
/// The URL opener with a real opener program, a shell script of the test's own standing in for the
/// desktop's: what it is handed, and what the player is told when no browser opens.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class UrlOpenerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-opener-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string Args => Path.Combine(_dir, "args");

    /// <summary>An opener that writes its argument count and arguments, one a line, then ends with <paramref name="exit"/>.</summary>
    private string Opener(int exit)
    {
        var path = Path.Combine(_dir, "opener");
        File.WriteAllText(path, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{Args}.part' && mv '{Args}.part' '{Args}'\necho 'opener: no browser here' >&2\nexit {exit}\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private static TestGame Launching(string program)
    {
        var game = new TestGame();
        game.Host.Urls.Launch = true;
        game.Host.Urls.Program = program;
        return game;
    }

    /// <summary>Runs frames, sleeping between them, until <paramref name="done"/> or ten seconds have passed.</summary>
    private static void FramesUntil(TestGame game, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Frames(1);
            Thread.Sleep(10);
        }
    }

    private static string[] Said(TestGame game) => game.Host.Toasts.Shown.Where(t => t.StartsWith(GameLauncher.NotOpenedToast, StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]   // the opener's "a tool it needs is missing"
    [InlineData(4, true)]   // the opener's "the action failed"
    public void The_opener_gets_the_address_as_its_one_argument_and_a_failed_one_gives_it_to_the_player(int exit, bool toast)
    {
        const string address = "https://decant.game/store?id=decant&from=menu";
        using var game = Launching(Opener(exit));
        game.Host.Urls.Open(address);
        FramesUntil(game, () => File.Exists(Args) && (!toast || Said(game).Length > 0));
        // An opener that ends well is given a moment more, to be sure nothing is said after its end.
        if (!toast)
        {
            var clock = Stopwatch.StartNew();
            FramesUntil(game, () => clock.Elapsed > TimeSpan.FromSeconds(0.5));
        }

        Assert.Equal(new[] { "1", address }, File.ReadAllLines(Args));
        Assert.Equal(toast ? new[] { GameLauncher.NotOpenedToast + address } : Array.Empty<string>(), Said(game));
        if (toast) Assert.Contains(game.Host.Log.Lines, l => l.Contains("ended with " + exit, StringComparison.Ordinal) && l.Contains("opener: no browser here", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_opener_program_the_player_is_given_the_address_at_once()
    {
        using var game = Launching(Path.Combine(_dir, "no-such-opener"));
        game.Host.Urls.Open("https://decant.game/privacy");
        Assert.Equal(new[] { GameLauncher.NotOpenedToast + "https://decant.game/privacy" }, Said(game));
    }

    [Theory]
    [InlineData("https://decant.game/a b", "https://decant.game/a%20b")]
    [InlineData("HTTPS://Decant.Game/Privacy", "https://decant.game/Privacy")]
    [InlineData("https://decant.game/`id`", "https://decant.game/%60id%60")]
    [InlineData("https://decant.game/$(touch x)", null)]
    [InlineData("https://decant.game/';reboot", null)]
    [InlineData("https://decant.game/a|b", "https://decant.game/a%7Cb")]
    [InlineData("--help https://decant.game", null)]
    [InlineData("-https://decant.game", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    public void Only_a_plain_web_address_reaches_the_opener_and_never_as_an_option_or_shell_text(string url, string? handed)
    {
        using var game = Launching(Opener(0));
        game.Host.Urls.Open(url);
        FramesUntil(game, () => File.Exists(Args) || handed is null);
        if (handed is null)
        {
            // Refused before anything runs: the player still learns where the address goes.
            Assert.False(File.Exists(Args));
            Assert.Equal(new[] { GameLauncher.NotOpenedToast + url }, Said(game));
        }
        else
        {
            Assert.Equal(new[] { "1", handed }, File.ReadAllLines(Args));
        }
    }
}
