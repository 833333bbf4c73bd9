/*
 * Fills a cup by holding the handle, where an optional first hold ends by time and the last one
 * ends only when the spoons appear.
 */
using System.Collections;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>The ice cream: a flavor, the handle held (in one or two holds) until the cup is full, a spoon, next.</summary>
public sealed class IcecreamScript : SceneScript
{
    public override string Scene => SceneNames.Icecream;

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "ice cream";
        yield return p.SceneReady();
        yield return p.WaitSettled("Flavor 1", 3, "the flavors bar");
        yield return p.Tap(p.Pick(p.Numbered("Flavor", 8)));
        yield return p.Seconds(0.4);
        if (p.Chance(0.5))
        {
            yield return p.Press(p.At("Handle"));
            yield return p.Seconds(1 + p.Random.NextDouble());
            yield return p.Release();
            yield return p.Seconds(0.4);
        }
        yield return p.Press(p.At("Handle"));
        // Press leaves the finger down, so the hold lasts as long as this wait; ten seconds
        // without a spoon throws AutoplayStuck.
        yield return p.WaitFor(() => p.Find("Spoon 1") is { } s && p.OnScreen(s), 10, "the cup to fill");
        yield return p.Release();
        // Being on screen is enough to end the hold, but the spoon may still be sliding, so its
        // place must settle before the tap.
        yield return p.WaitSettled("Spoon 1", 4, "the spoons bar");
        yield return p.Tap(p.Pick(p.Numbered("Spoon", 8)));
        yield return p.MaybeFumble();
        yield return p.TapNext(6);
        yield return p.Seconds(5);
    }
}
