/*
 * Checks which object receives a tap when a button, a backdrop and two world boxes overlap at the
 * screen centre. Make builds the scene in a Host and keeps its parts in a Board, Tap sends one tap
 * and runs a frame, and the tests compare running totals. Between taps they switch parts off to
 * see who is next in line.
 */
using System.Numerics;
using Decant.Platform;

namespace Decant.Tests.Platform;

public class TapRoutingTests
{
    private sealed class Counter : Behaviour
    {
        public int Taps;
        public override void Tapped() => Taps++;
    }

    private sealed class Board
    {
        public Host Host = null!;
        public Counter Back = null!, Front = null!;
        public TapBox FrontBox = null!;
        public Button Button = null!;
        public Picture Backdrop = null!;
        /// <summary>
        /// Like the Taps counters this is never reset, so each assertion covers every tap so far in
        /// its test.
        /// </summary>
        public int Presses;
    }

    private static Board Make()
    {
        var b = new Board();
        var catalog = new SceneCatalog();
        catalog.Add(0, "test", scene =>
        {
            var cam = scene.Create("camera");
            // Size 10 is half the view height: 20 units over 960 pixels gives 48 pixels per unit,
            // with the centre at (270, 480).
            cam.Add(new ViewCamera { OrthographicSize = 10f });
            var back = scene.Create("back");
            // Reaches 2 units, or 96 pixels, each way from the centre; the front box reaches 48.
            back.Add(new TapBox(new Vector2(4, 4), Vector2.Zero));
            b.Back = back.Add(new Counter());
            var front = scene.Create("front");
            b.FrontBox = front.Add(new TapBox(new Vector2(2, 2), Vector2.Zero));
            b.Front = front.Add(new Counter());
            var canvas = scene.Create("canvas");
            canvas.Add(new Canvas());
            var backdrop = scene.Create("backdrop", canvas);
            b.Backdrop = backdrop.Add(new Picture { Stretch = true, BlocksTaps = true });
            // Starts inactive, since it would otherwise swallow the taps meant for the boxes.
            backdrop.SetActive(false);
            var button = scene.Create("button", canvas);
            b.Button = button.Add(new Button { Anchor = new Vector2(0.5f, 0.5f), Size = new Vector2(50, 50) }).Bind("Op", () => b.Presses++);
        });
        b.Host = new Host(catalog, new SavedState()) { ScreenWidth = 540, ScreenHeight = 960 };
        // Runs a frame of zero length before the tests use the parts that the scene callback
        // stores in the board.
        b.Host.RunFrame(0f);
        return b;
    }

    private static void Tap(Board b, float x, float y)
    {
        b.Host.Tap(new Vector2(x, y));
        b.Host.RunFrame(1 / 60f);
    }

    [Fact]
    public void Shown_interactable_button_takes_the_tap_before_the_world()
    {
        var b = Make();
        Tap(b, 270, 480);
        Assert.Equal((1, 0, 0), (b.Presses, b.Front.Taps, b.Back.Taps));

        // The button is still shown, yet the tap now falls through to the front box.
        b.Button.Interactable = false;
        Tap(b, 270, 480);
        Assert.Equal((1, 1, 0), (b.Presses, b.Front.Taps, b.Back.Taps));
    }

    [Fact]
    public void Topmost_enabled_box_gets_the_tap_and_a_disabled_one_lets_it_through()
    {
        var b = Make();
        // Takes the button out of the way so that only the boxes compete.
        b.Button.Owner.SetActive(false);
        Tap(b, 270, 480);
        Assert.Equal((1, 0), (b.Front.Taps, b.Back.Taps));
        b.FrontBox.Enabled = false;
        Tap(b, 270, 480);
        Assert.Equal((1, 1), (b.Front.Taps, b.Back.Taps));
        // Outside both boxes: nothing. 48 pixels per unit, so 3 units right of the centre is outside.
        Tap(b, 270 + 48 * 3, 480);
        Assert.Equal((1, 1), (b.Front.Taps, b.Back.Taps));
    }

    [Fact]
    public void A_shown_backdrop_swallows_taps_and_an_inactive_object_gets_none()
    {
        var b = Make();
        b.Button.Owner.SetActive(false);
        b.Backdrop.Owner.SetActive(true);
        Tap(b, 270, 480);
        Assert.Equal((0, 0), (b.Front.Taps, b.Back.Taps));
        b.Backdrop.Owner.SetActive(false);
        b.Front.Owner.SetActive(false);
        Tap(b, 270, 480);
        Assert.Equal((0, 1), (b.Front.Taps, b.Back.Taps));
    }
}
