namespace Decant.Platform;

/// <summary>What the update service says about the installed version.</summary>
public sealed record UpdateInfo(bool UpdateAvailable);
