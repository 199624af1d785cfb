using System.Runtime.CompilerServices;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Everything of a frame that lies under what moves, in one texture the size of the window: the
/// interface behind the board (the background), the pictures of the groups that stand still, and the
/// interface over the board that keeps its look with nothing moving under it. It is copied onto the
/// screen as it is, which is all the screen needs under the moving parts, with no clearing first; and
/// it is drawn again only when what it holds changes, or when the background is due for its drift
/// (<see cref="BackdropLayer.Rate"/> times a second, drawn at the time it was due, as the background's
/// own texture is).
/// </summary>
public sealed class BoardLayer : IDisposable
{
    private RenderTexture2D _target;
    private bool _drawn;
    private int _look;
    private float _behindTime = float.NaN;

    /// <summary>Whether the layer may be used; until then a frame is drawn on the screen as it goes.</summary>
    public bool Warm { get; set; }

    /// <summary>
    /// Lays the layer onto the screen, drawing it again first if need be; false if there is no layer to
    /// be had, and every part of the frame is to be drawn on the screen.
    /// </summary>
    public bool Show(Scene scene, Color clear, int width, int height, InterfacePainter ui, WorldPainter world,
        GroupTextures groups, BackdropLayer backdrops, ShapeBrush b, ClipShader clip)
    {
        if (!Warm || !Fit(width, height))
        {
            for (int i = 0; i < world.Groups.Count; i++) world.Groups[i].FromTexture = false;
            return false;
        }
        groups.Plan(world, b, clip);
        int behind = ui.BehindLook(scene, width, height, out bool animated, out bool covers);
        int over = ui.PlanOver(scene, width, height, world);
        float now = b.Time;
        bool due = float.IsNaN(_behindTime) || (animated && (now - _behindTime >= 1f / BackdropLayer.Rate || now < _behindTime));
        var h = new HashCode();
        h.Add(behind);
        h.Add(over);
        h.Add(clear.R | (clear.G << 8) | (clear.B << 16));
        for (int i = 0; i < world.Groups.Count; i++)
        {
            var g = world.Groups[i];
            if (!g.FromTexture) continue;
            h.Add(RuntimeHelpers.GetHashCode(g));
            h.Add(g.PaintedLook);
            h.Add(g.OriginX);
            h.Add(g.OriginY);
        }
        int look = h.ToHashCode();
        if (!_drawn || look != _look || due)
        {
            if (due) _behindTime = now;
            Offscreen.BeginLikeScreen(b, _target, covers ? null : clear);
            // The background is drawn straight into the layer, at the time it was last due.
            b.Time = _behindTime;
            backdrops.Straight = true;
            ui.DrawLayers(scene, behind: true, width, height, b);
            backdrops.Straight = false;
            b.Time = now;
            groups.Draw(world, b);
            ui.DrawInLayer(width, height, b);
            Offscreen.End(b);
            _drawn = true;
            _look = look;
        }
        Offscreen.Copy(b, _target);
        return true;
    }

    private bool Fit(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _drawn = false;
        _target = width > 0 && height > 0 ? Offscreen.MakeTarget(width, height) : default;
        if (_target.Id != 0) Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        return _target.Id != 0;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
