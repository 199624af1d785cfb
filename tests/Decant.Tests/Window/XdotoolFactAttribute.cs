namespace Decant.Tests.Window;

/// <summary>A test that drives a player's window with xdotool: skipped, with the reason, where it or a virtual display is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (VirtualDisplay.WhyNot is { } why) Skip = why;
        else if (VirtualDisplay.FindOnPath("xdotool") is null) Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}
