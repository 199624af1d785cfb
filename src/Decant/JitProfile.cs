using System.Runtime;
using System.Runtime.CompilerServices;

namespace Decant;

/// <summary>
/// A shorter start for builds that compile as they run (the one <c>dotnet run</c> gives, and the
/// ReadyToRun archives for what they left out): the methods compiled during a start are noted in a
/// profile in the data folder, and the next start compiles them ahead on spare cores while the window
/// opens (the runtime's multi-core compilation). A build compiled wholly ahead of time has nothing to
/// note and skips it; a folder that cannot be written only means no profile.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string folder)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only slower: the start is compiled as it runs, as it would be without a profile.
        }
    }
}
