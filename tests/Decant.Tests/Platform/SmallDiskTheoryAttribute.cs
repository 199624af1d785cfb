namespace Decant.Tests.Platform;

/// <summary>A table of cases that each fill a disk of their own: skipped, with the reason, where no tmpfs can be mounted.</summary>
public sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.WhyNot is { } why) Skip = why;
    }
}
