using System.Diagnostics;

namespace Decant.Tests.Sim;

/// <summary>What the program says on standard error when something fails, run as its own process so
/// that its own run-time settings apply.</summary>
public sealed class FaultReportTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-faults-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Err) Decant(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Decant.dll"));
        foreach (var a in args) start.ArgumentList.Add(a.Replace("DIR", _dir, StringComparison.Ordinal));
        using var p = Process.Start(start)!;
        p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, err);
    }

    [Fact]
    public void A_message_from_the_runtime_reads_as_words_not_as_a_resource_key()
    {
        // A folder given as the script: the runtime's own message names the path.
        var (code, err) = Decant("sim", "--script", "DIR", "--data-dir", "DIR/data");
        Assert.Equal(1, code);
        Assert.Contains("Access to the path", err);
        Assert.DoesNotMatch(@"[A-Z][a-z]+_[A-Za-z]+_", err);
    }

    [Fact]
    public void A_fault_in_the_level_tools_is_printed_whole_with_its_stack()
    {
        File.WriteAllText(Path.Combine(_dir, "taken"), "");
        var (code, err) = Decant("levels", "generate", "DIR/taken");
        Assert.Equal(1, code);
        Assert.Contains("System.IO.IOException", err);
        Assert.Contains("already exists", err);
        Assert.Contains("   at ", err);
        Assert.DoesNotMatch(@"[A-Z][a-z]+_[A-Za-z]+_", err);
    }
}
