/*
 * Creates the scene objects that interface screens are made of: canvases, pictures, labels, panels
 * and buttons. The picture and label makers return the component they add, while the canvas and
 * panel makers return the object, so that more can be hung under it. Both button makers go through
 * MakeButton, which builds the face, icon and caption, and then bind the press to the Button
 * component found on the result. Apart from the palette colours the class holds no state.
 */
using System.Numerics;
using Decant.Game.Art;
using Decant.Platform;

namespace Decant.Game.Scenes;

/// <summary>Small makers for the interface parts the scenes are built from.</summary>
public static class UiBuilder
{
    /// <summary>
    /// These eight are copies of the UiPalette values, so a colour is changed there and not here.
    /// </summary>
    public static readonly Colour Ink = UiPalette.Ink;
    public static readonly Colour PanelInk = UiPalette.PanelInk;
    public static readonly Colour Paper = UiPalette.Paper;
    public static readonly Colour Shade = UiPalette.Shade;
    public static readonly Colour StarGold = UiPalette.StarGold;
    public static readonly Colour Accent = UiPalette.Accent;
    public static readonly Colour Calm = UiPalette.Calm;
    public static readonly Colour Fresh = UiPalette.Fresh;

    public static SceneObject CanvasObject(Scene scene, string name, int order)
    {
        var o = scene.Create(name);
        o.Add(new Canvas { SortingOrder = order });
        return o;
    }

    /// <summary>
    /// A default argument must be a constant, so null stands for white here and for Paper in Label.
    /// </summary>
    public static Picture Picture(Scene scene, SceneObject parent, string name, string art, Vector2 anchor, Vector2 offset, Vector2 size, Colour? colour = null)
    {
        var o = scene.Create(name, parent);
        return o.Add(new Picture { Art = art, Anchor = anchor, Offset = offset, Size = size, Colour = colour ?? Colour.White });
    }

    public static Label Label(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Colour? colour = null)
    {
        var o = scene.Create(name, parent);
        return o.Add(new Label { Text = text, Anchor = anchor, Offset = offset, Size = size, FontSize = fontSize, Colour = colour ?? Paper });
    }

    /// <summary>A full-screen panel: a dimmed backdrop that swallows taps, with a rounded card in the middle.</summary>
    public static SceneObject Panel(Scene scene, SceneObject parent, string name, Vector2 cardSize, bool dim = true)
    {
        var panel = scene.Create(name, parent);
        // Both branches stretch a picture that blocks taps; without dimming only its colour is
        // clear, so taps are still held back.
        if (dim) panel.Add(new Picture { Art = ArtKeys.Dim, Stretch = true, BlocksTaps = true, Colour = new Colour(0f, 0f, 0f, 0.55f) });
        else panel.Add(new Picture { Art = ArtKeys.Dim, Stretch = true, BlocksTaps = true, Colour = Colour.Clear });
        var card = scene.Create(name + "-card", panel);
        card.Add(new Picture { Art = ArtKeys.Panel, Size = cardSize, Colour = Paper });
        // The caller gets the backdrop object, not the card, so whatever it adds becomes a sibling
        // of the card, created after it.
        return panel;
    }

    /// <summary>A button with a face, an optional icon and an optional caption, bound to one operation.</summary>
    public static Button Button(Scene scene, SceneObject parent, string name, string face, string? icon, string? caption,
        Vector2 anchor, Vector2 offset, Vector2 size, Colour faceColour, string operation, Action press)
    {
        var o = MakeButton(scene, parent, name, face, icon, caption, anchor, offset, size, faceColour);
        // MakeButton adds a Button every time, which is what the null-forgiving mark relies on.
        return o.Find<Button>()!.Bind(operation, press);
    }

    /// <summary>
    /// This form hands the argument to the press action, so several buttons can share one handler
    /// and differ only by number.
    /// </summary>
    public static Button Button(Scene scene, SceneObject parent, string name, string face, string? icon, string? caption,
        Vector2 anchor, Vector2 offset, Vector2 size, Colour faceColour, string operation, int argument, Action<int> press)
    {
        var o = MakeButton(scene, parent, name, face, icon, caption, anchor, offset, size, faceColour);
        return o.Find<Button>()!.Bind(operation, argument, press);
    }

    private static SceneObject MakeButton(Scene scene, SceneObject parent, string name, string face, string? icon, string? caption,
        Vector2 anchor, Vector2 offset, Vector2 size, Colour faceColour)
    {
        var o = scene.Create(name, parent);
        o.Add(new Picture { Art = face, Anchor = anchor, Offset = offset, Size = size, Colour = faceColour });
        // The button repeats the anchor, offset and size of the face; change them together, or the
        // tap area and the picture part.
        o.Add(new Button { Anchor = anchor, Offset = offset, Size = size });
        if (icon is not null)
        {
            // A 200 by 100 button gets an icon of side 58. Alone it takes the button's own offset;
            // beside a caption it moves left by 100 - 52.2 = 47.8.
            float side = MathF.Min(size.X, size.Y) * 0.58f;
            var iconOffset = caption is null ? offset : offset + new Vector2(-size.X / 2f + side * 0.9f, 0f);
            Picture(scene, o, name + "-icon", icon, anchor, iconOffset, new Vector2(side, side), Paper);
        }
        if (caption is not null)
        {
            // With an icon the caption moves right by 0.3 of the shorter side, 30 on a 200 by 100
            // button. The font is 0.45 of the height, so a height of 60 gives 27 and the cap of 36
            // is reached at 80.
            var captionOffset = icon is null ? offset : offset + new Vector2(MathF.Min(size.X, size.Y) * 0.3f, 0f);
            // 36 reference pixels stay 24 on screen down to a 360 x 640 window: large text, read at 3:1 on the face.
            Label(scene, o, name + "-caption", caption, anchor, captionOffset, size, MathF.Min(36f, size.Y * 0.45f));
        }
        return o;
    }
}
