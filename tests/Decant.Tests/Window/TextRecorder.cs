using Decant.Desktop;
using Decant.Platform;
using Decant.Sim;

namespace Decant.Tests.Window;

/// <summary>
/// Runs a window script on the headless host and, where the window would take a screenshot, notes every
/// label shown under the object the shot is about: the same script, the same frames, so the same places.
/// </summary>
public sealed class TextRecorder(Host host, IReadOnlyDictionary<string, string> rootOfShot) : IScriptWindow
{
    public Dictionary<string, List<ShownText>> Shots { get; } = new();

    public (bool Fullscreen, int Width, int Height) Shape => (false, host.ScreenWidth, host.ScreenHeight);

    public bool Frame(float seconds)
    {
        host.RunFrame(seconds);
        return true;
    }

    /// <summary>The name that stands for the toast overlay in <c>rootOfShot</c>: a shot of it is about the newest toast.</summary>
    public const string Toasts = "toasts";

    public void Screenshot(string path)
    {
        var root = rootOfShot[Path.GetFileName(path)];
        var texts = new List<ShownText>();
        float scale = UiElement.ScaleFor(host.ScreenWidth, host.ScreenHeight);
        if (root == Toasts)
        {
            if (host.Toasts.Active.Count > 0)
            {
                // The newest toast's text, inside the pill the host placed it on.
                var toast = host.Toasts.Active[^1];
                texts.Add(new ShownText("toast", toast.Text, ToastPainter.TextArea(toast, scale), ToastPainter.Ink, toast.TextSize, []));
            }
            Shots[Path.GetFileName(path)] = texts;
            return;
        }
        foreach (var element in host.Scene.UiElements)
        {
            if (element is not Label label || !label.Owner.IsLive || label.Text.Length == 0 || label.Colour.A <= 0f) continue;
            if (!Under(label.Owner, root) || UnderOtherPanel(label.Owner, root)) continue;
            texts.Add(new ShownText(label.Owner.Name, label.Text, label.ScreenRect(host.ScreenWidth, host.ScreenHeight), label.Colour, label.PixelsAt(label.Scale(host.ScreenWidth, host.ScreenHeight)), Icons(label)));
        }
        Shots[Path.GetFileName(path)] = texts;
    }

    /// <summary>
    /// The pictures beside the label rather than behind it: its siblings' that do not reach over the
    /// middle of its text (a button's icon beside its caption, a store item's tubes, the win panel's star
    /// beside the best and par).
    /// </summary>
    private List<UiRect> Icons(Label label)
    {
        var rects = new List<UiRect>();
        var parent = label.Owner.Parent;
        if (parent is null) return rects;
        var own = label.ScreenRect(host.ScreenWidth, host.ScreenHeight);
        float cx = own.X + own.Width / 2f, cy = own.Y + own.Height / 2f;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (!parent.Child(i).IsLive || parent.Child(i).Find<Picture>() is not { } icon) continue;
            var r = icon.ScreenRect(host.ScreenWidth, host.ScreenHeight);
            if (cx >= r.X && cx < r.X + r.Width && cy >= r.Y && cy < r.Y + r.Height) continue;
            rects.Add(r);
        }
        return rects;
    }

    private static bool Under(SceneObject o, string root)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at.Name == root) return true;
        return false;
    }

    /// <summary>The HUD's labels are measured only when no panel over them is shown.</summary>
    private bool UnderOtherPanel(SceneObject o, string root)
    {
        for (var at = o.Parent; at is not null && at.Name != root; at = at.Parent)
            if (at.Find<Picture>() is { BlocksTaps: true }) return true;
        return false;
    }
}
