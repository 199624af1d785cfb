using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Frontend;
using Decant.Platform;
using static Decant.Game.Scenes.UiBuilder;

namespace Decant.Game.Scenes;

/// <summary>Parts of the gameplay scene for desktop play: the settings card's pour-speed row and the mark of the tube under the pointer.</summary>
public static class SettingsAndPointerParts
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The settings card's row for the pour speed, under SYMBOLS: the card is laid out as before with the
    /// row added below, then raised by half of it so that it stands in the middle of the window.
    /// </summary>
    public const float SpeedRow = 104f;

    public static void AddPourSpeed(Scene scene, SceneObject panel)
    {
        var speed = scene.Create("pour-speed-switch", panel).Add(new PourSpeedSwitch());
        var button = Button(scene, panel, "pour_speed_button", ArtKeys.ButtonFace, null, PourSpeedSwitch.CaptionFor(1), Centre, new Vector2(0f, 193f), new Vector2(290f, 80f), Calm, "pourSpeed", speed.Step);
        speed.Caption = button.Owner.Child(0).Find<Label>()!;
    }

    /// <summary>Raises every part of a panel but its backdrop and card by <paramref name="up"/> reference pixels.</summary>
    public static void CentreOnCard(SceneObject panel, float up)
    {
        for (int i = 1; i < panel.ChildCount; i++) Raise(panel.Child(i), up);
    }

    private static void Raise(SceneObject o, float up)
    {
        for (int a = 0; a < o.Attachments.Count; a++)
            if (o.Attachments[a] is UiElement e) e.Offset -= new Vector2(0f, up);
        for (int i = 0; i < o.ChildCount; i++) Raise(o.Child(i), up);
    }

    /// <summary>The soft light behind the tube under the pointer that a click would lift or pour into; under the hint's glow.</summary>
    public static SceneObject HoverMark(Scene scene)
    {
        var hover = scene.Create("hover-glow");
        hover.Add(new Sprite(ArtKeys.HintGlow, new Colour(1f, 1f, 1f, 0.45f), new Vector2(GlassShape.Width + 2.2f, GlassShape.Height + 2.2f))
        { Order = TubeArt.BaseOrder - 6 });
        hover.SetActive(false);
        return hover;
    }
}
