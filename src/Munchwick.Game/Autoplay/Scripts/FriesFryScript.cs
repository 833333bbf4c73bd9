using System.Collections;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>Fries frying: the fryer on, the bowl of fries over the oil, fried, the fryer off, next.</summary>
public sealed class FriesFryScript : SceneScript
{
    public override string Scene => SceneNames.FriesFry;

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "fries frying";
        yield return p.SceneReady();
        yield return p.Tap("Power Button");
        yield return p.WaitFor(() => p.CanTake("Fries Bowl"), 5, "the bowl of fries to come free");
        yield return p.MaybeDropOffTarget(() => p.PivotOf(p.Need("Fries Bowl")));
        var bowl = p.Need("Fries Bowl");
        var fryer = p.Need("Fryer");
        yield return p.DragUntil(() => p.PivotOf(bowl), () => p.PivotOf(fryer), () => p.Shows("Fries In Machine") && !p.CanTake("Fries Bowl") || !bowl.ActiveInHierarchy,
            "the bowl over the oil");
        // The fries fry; the power button turns the fryer off once they are done (the hand shows it).
        for (int tries = 0; tries < 30 && !p.Shows("Next Button"); tries++)
        {
            yield return p.WaitUpTo(() => HandOn(p), 12, "the fries to fry");
            yield return p.Tap("Power Button");
            yield return p.WaitUpTo(() => p.Shows("Next Button"), 2.5, "the fries out of the oil");
        }
        yield return p.TapNext(6);
        yield return p.Seconds(5);
    }

    /// <summary>The help hand is up (it shows the next thing to do).</summary>
    static bool HandOn(Player p) => p.Find("Help Holder") is { ChildCount: > 0 } h && h.GetChild(0) is { ChildCount: > 0 } help && help.GetChild(0).ActiveInHierarchy;
}
