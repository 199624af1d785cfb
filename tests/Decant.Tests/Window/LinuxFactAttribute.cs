namespace Decant.Tests.Window;

/// <summary>
/// A test of what the Linux raylib library holds: skipped, with the reason, elsewhere, or where the
/// program it needs is not installed.
/// </summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute(string? needs = null)
    {
        if (!OperatingSystem.IsLinux()) Skip = "only the Linux raylib library lists the window library's own functions";
        else if (needs is not null && VirtualDisplay.FindOnPath(needs) is null) Skip = needs + " is not installed (apt-get install binutils)";
    }
}
