namespace Decant.Tests.Platform;

/// <summary>A test that fills a disk of its own: skipped, with the reason, where no tmpfs can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.WhyNot is { } why) Skip = why;
    }
}
