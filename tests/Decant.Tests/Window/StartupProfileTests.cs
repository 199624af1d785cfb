using System.Text;
using Decant.Tests.Platform;

namespace Decant.Tests.Window;

/// <summary>A profile of a real start, recorded once for the tests of this class by a window that shows a few frames.</summary>
public sealed class RecordedProfile : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-profile-").FullName;

    public RecordedProfile()
    {
        if (VirtualDisplay.WhyNot is not null) return;
        WindowRun.Script(_dir, new[] { "frames 5", "quit" });
        Bytes = File.ReadAllBytes(Path.Combine(_dir, JitProfile.FileName));
    }

    public byte[] Bytes { get; } = [];

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

/// <summary>
/// The start-up profile the runtime compiles from: one that is damaged, or not a file at all, never
/// stops a start, and a good one is kept for the next start only once a start has shown its first frame.
/// </summary>
public sealed class StartupProfileTests : IClassFixture<RecordedProfile>, IDisposable
{
    private readonly RecordedProfile _recorded;
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-profile-").FullName;

    public StartupProfileTests(RecordedProfile recorded) => _recorded = recorded;

    private string Profile => Path.Combine(_dir, JitProfile.FileName);

    /// <summary>Entries beside the profile named after it: trials, and what a start set aside.</summary>
    private IEnumerable<string> Leftovers() => Directory.GetFileSystemEntries(_dir, JitProfile.FileName + "*").Where(e => e != Profile);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // Apart, so that the window runs above do not depend on the check being there.
    private static void AssertFit(byte[] profile) => Assert.Null(JitProfileCheck.Problem(profile));

    /// <summary>The recorded profile with <paramref name="from"/> changed to <paramref name="to"/>.</summary>
    private byte[] Garbled(string from, string to)
    {
        var text = Encoding.Latin1.GetString(_recorded.Bytes);
        Assert.Contains(from, text);
        return Encoding.Latin1.GetBytes(text.Replace(from, to, StringComparison.Ordinal));
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private void Plant(string damage)
    {
        switch (damage)
        {
            // Read as it is, this one ends the process on the runtime's thread (exit 134, start after start).
            // The runtime happens to get past the others, and takes nothing from them.
            case "an assembly name with = in it": File.WriteAllBytes(Profile, Garbled("System.Linq, Version", "System=Linq, Version")); break;
            case "an assembly name with a stray quote": File.WriteAllBytes(Profile, Garbled("System.Collections, Version", "System.Collec\"ions, Version")); break;
            case "cut in half": File.WriteAllBytes(Profile, _recorded.Bytes[..(_recorded.Bytes.Length / 2 + 3)]); break;
            case "random bytes": File.WriteAllBytes(Profile, new Random(19).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 16000)); break;
            case "a pipe": Fifo.Make(Profile); break;
            case "a huge file":
                using (var fs = File.Create(Profile)) fs.SetLength(64L << 20);
                break;
        }
    }

    [WindowTheory]
    [InlineData("an assembly name with = in it")]
    [InlineData("an assembly name with a stray quote")]
    [InlineData("cut in half")]
    [InlineData("random bytes")]
    [InlineData("a pipe")]
    [InlineData("a huge file")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_damaged_profile_never_stops_a_start_and_a_good_one_takes_its_place(string damage)
    {
        Plant(damage);

        // Fails with the runtime's exit code 134, or does not come back, where the profile is read as it is.
        var stdout = WindowRun.Script(_dir, new[] { "frames 3", "dump", "quit" });

        Assert.Contains("\"scene\":0", stdout);
        AssertFit(File.ReadAllBytes(Profile));
        Assert.Empty(Leftovers());
    }

    [WindowFact]
    public void The_check_passes_the_runtimes_own_profile_and_names_what_is_wrong_with_a_damaged_one()
    {
        Assert.Null(JitProfileCheck.Problem(_recorded.Bytes));
        Assert.Contains("the assembly name \"System=Linq, Version=", JitProfileCheck.Problem(Garbled("System.Linq, Version", "System=Linq, Version")));
        // Cut inside its first module record, which begins after the 64 bytes of the header.
        Assert.Equal("is damaged (a module record of a wrong size at byte 64)", JitProfileCheck.Problem(_recorded.Bytes.AsSpan(0, 64 + 40)));
        Assert.Equal("is damaged (no profile header)", JitProfileCheck.Problem(new byte[10]));
        var otherVersion = (byte[])_recorded.Bytes.Clone();
        otherVersion[4] = 101;
        Assert.Equal("is of another runtime (format 101)", JitProfileCheck.Problem(otherVersion));
    }

    [WindowFact]
    public void A_trial_left_by_a_start_that_never_showed_a_frame_is_removed_unread()
    {
        var trial = Path.Combine(_dir, JitProfile.FileName + ".0123456789ab.trying");
        File.WriteAllBytes(trial, Garbled("System.Linq, Version", "System=Linq, Version"));
        File.WriteAllBytes(Profile, _recorded.Bytes);

        WindowRun.Script(_dir, new[] { "frames 3", "quit" });

        Assert.False(File.Exists(trial));
        AssertFit(File.ReadAllBytes(Profile));
        Assert.Empty(Leftovers());
    }

    [WindowFact]
    public void A_run_killed_after_its_first_frame_leaves_the_profile_of_its_start()
    {
        File.WriteAllBytes(Profile, _recorded.Bytes);
        var script = Path.Combine(_dir, "long.txt");
        File.WriteAllLines(script, new[] { "set firstopen 1", "frames 2", "wait 60", "quit" });
        using (var run = WindowRun.Start(new[] { "--data-dir", _dir, "--script", script }))
        {
            // The menu's first frame saves the state; the profile of the start is kept soon after.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!(File.Exists(Path.Combine(_dir, "state.json")) && File.Exists(Profile)) && DateTime.UtcNow < deadline) Thread.Sleep(20);
            Thread.Sleep(500);
            run.Kill(entireProcessTree: true);
            run.WaitForExit();
        }
        // The start's own profile, ended at its first frame, has taken the place of the one it started with: no trial beside it.
        AssertFit(File.ReadAllBytes(Profile));
        Assert.Empty(Leftovers());

        // The trial of the killed run goes with the next start, which keeps a profile of its own.
        WindowRun.Script(_dir, new[] { "frames 3", "quit" });
        AssertFit(File.ReadAllBytes(Profile));
        Assert.Empty(Leftovers());
    }
}
