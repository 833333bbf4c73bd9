/*
 * Checks that the drink scene's buttons stay on screen, clear of the banner band and large enough
 * to press, at three aspect ratios. The theory builds a DrinkStage of the given size and checks it
 * twice, with the glasses bar in and again after a pour and a straw. ShownButtons collects the
 * rectangles and AssertOnScreenBelowBanner tests each one.
 */
using System.Numerics;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Tests.Drinks;

public class DrinkLayoutTests
{
    /// <summary>
    /// The top edge is at 640, so a button may reach up to 530.
    /// </summary>
    const float BannerBand = 110;

    /// <summary>Every button on screen now, as its rectangle in canvas units from the screen centre.</summary>
    static IEnumerable<(string Name, float Left, float Bottom, float Right, float Top)> ShownButtons(DrinkStage s)
    {
        // A span cannot live across a yield, so the results are gathered in a list.
        Span<Vector3> corners = stackalloc Vector3[4];
        var found = new List<(string, float, float, float, float)>();
        foreach (var o in s.Host.Get("Canvas").SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy || o.Get<Button>() == null) continue;
            o.GetWorldCorners(corners);
            // The bounds start inside out, so the first corner replaces all four and the corner
            // order does not matter.
            float l = float.MaxValue, b = float.MaxValue, r = float.MinValue, t = float.MinValue;
            foreach (var c in corners)
            {
                l = MathF.Min(l, c.X * 100); r = MathF.Max(r, c.X * 100);
                b = MathF.Min(b, c.Y * 100); t = MathF.Max(t, c.Y * 100);
            }
            if (t < -640) continue; // a bar waiting below the bottom edge
            found.Add((o.Name, l, b, r, t));
        }
        return found;
    }

    static void AssertOnScreenBelowBanner(DrinkStage s, int expectedAtLeast)
    {
        float half = s.Host.Game.Screen.CanvasWidth / 2;
        var buttons = ShownButtons(s).ToList();
        // Without a minimum count, an empty list would pass the loop below unchecked.
        Assert.True(buttons.Count >= expectedAtLeast, string.Join(", ", buttons.Select(b => b.Name)));
        foreach (var (name, l, b, r, t) in buttons)
        {
            Assert.True(l >= -half - 0.5f && r <= half + 0.5f, $"{name} reaches past the side: {l:0}..{r:0} of ±{half:0}");
            Assert.True(b >= -640.5f && t <= 640 - BannerBand + 0.5f, $"{name} reaches into the banner or off the bottom: {b:0}..{t:0}");
            Assert.True(r - l >= 100 && t - b >= 100, $"{name} is too small for a finger: {r - l:0} x {t - b:0}");
        }
    }

    [Theory]
    [InlineData(591, 1280)]  // 9:19.5
    [InlineData(720, 1280)]  // 9:16
    [InlineData(960, 1280)]  // 3:4
    public void Every_button_is_on_screen_below_the_banner_and_big_enough_at_every_aspect(int width, int height)
    {
        var s = new DrinkStage(width, height);
        AssertOnScreenBelowBanner(s, 1 + 1 + 4 + 1); // settings, glasses button, four glasses, right arrow

        s.Fill("cola");
        s.Host.Tap("Straw 1");
        s.Host.Advance(1);
        AssertOnScreenBelowBanner(s, 1 + 1 + 1 + 4 + 1 + 1); // settings, glasses and straws buttons, four straws, arrow, next
        Assert.Empty(s.Host.Errors);
    }
}
