using Decant.Desktop;
using Decant.Platform;

namespace Decant;

/// <summary>
/// <c>decant icon FILE…</c>: writes the game's icon as the release archives carry it, the kind of each file
/// by its name: <c>.png</c> a 256-pixel image (the Linux launcher's), <c>.ico</c> the Windows program's,
/// <c>.icns</c> the macOS bundle's. For <c>tools/publish.sh</c>; it needs no window.
/// </summary>
public static class IconCommand
{
    /// <summary>The side of a plain PNG icon: the largest size the desktops' icon themes ask for as a matter of course.</summary>
    public const int PngSide = 256;

    public static int Run(IReadOnlyList<string> files, TextWriter error)
    {
        if (files.Count == 0 || files.Any(f => Kind(f) is null))
        {
            error.WriteLine("usage: decant icon FILE.png|FILE.ico|FILE.icns ...");
            return 2;
        }
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int side)
        {
            if (!pngs.TryGetValue(side, out var png)) pngs[side] = png = GlassIcon.Png(side);
            return png;
        }
        foreach (var file in files)
        {
            var bytes = Kind(file) switch
            {
                ".ico" => IconFile.Ico(Png),
                ".icns" => IconFile.Icns(Png),
                _ => Png(PngSide),
            };
            try { AtomicFile.Write(file, bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                error.WriteLine("decant: cannot write the icon " + file + " (" + e.Message + ")");
                return 1;
            }
        }
        return 0;
    }

    private static string? Kind(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".png" => ".png",
        ".ico" => ".ico",
        ".icns" => ".icns",
        _ => null,
    };
}
