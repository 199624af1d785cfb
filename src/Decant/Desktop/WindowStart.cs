using Decant.Files;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// What the window needs that needs no window, made on a thread of its own while the window opens: the
/// window library's event functions (a read of its file), the icon's picture and the font's two atlas
/// pictures. Opening the window keeps its thread some 80 ms in the graphics driver, time in which all of
/// this is done; the window's thread then only hands the pictures to the graphics driver. The small
/// atlas is there for the first frame, the large one for the frames after it. Anything that fails here
/// only leaves the window without it: no icon, the library's own font.
/// </summary>
public sealed class WindowStart
{
    /// <summary>The largest font file read: the shipped one is some tens of kilobytes.</summary>
    private const int MaxFontBytes = 16 << 20;

    private readonly string _fontPath;
    private readonly Thread _first;
    private Thread? _second;
    private byte[] _font = [];
    private Image _icon;
    private FontPicture? _small, _large;

    private WindowStart(string fontPath)
    {
        _fontPath = fontPath;
        _first = new Thread(MakeFirst) { IsBackground = true, Name = "window start" };
    }

    /// <summary>Starts making what the window will need from the font at <paramref name="fontPath"/>.</summary>
    public static WindowStart Begin(string fontPath)
    {
        var start = new WindowStart(fontPath);
        start._first.Start();
        return start;
    }

    /// <summary>What the first frame needs: the icon's picture (none where its data is null) and the small atlas; waits for them.</summary>
    public (Image Icon, FontPicture? Small) First()
    {
        _first.Join();
        var icon = _icon;
        _icon = default;
        return (icon, Interlocked.Exchange(ref _small, null));
    }

    /// <summary>The large atlas, for the frames after the first; waits for it.</summary>
    public FontPicture? Large()
    {
        _first.Join();
        _second?.Join();
        return Interlocked.Exchange(ref _large, null);
    }

    private void MakeFirst()
    {
        try
        {
            WindowEvents.Prepare();
            _icon = GlassIcon.Draw(GlassIcon.WindowSide);
            _font = File.Exists(_fontPath) ? BoundedFile.ReadAllBytes(_fontPath, MaxFontBytes) : [];
            _small = FontPicture.Make(_font, TextPainter.SmallAtlas, TextPainter.Codepoints);
            // The large atlas on a thread of its own, so that the window need not wait for it.
            _second = new Thread(MakeLarge) { IsBackground = true, Name = "large font atlas" };
            _second.Start();
        }
        catch (Exception)
        {
            // Whatever went wrong, on this thread it would end the process: the window goes on with what
            // was made, the library's own font and no icon if it was not drawn.
        }
    }

    private void MakeLarge()
    {
        try
        {
            _large = FontPicture.Make(_font, TextPainter.LargeAtlas, TextPainter.Codepoints);
        }
        catch (Exception)
        {
            // Titles stay drawn from the small atlas, scaled up.
        }
    }
}
