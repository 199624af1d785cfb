using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>The settings button that turns the colour symbols on the layers on and off; its caption says which.</summary>
public sealed class SymbolSwitch : Behaviour
{
    public const string OnCaption = "SYMBOLS: ON";
    public const string OffCaption = "SYMBOLS: OFF";

    public Label Caption = null!;

    public static bool IsOn(SavedState saved) => saved.GetInt(SavedKeys.Symbols) == 1;

    public override void Begin() => Show();

    public void Switch()
    {
        Saved.SetInt(SavedKeys.Symbols, IsOn(Saved) ? 0 : 1);
        Show();
    }

    private void Show() => Caption.Text = IsOn(Saved) ? OnCaption : OffCaption;
}
