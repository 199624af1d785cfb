using System.Globalization;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>The settings button that steps the pour speed 1 → 2 → 4 → 1; its caption says the pace now.</summary>
public sealed class PourSpeedSwitch : Behaviour
{
    public const string CaptionStart = "SPEED: ";

    public Label Caption = null!;

    public static string CaptionFor(int speed) => CaptionStart + speed.ToString(CultureInfo.InvariantCulture) + "x";

    public override void Begin() => Show();

    public void Step()
    {
        Saved.SetInt(SavedKeys.PourSpeed, PourSpeed.After(PourSpeed.Of(Saved)));
        Show();
    }

    private void Show() => Caption.Text = CaptionFor(PourSpeed.Of(Saved));
}
