/*
 * Reads the version straight from the XML of Directory.Build.props and compares it with the three
 * places where it surfaces: the constant compiled into the program, the output of --version and
 * the label in the settings panel. PropsVersion is the common source of the expected value, so a
 * new version number needs no change here. The --version test starts a real process, while the
 * panel test plays the game inside the test's own process.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Decant.Platform;

namespace Decant.Tests.Packaging;

/// <summary>The one version number of Directory.Build.props is what the program says it is and what the settings panel shows.</summary>
public class VersionTests
{
    private static string PropsVersion()
    {
        var props = XDocument.Load(Path.Combine(RepositoryLayoutTests.Root(), "Directory.Build.props"));
        var versions = props.Descendants("Version").ToList();
        // Single fails on a second Version element as well as on none, so the number cannot be
        // defined twice in that file.
        return Assert.Single(versions).Value;
    }

    [Fact]
    public void The_program_is_stamped_with_the_version_of_Directory_Build_props()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", PropsVersion());
        Assert.Equal(PropsVersion(), ProgramVersion.Number);
    }

    [Fact]
    public void Version_prints_the_number_and_nothing_else_happens()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The program's dll is taken from the folder the tests run from and started through the
        // dotnet host.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Decant.dll"), "--version" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Read before waiting for the exit, since a child that fills the output pipe blocks until
        // somebody reads it.
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30000));

        Assert.Equal(0, p.ExitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Escape keeps the dots literal. For version 1.2.3 both "Decant 1.2.3" and "Decant 1.2.3
        // (ab12)" pass.
        Assert.Matches("^Decant " + System.Text.RegularExpressions.Regex.Escape(PropsVersion()) + @"( \([0-9a-f]+\))?$", line);
    }

    [Fact]
    public void The_settings_panel_shows_the_version_under_its_buttons()
    {
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1));
        game.Play(0);
        game.Press("Settings");
        // One frame is run after the press, before the panel is looked at.
        game.Frames(1);

        var shown = game.Object("settings-version");
        Assert.True(shown.IsLive, "the version line is not shown with the settings panel");
        var line = shown.Find<Label>()!;
        Assert.Equal("VERSION " + PropsVersion(), line.Text);
        // Under the last button of the card, inside the card.
        var rate = TapRouter.PressableButton(game.Host.Scene, "RateUs", null)!.ScreenRect(game.Host.ScreenWidth, game.Host.ScreenHeight);
        var rect = line.ScreenRect(game.Host.ScreenWidth, game.Host.ScreenHeight);
        // Y grows downwards, so Y plus height is the button's lower edge: a button at 700 with a
        // height of 80 needs the line at 780 or below.
        Assert.True(rect.Y >= rate.Y + rate.Height, "the version line overlaps the rate button");
    }
}
