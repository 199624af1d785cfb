namespace Decant.Tests.Window;

/// <summary>A table of cases that drives a window with xdotool: skipped, with the reason, where it or a virtual display is missing.</summary>
public sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    public XdotoolTheoryAttribute()
    {
        if (VirtualDisplay.WhyNot is { } why) Skip = why;
        else if (VirtualDisplay.FindOnPath("xdotool") is null) Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}
