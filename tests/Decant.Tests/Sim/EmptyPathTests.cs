using System.Diagnostics;

namespace Decant.Tests.Sim;

/// <summary>
/// An empty path given to any option is a bad command line said in one line (exit 2): never the working
/// folder taken for the data folder, never a stack trace. The level tools' paths are their commands'
/// arguments, refused in one line with exit 1 as any path they cannot use. Run as real processes, as a
/// player's shell runs them.
/// </summary>
public sealed class EmptyPathTests
{
    [Theory]
    [InlineData("sim", "--data-dir", "")]
    [InlineData("sim", "--script", "")]
    [InlineData("sim", "--levels", " ")]
    [InlineData("play", "--data-dir", "")]
    [InlineData("play", "--script", "")]
    [InlineData("play", "--levels", "")]
    [InlineData("levels", "verify", "")]
    [InlineData("levels", "solve", "")]
    [InlineData("levels", "solve", "--layers", "")]
    [InlineData("levels", "plot", "", "")]
    [InlineData("levels", "generate", "")]
    public async Task An_empty_path_is_a_bad_command_line_said_in_one_line(params string[] args)
    {
        var work = Directory.CreateTempSubdirectory("decant-empty-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, WorkingDirectory = work };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Decant.dll"));
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.StandardInput.Close();
            var err = process.StandardError.ReadToEndAsync();
            var output = await process.StandardOutput.ReadToEndAsync();
            Assert.True(process.WaitForExit(60000), "it did not end");

            Assert.Equal(args[0] == "levels" ? 1 : 2, process.ExitCode);
            Assert.Equal("", output);
            var line = Assert.Single((await err).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            if (args[0] != "levels") Assert.Contains("not an empty path", line);
            // Nothing was made in the working folder that the empty path would have named.
            Assert.Empty(Directory.GetFileSystemEntries(work));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
