using System.Numerics;
using System.Text;

namespace Decant.Desktop;

/// <summary>A piece of text ready for the native text calls: its UTF-8 bytes with a closing zero, and its last measurement.</summary>
public sealed class CachedText
{
    public CachedText(string text)
    {
        Text = text;
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        Utf8 = bytes;
    }

    public string Text { get; }
    public byte[] Utf8 { get; }

    /// <summary>Font size in pixels of <see cref="Measured"/>; NaN before the first measurement.</summary>
    public float MeasuredAt { get; set; } = float.NaN;

    public Vector2 Measured { get; set; }
}
