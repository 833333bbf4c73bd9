/*
 * Picks one or two box designs and moves on, as a single routine in which each yielded step runs
 * to its end before the next begins.
 */
using System.Collections;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>Fries decoration: a box design from the column (sometimes two, changing its mind), next.</summary>
public sealed class FriesDecorationScript : SceneScript
{
    public override string Scene => SceneNames.FriesDecoration;

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "fries decoration";
        yield return p.SceneReady();
        yield return p.WaitSettled("Box Designs Grid", 3, "the box designs");
        int choices = p.Chance(0.3) ? 2 : 1;
        for (int i = 0; i < choices; i++)
        {
            // The list is read afresh on each pass, so a second pick may land on the same design.
            var designs = p.ChildrenOf("Box Designs Grid").Where(p.OnScreen).ToList();
            // Pick would index into an empty list here, so the step stops with a named reason
            // instead.
            if (designs.Count == 0) throw new AutoplayStuck("no box design on the screen");
            yield return p.Tap(p.Pick(designs));
            yield return p.Seconds(0.6);
        }
        yield return p.MaybeFumble();
        yield return p.TapNext(8);
        yield return p.Seconds(5);
    }
}
