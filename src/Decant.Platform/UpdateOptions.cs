namespace Decant.Platform;

/// <summary>How an update should run: immediately, and whether asset packs may be deleted.</summary>
public sealed record UpdateOptions(bool Immediate, bool AllowAssetPackDeletion);
