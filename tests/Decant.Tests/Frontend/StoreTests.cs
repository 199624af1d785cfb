/*
 * Drives the store through the running game: buttons are pressed by operation name and the outcome
 * is read from the saved state, the toasts, the shown panels and the "store" part of the dump.
 * OpenStore brings each test to an open store with an empty toast list. A choice that goes through
 * ends in AssertClosedWithToast, one that costs too much in AssertRefused, which needs a Snapshot
 * taken before the press. Background n costs 10 · n stars and tube pack n costs 15 · n.
 */
using System.Text.Json;
using Decant.Platform;

namespace Decant.Tests.Frontend;

public sealed class StoreTests
{
    private const string TubesTail = " tubes are added which are available only one time";

    /// <summary>A game past the gate with the store open on its first frame.</summary>
    private static TestGame OpenStore(Action<SavedState>? prepare = null)
    {
        // firstopen is set before the test's own values, so prepare has the last word on any key.
        var game = new TestGame(prepare: s => { s.SetInt("firstopen", 1); prepare?.Invoke(s); });
        game.Frames(1);
        Assert.True(game.Press("storebutton"));
        game.Frames(1);
        // Toasts from the start are dropped here, because the later checks compare the whole list
        // and not just its last entry.
        game.Host.Toasts.Shown.Clear();
        return game;
    }

    /// <summary>
    /// A copy, since comparing the live values with themselves after a press would pass whatever
    /// had changed.
    /// </summary>
    private static Dictionary<string, SavedValue> Snapshot(TestGame game) => new(game.Saved.Values);

    private static JsonElement Store(TestGame game) => game.Dump().GetProperty("store");

    /// <summary>
    /// A marker is true while the item is still to be bought and turns false once it is owned, the
    /// reverse of what the property names suggest.
    /// </summary>
    private static bool[] Markers(JsonElement store, string name) => store.GetProperty(name).EnumerateArray().Select(e => e.GetBoolean()).ToArray();

    /// <summary>
    /// The hint is child 1 of the store panel, so this depends on the order in which the panel's
    /// children are created. It stays on after a choice that cost nothing and goes off once stars
    /// were spent on a background.
    /// </summary>
    private static bool StoreHintShown(TestGame game) => game.Object("storePanel").Child(1).ActiveSelf;

    /// <summary>
    /// The list must hold exactly this one toast, so a test that makes several purchases clears it
    /// before the last.
    /// </summary>
    private static void AssertClosedWithToast(TestGame game, string toast)
    {
        Assert.False(game.IsShown("storePanel"));
        Assert.True(game.IsShown("MainScreen"));
        Assert.Equal(new[] { toast }, game.Host.Toasts.Shown);
    }

    /// <summary>
    /// A refusal leaves the store open beneath the message and changes no saved key at all, neither
    /// the stars nor the unlock nor the selection.
    /// </summary>
    private static void AssertRefused(TestGame game, Dictionary<string, SavedValue> before)
    {
        Assert.True(game.IsShown("notenoughpanel"));
        Assert.True(game.IsShown("storePanel"));
        Assert.Equal(before, game.Saved.Values);
        Assert.Empty(game.Host.Toasts.Shown);
    }

    [Fact]
    public void The_first_opening_gives_background_0_which_then_costs_nothing()
    {
        using var game = OpenStore();
        Assert.Equal(1, game.Saved.GetInt("unlockedbg0"));
        Assert.Equal(1, game.Saved.GetInt("ft"));
        var store = Store(game);
        Assert.Equal(0, store.GetProperty("page").GetInt32());
        Assert.Equal(new[] { false, true, true, true, true, true, true, true, true }, Markers(store, "bgOwnedMarkers"));
        // Pack 0 is free as well, but opening the store does not hand it over the way it does
        // background 0, so its marker is still true.
        Assert.Equal(new[] { true, true, true, true, true }, Markers(store, "tubeOwnedMarkers"));

        Assert.True(game.Press("bgSelect", 0));
        Assert.Equal(0, game.Saved.GetInt("stars"));
        // Read through Values rather than GetInt, so that the key itself has to be there: a bare 0
        // could also be the answer for a key never written.
        Assert.Equal(0, game.Saved.Values["bg"].Int);
        Assert.True(StoreHintShown(game));
        AssertClosedWithToast(game, "New Background Selected");
    }

