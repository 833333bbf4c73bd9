/*
 * Checks that the flavor row turns by a sideways swipe wherever it begins, even on a dispenser or
 * the arrow, and that taps and presses there keep their own effect.
 */
namespace Munchwick.Game.Tests.Drinks;

public class FlavorSwipeTests
{
    /// <summary>Where on the flavor row a swipe starts, in canvas units from the screen centre.</summary>
    public static TheoryData<string, float, float> Starts => new()
    {
        { "the centred dispenser", 0, 280 },
        { "the dispenser peeking in at the side", 210, 400 },
        { "the arrow", 200, 280 },
        { "the row beside the arrow", 200, 60 },
        { "the row between the dispensers", -150, 480 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_sideways_swipe_anywhere_on_the_row_turns_it_a_page(string where, float x, float y)
    {
        var s = new DrinkStage();
        var from = s.Pixel(x, y);
        // The finger moves 200 units left, from 210 to 10 for instance, which brings in the next
        // page.
        var to = s.Pixel(x - 200, y);

        s.Host.Press(from);
        s.Host.DragTo(to, 12);
        s.Host.Release();
        s.Host.Advance(0.5);

        // The row starts at page 0, so 1 means exactly one page turned.
        Assert.True(s.Scroll.CurrentPage == 1, $"from {where}: page {s.Scroll.CurrentPage}");
    }

    [Fact]
    public void A_tap_on_an_arrow_still_turns_one_page_and_a_press_on_a_dispenser_still_pours()
    {
        var s = new DrinkStage();
        s.Host.Tap("Right Arrow");
        s.Host.Advance(0.4);
        Assert.Equal(1, s.Scroll.CurrentPage);

        // Orange can be held only now, because the arrow tap has centred it.
        s.Hold("orange", 0.5);
        Assert.Equal(1, s.TimesPlayed("pour"));
        Assert.Equal("orange", s.DrinkSprite!.Name);
    }
}
