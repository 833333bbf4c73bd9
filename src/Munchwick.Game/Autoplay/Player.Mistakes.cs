using System.Collections;
using System.Numerics;

namespace Munchwick.Game.Autoplay;

// The mistakes a child makes now and then: each is a routine that sometimes does nothing.
public sealed partial class Player
{
    /// <summary>How often a chance for a mistake is taken.</summary>
    public double MistakeRate { get; set; } = 0.12;

    /// <summary>Sometimes opens the settings corner, looks, and closes it again.</summary>
    public IEnumerator MaybeOpenSettings()
    {
        if (!Chance(MistakeRate) || !Shows("Settings Picture")) yield break;
        Report.Did("child opened and closed the settings");
        yield return Tap("Settings Picture");
        yield return Seconds(0.5);
        yield return Tap("Settings Picture");
        yield return Seconds(0.4);
    }

    /// <summary>Sometimes takes a photo from the settings corner and closes the preview with its cross.</summary>
    public IEnumerator MaybeTakePhoto()
    {
        if (!Chance(MistakeRate) || !Shows("Settings Picture")) yield break;
        Report.Did("child took a photo");
        yield return Tap("Settings Picture");
        yield return Seconds(0.4);
        yield return Tap("Camera");
        yield return WaitFor(() => Shows("Cross"), 3, "the photo preview");
        yield return Seconds(0.6);
        yield return Tap("Cross");
        yield return Seconds(0.4);
        if (Shows("Home") && Shows("Settings Picture")) yield return Tap("Settings Picture");
        yield return Seconds(0.3);
    }

    /// <summary>Sometimes taps somewhere on the screen that is no button at all (or a button not meant now).</summary>
    public IEnumerator MaybeTapAnywhere()
    {
        if (!Chance(MistakeRate)) yield break;
        Report.Did("child tapped beside the buttons");
        var size = new Vector2(game.Screen.Width, game.Screen.Height);
        // The middle of the screen, clear of the corners where the settings and the banners are.
        var at = new Vector2(size.X * (0.2f + 0.6f * (float)Random.NextDouble()), size.Y * (0.25f + 0.5f * (float)Random.NextDouble()));
        yield return Tap(at);
        yield return Seconds(0.3);
    }

    /// <summary>Sometimes picks up what is at <paramref name="from"/> and drops it somewhere it does not belong; it goes back.</summary>
    public IEnumerator MaybeDropOffTarget(Func<Vector2> from)
    {
        if (!Chance(MistakeRate)) yield break;
        Report.Did("child dropped an item off its target");
        var start = from();
        var aside = start + new Vector2((Random.NextDouble() < 0.5 ? -1 : 1) * 90, 70) * PixelsPerUnit;
        yield return Drag(start, aside);
        yield return Seconds(0.6); // it slides back
    }

    /// <summary>One of the mistakes above, or none.</summary>
    public IEnumerator MaybeFumble()
    {
        switch (Random.Next(3))
        {
            case 0: yield return MaybeOpenSettings(); break;
            case 1: yield return MaybeTakePhoto(); break;
            default: yield return MaybeTapAnywhere(); break;
        }
    }
}
