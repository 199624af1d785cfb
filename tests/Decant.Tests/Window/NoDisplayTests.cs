using System.Diagnostics;

namespace Decant.Tests.Window;

/// <summary>
/// Started where no window can open (no display set, or one that cannot be reached), the game says so in
/// one line and ends with exit 1: the window library, left to itself, carries on into its graphics set-up
/// and the process dies of a segmentation fault with no word.
/// </summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData("")]
    [InlineData(":97")]
    public async Task Without_a_display_the_game_says_so_and_ends(string display)
    {
        var data = Directory.CreateTempSubdirectory("decant-nodisplay-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Decant.dll"));
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data);
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var process = Process.Start(start)!;
            var err = process.StandardError.ReadToEndAsync();
            await process.StandardOutput.ReadToEndAsync();
            Assert.True(process.WaitForExit(60000), "it did not end");

            Assert.Equal(1, process.ExitCode);
            var line = Assert.Single((await err).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("decant: the game window could not be opened: ", line);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
