namespace Decant.Tests.Window;

/// <summary>A test that needs a real window: skipped, with the reason, where no virtual display can start.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var why = VirtualDisplay.WhyNot;
        if (why is not null) Skip = why;
    }
}