    /// <summary>
    /// The rows come in pairs around the price, one star short and exactly enough: 49 and 50 for
    /// background 5. The row with 200 stars checks that only the price is taken, leaving 120.
    /// </summary>
    [Theory]
    [InlineData(5, 49, false)]
    [InlineData(5, 50, true)]
    [InlineData(1, 9, false)]
    [InlineData(1, 10, true)]
    [InlineData(8, 79, false)]
    [InlineData(8, 80, true)]
    [InlineData(8, 200, true)]
    public void A_background_costs_ten_stars_times_its_index(int n, int stars, bool bought)
    {
        using var game = OpenStore(s => s.SetInt("stars", stars));
        // Taken after the opening, which itself writes unlockedbg0 and ft. A snapshot from before
        // it would differ even when the purchase is refused.
        var before = Snapshot(game);
        Assert.True(game.Press("bgSelect", n));
        if (!bought)
        {
            AssertRefused(game, before);
            // Going back closes only the message, and the player is still in the store.
            Assert.True(game.Press("notenoughback"));
            Assert.False(game.IsShown("notenoughpanel"));
            Assert.True(game.IsShown("storePanel"));
            return;
        }
        Assert.Equal(stars - 10 * n, game.Saved.GetInt("stars"));
        Assert.Equal(1, game.Saved.GetInt("unlockedbg" + n));
        Assert.Equal(n, game.Saved.GetInt("bg"));
        Assert.False(StoreHintShown(game));
        AssertClosedWithToast(game, "New Background Selected");
        game.Frames(1);
        Assert.Equal("bg:" + n, game.Object("background").Find<Picture>()!.Art);

        // The next opening shows it owned.
        Assert.True(game.Press("storebutton"));
        Assert.False(Markers(Store(game), "bgOwnedMarkers")[n]);
    }

    [Fact]
    public void An_owned_background_is_selected_for_nothing_and_still_closes_the_store()
    {
        using var game = OpenStore(s => s.SetInt("unlockedbg3", 1));
        Assert.False(Markers(Store(game), "bgOwnedMarkers")[3]);
        Assert.True(game.Press("bgSelect", 3));
        Assert.Equal(3, game.Saved.GetInt("bg"));
        Assert.Equal(0, game.Saved.GetInt("stars"));
        Assert.True(StoreHintShown(game));
        AssertClosedWithToast(game, "New Background Selected");
    }

    /// <summary>
    /// Pack 3 costs 15 · 3 = 45, so 44 is refused and 45 leaves 0. Pack 0 goes through with no
    /// stars at all.
    /// </summary>
    [Theory]
    [InlineData(3, 44, false)]
    [InlineData(3, 45, true)]
    [InlineData(1, 14, false)]
    [InlineData(1, 15, true)]
    [InlineData(4, 59, false)]
    [InlineData(4, 60, true)]
    [InlineData(0, 0, true)]
    public void A_tube_pack_costs_fifteen_stars_per_tube_and_is_set_pending(int n, int stars, bool bought)
    {
        using var game = OpenStore(s => s.SetInt("stars", stars));
        var before = Snapshot(game);
        // The snapshot is older than this press, so a refused row also proves that changing tabs
        // saves nothing.
        Assert.True(game.Press("ChangeTab", 1));
        Assert.True(game.Press("tubeSelect", n));
        if (!bought)
        {
            AssertRefused(game, before);
            return;
        }
        Assert.Equal(stars - 15 * n, game.Saved.GetInt("stars"));
        Assert.Equal(1, game.Saved.GetInt("unlockedtube" + n));
        Assert.Equal(n, game.Saved.Values["tube"].Int);
        AssertClosedWithToast(game, n + TubesTail);

        Assert.True(game.Press("storebutton"));
        Assert.False(Markers(Store(game), "tubeOwnedMarkers")[n]);
    }

    [Fact]
    public void A_paid_pack_is_chosen_again_for_nothing_and_a_second_purchase_overwrites_the_pending_pack()
    {
        // 75 stars pay for exactly pack 2 (30) and pack 3 (45). With 0 left, choosing pack 2 again
        // can succeed only if an owned pack is free.
        using var game = OpenStore(s => s.SetInt("stars", 75));
        Assert.True(game.Press("ChangeTab", 1));
        Assert.True(game.Press("tubeSelect", 2));
        Assert.True(game.Press("storebutton"));
        Assert.True(game.Press("ChangeTab", 1));
        Assert.True(game.Press("tubeSelect", 3));
        Assert.Equal(0, game.Saved.GetInt("stars"));
        // tube holds a single pack, so the later choice replaces 2 by 3, while both unlock keys
        // stay set.
        Assert.Equal(3, game.Saved.GetInt("tube"));
        Assert.Equal(1, game.Saved.GetInt("unlockedtube2"));
        Assert.Equal(1, game.Saved.GetInt("unlockedtube3"));

        Assert.True(game.Press("storebutton"));
        // The two purchases have left their toasts, and only the one from the next choice should
        // be compared.
        game.Host.Toasts.Shown.Clear();
        Assert.True(game.Press("ChangeTab", 1));
        Assert.True(game.Press("tubeSelect", 2));
        Assert.Equal(0, game.Saved.GetInt("stars"));
        Assert.Equal(2, game.Saved.GetInt("tube"));
        AssertClosedWithToast(game, "2" + TubesTail);
    }

