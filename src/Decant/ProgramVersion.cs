using System.Reflection;

namespace Decant;

/// <summary>
/// The game's version, as the build stamps it on the program from the one number in Directory.Build.props:
/// shown by <c>--version</c> and in the settings panel, and written into the Windows program's file
/// version and the macOS bundle's Info.plist.
/// </summary>
public static class ProgramVersion
{
    private static readonly string Stamped =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    /// <summary>The version number, for example <c>1.0.0</c>.</summary>
    public static string Number { get; } = Stamped.Split('+')[0];

    /// <summary>The commit the program was built from, shortened, or null for a build outside a git checkout.</summary>
    public static string? Commit { get; } = Stamped.Split('+') is [_, var commit, ..] && commit.Length > 0 ? commit[..Math.Min(12, commit.Length)] : null;

    /// <summary>What <c>--version</c> prints: <c>Decant 1.0.0</c>, with the commit after it when it is known.</summary>
    public static string Line => Commit is null ? "Decant " + Number : "Decant " + Number + " (" + Commit + ")";
}
