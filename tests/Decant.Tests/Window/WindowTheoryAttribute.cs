namespace Decant.Tests.Window;

/// <summary>A table of cases that needs a real window: skipped, with the reason, where no virtual display can start.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var why = VirtualDisplay.WhyNot;
        if (why is not null) Skip = why;
    }
}
