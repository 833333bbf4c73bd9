/*
 * Covers how SnapScroll turns drags into page changes, alone and when the press begins on a
 * control inside a page. Make builds four pages in a 400-unit viewport, and Swipe plays a press,
 * evenly spaced moves and a release, one move per frame. Distance and frame count together decide
 * whether a swipe counts as a slow drag or a flick. CurrentPage changes at release, while the
 * content slides into place over later frames, so tests step the host before checking its
 * position.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.UI;

namespace Munchwick.Platform.Tests.UI;

public class SnapScrollTests
{
    // The default viewport is 540 x 960 pixels for a canvas 1280 units tall: a pixel is 4/3 of a unit.
    const float PixelsPerUnit = 0.75f;
    const float Page = 400;

    /// <summary>
    /// What Make hands to a test. Changes holds the value of CurrentPage at each pageChanged raise,
    /// in order.
    /// </summary>
    sealed class Drink
    {
        public required UiFixture F;
        public required SnapScroll Scroll;
        public required SceneObject Content;
        public required SceneObject[] Dispensers;
        public required Button Info;
        public List<int> Changes { get; } = [];
    }

    static Drink Make()
    {
        var f = new UiFixture();
        var viewport = f.Make("Flavors");
        viewport.Size = new Vector2(Page, 300);
        var content = f.Make("Content", viewport);
        var scroll = viewport.Add<SnapScroll>();
        scroll.content = content;
        var dispensers = new[] { "Cola", "Orange", "Lemon", "Grape" }.Select(name =>
        {
            var d = f.Make(name, content);
            d.Size = new Vector2(200, 250);
            var bindings = d.Add<PointerBindings>();
            bindings.press.Bind(f.Recorder.Pour, d);
            bindings.release.Bind(f.Recorder.Stop);
            return d;
        }).ToArray();
        // The button sits inside the second page, so a press on it can turn into a scroll.
        var info = f.Make("Info", dispensers[1]).Add<Button>();
        info.onClick.Bind(f.Recorder.Hit);
        var drink = new Drink { F = f, Scroll = scroll, Content = content, Dispensers = dispensers, Info = info };
        scroll.pageChanged.AddListener(() => drink.Changes.Add(scroll.CurrentPage));
        // Lays the pages out before a test starts to drag.
        f.Host.Step();
        return drink;
    }

    /// <summary>A press at the centre that moves <paramref name="pixels"/> sideways in even steps, one per frame, then lets go.</summary>
    static void Swipe(Drink d, float pixels, int frames, IPointerDownHandler? on = null)
    {
        // The whole gesture goes to one handler, as with a captured press. A control passed in
        // must be a Component that also takes drags and releases, or the casts throw.
        var target = on ?? d.Scroll;
        var o = ((Component)target).SceneObject;
        const float x0 = 270, y = 480;
        target.OnPointerDown(Pointer.At(x0, y, o));
        var drag = (IDragHandler)target;
        for (int i = 1; i <= frames; i++)
        {
            d.F.Host.Step();
            drag.OnDrag(Pointer.At(x0 + pixels * i / frames, y, o, x0, y));
        }
        ((IPointerUpHandler)target).OnPointerUp(Pointer.At(x0 + pixels, y, o, x0, y));
        // The click is sent however far the pointer went, so ignoring it after a scroll is left to
        // the control.
        if (target is IPointerClickHandler click) click.OnPointerClick(Pointer.At(x0 + pixels, y, o, x0, y));
    }

    [Theory]
    [InlineData(0, -0.3f, 0)]
    [InlineData(0, -0.7f, 1)]
    [InlineData(0, -1.7f, 2)]
    [InlineData(2, 0.6f, 1)]
    [InlineData(0, 0.8f, 0)]  // past the first page: back to it
    [InlineData(3, -0.9f, 3)] // past the last page
    public void A_slow_drag_snaps_to_the_nearest_page(int start, float pages, int expected)
    {
        var d = Make();
        d.Scroll.GoToPage(start, animate: false);
        // Going to a start page other than the first has itself raised pageChanged, which must not
        // count as part of the drag.
        d.Changes.Clear();
        // The content follows the finger once it is past the threshold (15 px here).
        float pixels = MathF.Sign(pages) * 15 + pages * Page * PixelsPerUnit;
        // For -0.7 pages this is -15 - 0.7 * 400 * 0.75 = -225 px, or 2.5 px a frame. The content
        // moves 280 units, past the middle of a 400-unit page, so it snaps to page 1.
        Swipe(d, pixels, frames: 90); // well under the flick speed
        Assert.Equal(expected, d.Scroll.CurrentPage);
        d.F.Host.Step(20);
        Assert.Equal(-expected * Page, d.Content.LocalPosition.X, 3);
        // One change is expected even for the drag from page 0 to 2: the page passed on the way is
        // not reported.
        Assert.Equal(expected == start ? [] : [expected], d.Changes);
    }

    [Theory]
    [InlineData(1, -0.2f, 2)]
    [InlineData(1, 0.2f, 0)]
    [InlineData(1, -0.7f, 2)] // the nearest is already the next: no second page
    [InlineData(3, -0.3f, 3)]
    public void A_quick_flick_goes_on_to_the_next_page_in_its_direction(int start, float pages, int expected)
    {
        var d = Make();
        d.Scroll.GoToPage(start, animate: false);
        float pixels = MathF.Sign(pages) * 15 + pages * Page * PixelsPerUnit;
        // At -0.2 pages this is 75 px in 4 frames, nearly 19 px a frame. The content has moved
        // only 80 units, so by distance alone it would fall back to the start page.
        Swipe(d, pixels, frames: 4);
        Assert.Equal(expected, d.Scroll.CurrentPage);
        d.F.Host.Step(20);
        Assert.Equal(-expected * Page, d.Content.LocalPosition.X, 3);
    }

    [Fact]
    public void A_press_on_a_dispenser_that_moves_under_the_threshold_pours_and_scrolls_nothing()
    {
        var d = Make();
        var orange = d.Dispensers[1];
        d.Scroll.GoToPage(1, animate: false);
        // 12 px stays below the 15 px threshold, so the press remains the dispenser's.
        Swipe(d, -12, frames: 6, on: orange.Get<PointerBindings>());
        d.F.Host.Step(20);
        Assert.Equal(["Pour Orange", "Stop"], d.F.Recorder.Calls);
        Assert.False(d.Scroll.MovedThisPress);
        Assert.Equal(-Page, d.Content.LocalPosition.X);
        Assert.Equal(1, d.Scroll.CurrentPage);
    }

    [Fact]
    public void A_drag_begun_on_a_dispenser_moves_the_scroll_and_the_release_still_stops_the_pour()
    {
        var d = Make();
        // That is 255 px, of which 240 move the content by 320 units, nearer to page 1. At about 6
        // px a frame, distance decides rather than a flick.
        Swipe(d, -15 - 0.8f * Page * PixelsPerUnit, frames: 40, on: d.Dispensers[0].Get<PointerBindings>());
        Assert.Equal(["Pour Cola", "Stop"], d.F.Recorder.Calls);
        Assert.Equal(1, d.Scroll.CurrentPage);
    }

    [Fact]
    public void A_button_on_a_page_clicks_when_tapped_but_not_after_moving_the_scroll()
    {
        var d = Make();
        d.Scroll.GoToPage(1, animate: false);
        Swipe(d, -5, frames: 2, on: d.Info);
        Assert.Equal(["Hit"], d.F.Recorder.Calls);

        // Past the threshold 185 px remain, about 247 units or 0.6 of a page, enough to go from
        // page 1 to 2.
        Swipe(d, -200, frames: 40, on: d.Info);
        d.F.Host.Step(20);
        Assert.Equal(["Hit"], d.F.Recorder.Calls);
        Assert.Equal(Vector3.One, d.Info.SceneObject.LocalScale); // the pressed look let go when the scroll took over
        Assert.Equal(2, d.Scroll.CurrentPage);
    }

    [Fact]
    public void Go_to_page_sets_the_current_page_clamped_and_places_the_pages_a_page_apart()
    {
        var d = Make();
        d.Scroll.GoToPage(2, animate: false);
        Assert.Equal(2, d.Scroll.CurrentPage);
        Assert.Equal(-2 * Page, d.Content.LocalPosition.X, 3);
        for (int i = 0; i < 4; i++) Assert.Equal(i * Page, d.Dispensers[i].LocalPosition.X, 3);

        // Page 9 is clamped to the last index, 3, and leaving out the argument animates the move.
        d.Scroll.GoToPage(9);
        Assert.Equal(3, d.Scroll.CurrentPage);
        d.F.Host.Step(6);
        // After 6 frames the content must be at least a unit away from both ends, which rules out
        // a jump.
        Assert.InRange(d.Content.LocalPosition.X, -3 * Page + 1, -2 * Page - 1); // sliding
        d.F.Host.Step(15);
        Assert.Equal(-3 * Page, d.Content.LocalPosition.X, 3);
        Assert.Equal([2, 3], d.Changes);
        Assert.Equal(4, d.Scroll.PageCount);
    }
}
