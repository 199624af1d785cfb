namespace Decant.Tests.Window;

/// <summary>A table of cases that fills the system's clipboard with xclip under a virtual display: skipped, with the reason, where either is missing.</summary>
public sealed class XclipTheoryAttribute : TheoryAttribute
{
    public XclipTheoryAttribute()
    {
        if (VirtualDisplay.WhyNot is { } why) Skip = why;
        else if (VirtualDisplay.FindOnPath("xclip") is null) Skip = "xclip is not installed (apt-get install xclip)";
    }
}
