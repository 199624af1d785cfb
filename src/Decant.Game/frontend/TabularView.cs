using System.Globalization;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The store: one page per tab, background items bought once and kept, tube packs bought for the next
/// level. A choice that succeeds closes the store and is confirmed with a toast; too few stars shows the
/// not-enough-stars panel and changes nothing.
/// </summary>
public sealed class TabularView : Behaviour
{
    public const string BackgroundToast = "New Background Selected";
    public const string TubesToastTail = " tubes are added which are available only one time";

    public List<string> SelectedSprite = new();
    public List<string> NormalSprite = new();
    public List<Button> OfferButtons = new();
    public List<SceneObject> Panels = new();
    public SceneObject NotEnoughPanel = null!;

    /// <summary>The not-enough-stars panel's line, which says how many more stars are needed.</summary>
    public Label? NeededText;
    public SceneObject StorePanel = null!;
    public SceneObject MainScreen = null!;

    /// <summary>Background items 0 … 8; child 1 of each is its not-owned marker.</summary>
    public List<SceneObject> BackdropItems = new();

    /// <summary>Tube-pack items 0 … 4; child 0 of each is its not-owned marker.</summary>
    public List<SceneObject> TubeItems = new();

    public static int BackgroundPrice(int i) => 10 * i;

    public static int PackPrice(int n) => 15 * n;

    /// <summary>The store's opening, each time its object is shown.</summary>
    public override void BecameActive()
    {
        if (Saved.GetInt(SavedKeys.StoreSeen) == 0)
        {
            Saved.SetInt(SavedKeys.OwnedBackground(0), 1);
            Saved.SetInt(SavedKeys.StoreSeen, 1);
        }
        foreach (var page in Panels) page.SetActive(false);
        Panels[0].SetActive(true);
        for (int j = 0; j < OfferButtons.Count; j++) SetTabImage(j, NormalSprite[j]);
        SetTabImage(0, SelectedSprite[0]);
        for (int i = 0; i < ArtKeys.BackdropCount; i++)
            if (Saved.GetInt(SavedKeys.OwnedBackground(i)) == 1) BackdropItems[i].Child(1).SetActive(false);
        for (int n = 0; n <= 4; n++)
            if (Saved.GetInt(SavedKeys.PaidPack(n)) == 1) TubeItems[n].Child(0).SetActive(false);
    }

    public void ChangeTab(int j)
    {
        if (Panels[j].ActiveSelf) return;
        foreach (var page in Panels) page.SetActive(false);
        Panels[j].SetActive(true);
        for (int k = 0; k < OfferButtons.Count; k++) SetTabImage(k, NormalSprite[k]);
        SetTabImage(j, SelectedSprite[j]);
    }

    public void SelectBackdrop(int n)
    {
        if (Saved.GetInt(SavedKeys.OwnedBackground(n)) == 1)
        {
            Saved.SetInt(SavedKeys.Background, n);
        }
        else
        {
            if (!Charge(BackgroundPrice(n))) return;
            Saved.SetInt(SavedKeys.OwnedBackground(n), 1);
            Saved.SetInt(SavedKeys.Background, n);
            if (Owner.ChildCount > 1) Owner.Child(1).SetActive(false);
        }
        MainScreen.SetActive(true);
        StorePanel.SetActive(false);
        Host.Toasts.Show(BackgroundToast);
    }

    public void SelectTube(int n)
    {
        if (Saved.GetInt(SavedKeys.PaidPack(n)) != 1)
        {
            if (!Charge(PackPrice(n))) return;
            Saved.SetInt(SavedKeys.PaidPack(n), 1);
        }
        Saved.SetInt(SavedKeys.TubePack, n);
        MainScreen.SetActive(true);
        StorePanel.SetActive(false);
        Host.Toasts.Show(n.ToString(CultureInfo.InvariantCulture) + TubesToastTail);
    }

    /// <summary>Takes the price from the balance; with too few stars shows the not-enough-stars panel and writes nothing.</summary>
    private bool Charge(int price)
    {
        int stars = Saved.GetInt(SavedKeys.Stars);
        if (stars < price)
        {
            if (NeededText is not null) NeededText.Text = StoreInUse.NeededLine(price - stars);
            NotEnoughPanel.SetActive(true);
            return false;
        }
        Saved.AddInt(SavedKeys.Stars, -price);
        return true;
    }

    public void CloseNotEnough() => NotEnoughPanel.SetActive(false);

    private void SetTabImage(int j, string art)
    {
        var picture = OfferButtons[j].Owner.Parent?.Find<Picture>();
        if (picture is not null) picture.Art = art;
    }
}
