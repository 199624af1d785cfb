namespace Decant.Platform;

/// <summary>
/// Where the toasts stand: in the room the screen's layout leaves free, clear of every button, every line
/// of text and everything drawn in the world (the board's glasses), so that a toast never hides what the
/// player reads or presses, and the layout never moves for one. The newest is placed first, nearest the
/// bottom edge; a toast keeps its place while that stays free, and looks again when it does not (a
/// panel opened, the window resized, a new toast came).
/// </summary>
public sealed class ToastPlaces
{
    /// <summary>The toast's own sizes in reference pixels: text, side and top padding.</summary>
    public const float TextSize = 24f, PadX = 26f, PadY = 14f;

    /// <summary>Pixels kept between a toast and anything it keeps off, and from the screen's edges.</summary>
    public const float Clearance = 6f;

    /// <summary>A line's height as a share of its text size, as the window draws text.</summary>
    public const float LineHeight = 1.15f;

    /// <summary>An estimate of a character's width as a share of the text size, on the wide side.</summary>
    private const float CharWidth = 0.56f;

    /// <summary>How far along the screen a toast looks for room: its widest first, then narrower on more lines.</summary>
    private static readonly float[] WidthShares = { 0.84f, 0.62f, 0.44f };

    /// <summary>The text sizes a toast tries, as shares of its own.</summary>
    private static readonly float[] TextShares = { 1f, 0.8f };

    private const float Step = 4f;

    private readonly List<UiRect> _keepOff = new();

    /// <summary>Where the world's sprites start and end in <see cref="_keepOff"/>: a last try may stand over them.</summary>
    private int _spritesFrom, _spritesTo, _linesFrom;

    /// <summary>Whether this search keeps off the lines of text too.</summary>
    private bool _offLines = true;

    /// <summary>Whether this search keeps off the world's sprites too.</summary>
    private bool _offSprites;

    private int _width, _height;

    /// <summary>The toasts' text size on a screen of this interface scale, never under the smallest the window draws.</summary>
    public static float TextPixels(float scale) => MathF.Max(TextSize * scale, Label.SmallestPixels);

    /// <summary>Gives every shown toast a place on the scene's screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Place(ToastBoard board, Scene scene, int width, int height)
    {
        var active = board.Active;
        if (active.Count == 0) return;
        _keepOff.Clear();
        _spritesFrom = FreeRoom.Gather(scene, width, height, _keepOff, out _linesFrom);
        _spritesTo = _keepOff.Count;
        bool resized = width != _width || height != _height;
        _width = width;
        _height = height;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var toast = active[i];
            _offSprites = !toast.OverSprites;
            _offLines = !toast.OverLines;
            // One with no room anywhere stays where it is until the screen changes: looking again every frame would cost the frame.
            bool keep = toast.Placed && !resized && (toast.NoRoom || Free(toast.Rect, width, height));
            bool newest = i == active.Count - 1;
            if (!keep && !Find(toast, width, height, newest))
            {
                // Only the newest may stand in the way: an older one with no free room is put away early.
                active.RemoveAt(i);
                continue;
            }
            _keepOff.Add(toast.Rect);
        }
    }

    private bool Free(UiRect r, int width, int height)
    {
        if (r.X < Clearance - 0.01f || r.Y < Clearance - 0.01f || r.X + r.Width > width - Clearance + 0.01f || r.Y + r.Height > height - Clearance + 0.01f) return false;
        for (int i = 0; i < _keepOff.Count; i++)
        {
            if (!_offSprites && i >= _spritesFrom && i < _spritesTo) continue;
            if (!_offLines && i >= _linesFrom && i < _spritesFrom) continue;
            var o = _keepOff[i];
            if (r.X < o.X + o.Width + Clearance && o.X < r.X + r.Width + Clearance && r.Y < o.Y + o.Height + Clearance && o.Y < r.Y + r.Height + Clearance)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The lowest free place, centred if it can be, else along the row; the widest that finds room, else
    /// narrower on more lines. Where the world leaves no room at all, a last look stands it over the
    /// board's sprites rather than over a button or a line.
    /// </summary>
    /// <returns>Whether it found room; one that is not the newest looks only for room clear of everything.</returns>
    private bool Find(Toast toast, int width, int height, bool newest)
    {
        float scale = UiElement.ScaleFor(width, height);
        float padX = PadX * scale;
        UiRect first = default;
        int firstLines = 1;
        float firstSize = TextPixels(scale);
        // Clear of everything; then, for the newest only, over the board's sprites; then over lines too, never a button.
        for (int pass = 0; pass < (newest ? 3 : 1); pass++)
        {
            _offSprites = pass == 0;
            _offLines = pass < 2;
            for (int t = 0; t < TextShares.Length * WidthShares.Length; t++)
            {
                int s = t % WidthShares.Length;
                // Its own size first, then a smaller one on fewer lines, for a screen with little room.
                float px = MathF.Max(TextPixels(scale) * TextShares[t / WidthShares.Length], Label.SmallestPixels);
                float padY = (t < WidthShares.Length ? PadY : PadY * 0.6f) * scale;
                float textWidth = toast.Text.Length * px * CharWidth;
                float room = MathF.Max(px * 4f, width * WidthShares[s] - 2 * padX);
                int lines = Math.Max(1, (int)MathF.Ceiling(textWidth / room));
                float w = MathF.Min(textWidth, room) + 2 * padX, h = lines * px * LineHeight + 2 * padY;
                if (t == 0)
                {
                    // Where toasts stood before they looked for room: the last resort when there is none.
                    first = new UiRect((width - w) / 2f, height - h - 84f * scale, w, h);
                    firstLines = lines;
                    firstSize = px;
                }
                for (float y = height - Clearance - h; y >= Clearance; y -= Step)
                {
                    toast.TextSize = px;
                    if (TryAt((width - w) / 2f, y, w, h, lines, toast, width, height)) return true;
                    for (float x = Clearance; x <= width - Clearance - w; x += 2 * Step)
                        if (TryAt(x, y, w, h, lines, toast, width, height)) return true;
                }
            }
        }
        _offSprites = true;
        _offLines = true;
        toast.Rect = first;
        toast.Lines = firstLines;
        toast.TextSize = firstSize;
        toast.Placed = true;
        toast.OverSprites = true;
        toast.OverLines = true;
        toast.NoRoom = true;
        return newest;
    }

    private bool TryAt(float x, float y, float w, float h, int lines, Toast toast, int width, int height)
    {
        var r = new UiRect(MathF.Round(x), MathF.Round(y), w, h);
        if (!Free(r, width, height)) return false;
        toast.OverSprites = !_offSprites;
        toast.OverLines = !_offLines;
        toast.NoRoom = false;
        _offSprites = true;
        _offLines = true;
        toast.Rect = r;
        toast.Lines = lines;
        toast.Placed = true;
        return true;
    }
}