    [Fact]
    public void Tabs_switch_pages_and_images_the_shown_tab_does_nothing_and_every_opening_starts_on_page_0()
    {
        using var game = OpenStore();
        string Tab(int j) => game.Object("tab" + j).Find<Picture>()!.Art;
        Assert.Equal(("tab-selected", "tab"), (Tab(0), Tab(1)));

        Assert.True(game.Press("ChangeTab", 1));
        Assert.Equal(1, Store(game).GetProperty("page").GetInt32());
        Assert.True(game.IsShown("tube-page"));
        Assert.False(game.IsShown("bg-page"));
        Assert.Equal(("tab", "tab-selected"), (Tab(0), Tab(1)));

        // A made-up picture name acts as a tracer: had the press on the tab already shown redrawn
        // the images, "scribble" would be gone.
        game.Object("tab1").Find<Picture>()!.Art = "scribble";
        Assert.True(game.Press("ChangeTab", 1));
        Assert.Equal("scribble", Tab(1));

        Assert.True(game.Press("backButton"));
        // The dump gives page as null while the store is closed. The next opening starts again
        // from 0, although page 1 was the last one shown.
        Assert.Equal(JsonValueKind.Null, Store(game).GetProperty("page").ValueKind);
        Assert.True(game.Press("storebutton"));
        Assert.Equal(0, Store(game).GetProperty("page").GetInt32());
        Assert.Equal(("tab-selected", "tab"), (Tab(0), Tab(1)));
    }

    /// <summary>Which items of a page show the "IN USE" tag.</summary>
    private static int[] InUse(TestGame game, string prefix, int count) =>
        Enumerable.Range(0, count).Where(i => game.IsShown(prefix + i)).ToArray();

    [Fact]
    public void The_background_and_the_pack_in_use_are_marked_and_the_mark_follows_a_purchase()
    {
        using var game = OpenStore(s =>
        {
            // 40 stars cover background 2 (20) and then pack 1 (15), leaving 5.
            s.SetInt("stars", 40);
            s.SetInt("bg", 0);
            s.SetInt("tube", 0);
        });
        Assert.Equal(new[] { 0 }, InUse(game, "bg-inuse", 9));
        Assert.True(game.Press("bgSelect", 2));
        game.Frames(1);
        Assert.True(game.Press("storebutton"));
        game.Frames(1);
        Assert.Equal(new[] { 2 }, InUse(game, "bg-inuse", 9));
        Assert.True(game.Press("ChangeTab", 1));
        game.Frames(1);
        // Buying a background must not move the mark on the tube page, which still stands on pack
        // 0.
        Assert.Equal(new[] { 0 }, InUse(game, "tube-inuse", 5));
        Assert.True(game.Press("tubeSelect", 1));
        game.Frames(1);
        Assert.True(game.Press("storebutton"));
        Assert.True(game.Press("ChangeTab", 1));
        game.Frames(1);
        Assert.Equal(new[] { 1 }, InUse(game, "tube-inuse", 5));
    }

    /// <summary>
    /// The number is the price less the stars held: 20 - 12 = 8, 20 - 19 = 1 with "star" in the
    /// singular, and 60 - 0 = 60.
    /// </summary>
    [Theory]
    [InlineData(12, "bgSelect", 2, "8 more stars needed")]
    [InlineData(19, "bgSelect", 2, "1 more star needed")]
    [InlineData(0, "tubeSelect", 4, "60 more stars needed")]
    public void Too_few_stars_says_how_many_more_are_needed(int stars, string op, int item, string line)
    {
        using var game = OpenStore(s => s.SetInt("stars", stars));
        if (op == "tubeSelect") Assert.True(game.Press("ChangeTab", 1));
        var before = Snapshot(game);
        Assert.True(game.Press(op, item));
        AssertRefused(game, before);
        Assert.Equal(line, game.Object("notenough-text").Find<Label>()!.Text);
    }

    [Fact]
    public void A_free_item_shows_no_padlock()
    {
        using var game = OpenStore();
        Assert.True(game.Press("ChangeTab", 1));
        game.Frames(1);
        // Pack 0 costs nothing: its price says "FREE" and no lock is drawn beside it; the others keep theirs.
        var free = game.Object("tube-locked0");
        // The padlock object stays live and is hidden only by an alpha of 0, so testing whether it
        // is shown would not tell the free pack from the others.
        Assert.True(free.IsLive);
        Assert.Equal("FREE", game.Object("tube-price0").Find<Label>()!.Text);
        Assert.Equal(0f, free.Find<Picture>()!.Colour.A);
        Assert.NotEqual(0f, game.Object("tube-locked1").Find<Picture>()!.Colour.A);
    }
}
