/*
 * Measures the touch area of each closing cross at three window widths. Crosses maps a name to a
 * function that starts a game of the given width, brings the cross up and returns it with its
 * host; Cases pairs each name with each width, and the one test runs the function, waits and
 * compares the area with the two limits. A new cross needs only an entry in the table.
 */
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;

namespace Munchwick.Game.Tests.Framework;

/// <summary>The crosses that close the photo preview, the album, its photo view and the grown-ups' question are big enough for a small finger and whole on screen.</summary>
public class CloseTargetTests
{
    /// <summary>Smallest side of a cross's touch area, and the least room between it and the screen's edge, canvas units.</summary>
    const float Smallest = 120, EdgeRoom = 8;

    /// <summary>
    /// The width is set in the callback, before the menu starts, so the menu is laid out for it.
    /// </summary>
    static MealTrip AtMenu(int width)
    {
        var trip = new MealTrip(g => g.Screen.SetSize(width, 960));
        trip.StartAtMenu();
        return trip;
    }

    /// <summary>
    /// The functions run only when a case asks for them, so each case starts its own game and none
    /// sees what another left open.
    /// </summary>
    static readonly Dictionary<string, Func<int, (GameHost, SceneObject)>> Crosses = new()
    {
        ["photo preview"] = width =>
        {
            var host = new GameHost(g => g.Screen.SetSize(width, 960));
            host.Start(SceneNames.MinceMaking);
            host.Advance(0.6);
            host.Get("Settings Button").Get<SettingsButton>()!.screenShot!.ScreenshotButtonClicked();
            host.Advance(1.5);
            return (host, host.Get("Cross"));
        },
        ["album"] = width =>
        {
            var trip = AtMenu(width);
            trip.Tap("Photos");
            return (trip.Host, trip.Host.Get("Album Cross"));
        },
        ["photo view"] = width =>
        {
            var trip = AtMenu(width);
            // The viewer is switched on directly, because the test needs its cross and not a photo
            // in it.
            trip.Host.Get("Photo Album").Find("Photo Viewer")!.SetActive(true);
            return (trip.Host, trip.Host.Get("Viewer Cross"));
        },
        ["more games"] = width =>
        {
            var host = new GameHost(g => g.Screen.SetSize(width, 960));
            host.Start(SceneNames.Selection);
            host.Advance(1);
            host.Get("More Games Corner").Get<MoreGamesScript>()!.OpenClicked();
            return (host, host.Get("More Games Close"));
        },
        ["studio's picture ad"] = width =>
        {
            var trip = AtMenu(width);
            // Shown as when the child comes home to the menu.
            var ad = trip.Host.Game.Find("MainMenuScene")!.Get<MainMenuScene>()!.customAd!;
            ad.SceneObject.SetActive(true);
            // The ad's cross is not there at once, so the game runs until it is active, for at
            // most 8 seconds.
            Assert.True(trip.Host.RunUntil(() => ad.crossBtn!.ActiveInHierarchy, 8), "the picture ad's cross never came");
            return (trip.Host, ad.crossBtn!);
        },
        ["grown-ups' question"] = width =>
        {
            var trip = AtMenu(width);
            // The callback is empty because the question is never answered here.
            trip.Host.Game.Gate.Ask(() => { });
            trip.Host.Step();
            return (trip.Host, trip.Host.Game.Find("Card")!.Find("Close")!);
        },
    };

    public static TheoryData<string, int> Cases()
    {
        // Passes names and not the functions, so each case is listed readably; six names at three
        // widths make 18 cases.
        var data = new TheoryData<string, int>();
        foreach (var name in Crosses.Keys)
            foreach (int width in new[] { 443, 540, 720 }) // 9:19.5, the usual, 3:4 at 960 tall
                data.Add(name, width);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_cross_is_at_least_a_finger_wide_and_clear_of_the_screens_edge(string cross, int width)
    {
        var (host, o) = Crosses[cross](width);
        host.Advance(1); // any opening animation has ended
        // No touch area means the cross could not be tapped at all, which is reported by name and
        // not as a size of zero.
        var area = host.TouchAreaOf(o) ?? throw new InvalidOperationException($"The {cross}'s cross takes no touch.");

        // The limits are in canvas units and the area in pixels. At 0.5 pixels per unit, for
        // example, a cross would need 60 pixels a side and 4 pixels of room.
        float ppu = host.Game.Screen.PixelsPerUnit;
        Assert.True(area.Width >= Smallest * ppu && area.Height >= Smallest * ppu, $"The {cross}'s cross is {area.Width / ppu:0} x {area.Height / ppu:0} units.");
        float room = EdgeRoom * ppu;
        Assert.True(area.X >= room && area.Y >= room && area.X + area.Width <= width - room && area.Y + area.Height <= 960 - room,
            $"The {cross}'s cross at {area} is not clear of the edge of a {width} x 960 screen.");
    }
}
