/*
 * Opens the settings corner in real scenes at several window widths and measures where its buttons
 * end up. OpenCorner brings a scene to the state to be measured, Box turns an object into a
 * rectangle in canvas units, and Overlap compares two of them for each scene and width listed by
 * Corners. The last two tests check exact places instead: the fan at 540 wide, and the return to
 * rest at 443. They find menu buttons by child index and rely on the last three children of the
 * corner being back, next and the gear.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// The settings corner of the real scenes with its menu open, the next and the back button shown,
/// from the narrowest window to the widest: no button on another, none on the cards of a bar along
/// the bottom, each big enough for a small finger and on the screen.
/// </summary>
public class SettingsMenuLayoutTests
{
    /// <summary>
    /// The least width and height of a button, in canvas units.
    /// </summary>
    const float MinTarget = 120;

    static (GameHost host, SettingsButton settings) OpenCorner(string scene, int width)
    {
        var host = new GameHost(g => g.Screen.SetSize(width, 960));
        host.Start(scene);
        host.Advance(1.5); // faded in, the bars in
        var settings = host.Get("Settings Button").Get<SettingsButton>()!;
        // Back and next are shown before the menu opens, so the fan has to find room with both
        // already there.
        settings.ShowBackButton(scene);
        settings.ShowNextButton(scene, doAnimate: false);
        host.Tap("Settings Picture");
        host.Advance(0.6);
        Assert.True(settings.IsMenuOpen);
        return (host, settings);
    }

    /// <summary>An object's rectangle on the canvas, in canvas units.</summary>
    static RectF Box(SceneObject o)
    {
        // Corners 0 and 2 lie diagonally opposite, so they are enough for an upright rectangle.
        // Taking the minimum and maximum keeps the result right if the object is mirrored, and
        // dividing by the scale turns scene units into canvas units.
        Span<Vector3> c = stackalloc Vector3[4];
        o.GetWorldCorners(c);
        var min = Vector2.Min(new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y)) / Canvas.Scale;
        var max = Vector2.Max(new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y)) / Canvas.Scale;
        return RectF.FromMinMax(min, max);
    }

    /// <summary>
    /// Buttons that touch, or share no more than the slack, do not count as overlapping. If a ends
    /// at 100 and b starts at 99.6, then 99.5 &gt; 99.6 is false and they pass; with b starting at
    /// 99 they overlap.
    /// </summary>
    static bool Overlap(RectF a, RectF b, float slack = 0.5f) =>
        a.X + a.Width - slack > b.X && b.X + b.Width - slack > a.X && a.Y + a.Height - slack > b.Y && b.Y + b.Height - slack > a.Y;

    /// <summary>
    /// Four scenes at three widths give twelve cases.
    /// </summary>
    public static TheoryData<string, int> Corners()
    {
        var data = new TheoryData<string, int>();
        foreach (var scene in new[] { SceneNames.Drink, SceneNames.Icecream, SceneNames.BurgerDecoration, SceneNames.MinceMaking })
            foreach (int width in new[] { 443, 540, 720 })
                data.Add(scene, width);
        return data;
    }

    [Theory]
    [MemberData(nameof(Corners))]
    public void With_the_menu_open_no_corner_button_lies_on_another_or_on_a_bars_cards(string scene, int width)
    {
        var (host, settings) = OpenCorner(scene, width);
        var corner = settings.SceneObject;
        var buttons = corner.Children.Where(c => c.ActiveInHierarchy && c.Get<Button>() != null).ToList();
        // A hidden child would slip past all the checks below, so the counts must agree first.
        Assert.Equal(corner.ChildCount, buttons.Count); // every menu button, back, next and the gear

        // Objects that outlive a scene also sit at the top level; the first one that does not is
        // the scene's canvas.
        var canvas = Box(host.Game.TopLevel.First(t => !t.IsPersistent));
        foreach (var b in buttons)
        {
            var r = Box(b);
            Assert.True(r.Width >= MinTarget && r.Height >= MinTarget, $"\"{b.Name}\" is only {r.Width:F0} x {r.Height:F0}.");
            Assert.True(r.X >= canvas.X && r.X + r.Width <= canvas.X + canvas.Width && r.Y >= canvas.Y && r.Y + r.Height <= canvas.Y + canvas.Height, $"\"{b.Name}\" is off the screen.");
        }
        // Starting j after i compares each pair once and never a button with itself.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(Box(buttons[i]), Box(buttons[j])), $"\"{buttons[i].Name}\" lies on \"{buttons[j].Name}\" at {width} wide.");

        // Cards are recognised by their place: visible buttons whose parent's name ends in "Grid".
        var cards = host.Game.TopLevel.First(t => !t.IsPersistent).SelfAndDescendants()
            .Where(o => o.ActiveInHierarchy && o.Get<Button>() != null && o.Parent?.Name.EndsWith("Grid") == true && o.Name != "Grid Element")
            .ToList();
        // An empty list would let the loop below pass without checking anything. Only the mince
        // making scene may have no cards.
        if (scene != SceneNames.MinceMaking) Assert.NotEmpty(cards);
        foreach (var b in buttons)
            foreach (var card in cards)
                Assert.False(Overlap(Box(b), Box(card)), $"\"{b.Name}\" lies on the card \"{card.Name}\" at {width} wide.");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void In_a_window_of_the_usual_size_the_menu_fans_out_as_it_always_did()
    {
        var (_, settings) = OpenCorner(SceneNames.MinceMaking, 540);
        var corner = settings.SceneObject;
        int menuButtons = corner.ChildCount - 3;
        float step = settings.xFactor;
        for (int i = 0; i < menuButtons; i++)
        {
            // Entries 0 and 1 lie 1 and 2 steps to the right; entry 2 is 1 step down, entry 3 is 2
            // steps down, and so on.
            var expected = i < 2 ? new Vector3((i + 1) * step, 0, 0) : new Vector3(0, -(i - 1) * step, 0);
            Assert.True(Vector3.Distance(expected, corner.GetChild(i).LocalPosition) < 0.01f, $"{corner.GetChild(i).Name} is at {corner.GetChild(i).LocalPosition}.");
        }
        // Back starts from -150 and moves down one step for each downward entry, plus 6. Six
        // entries with a step of 100 would give -150 - 400 - 6 = -556.
        Assert.Equal(-150 - (menuButtons - 2) * step - 6, settings.backButton!.LocalPosition.Y, 2);
    }

    [Fact]
    public void Closing_brings_every_button_back_under_the_gear_even_when_the_next_button_came_while_it_was_open()
    {
        var host = new GameHost(g => g.Screen.SetSize(443, 960));
        host.Start(SceneNames.Icecream);
        host.Advance(1.5);
        var settings = host.Get("Settings Button").Get<SettingsButton>()!;
        var corner = settings.SceneObject;
        // The resting places are read before the first tap, while the menu is still closed.
        var rest = corner.Children.Select(c => c.LocalPosition).ToArray();
        host.Tap("Settings Picture");
        host.Advance(0.6);
        // Next arrives with the menu already fanned out, so closing must lead back to the resting
        // places and not depend on how the corner looked when it opened.
        settings.ShowNextButton(SceneNames.Selection, doAnimate: false);
        host.Tap("Settings Picture");
        host.Advance(0.6);
        for (int i = 0; i < corner.ChildCount - 3; i++)
        {
            Assert.True(Vector3.Distance(rest[i], corner.GetChild(i).LocalPosition) < 0.01f, $"{corner.GetChild(i).Name} stayed at {corner.GetChild(i).LocalPosition}.");
            Assert.False(corner.GetChild(i).ActiveSelf);
        }
    }
}
