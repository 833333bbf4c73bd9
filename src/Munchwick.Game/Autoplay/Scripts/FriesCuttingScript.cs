using System.Collections;
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Fries;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>Fries cutting: a potato onto the board, then the knife onto each dotted line as it shows, until next.</summary>
public sealed class FriesCuttingScript : SceneScript
{
    public override string Scene => SceneNames.FriesCutting;

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "fries cutting";
        yield return p.SceneReady();
        var potatoes = p.Numbered("Potato", 4);
        if (potatoes.Count == 0) throw new AutoplayStuck("no potato in the basket");
        var potato = p.Pick(potatoes);
        yield return p.MaybeDropOffTarget(() => p.At(potato));
        var board = p.Need(FriesCuttingScene.ChoppingBoardName);
        yield return p.Drag(p.At(potato), p.PivotOf(board));
        for (int cut = 0; cut < 20 && !p.Shows("Next Button"); cut++)
        {
            bool line = false;
            yield return p.WaitUpTo(() => p.Shows(FriesCuttingScene.DottedLineName) || p.Shows("Next Button"), 5, "the next dotted line", held => line = held);
            if (!line) throw new AutoplayStuck("no dotted line and no next button");
            if (p.Shows("Next Button")) break;
            yield return Cut(p);
        }
        yield return p.TapNext(6);
        yield return p.Seconds(5);
    }

    /// <summary>Carries the knife onto the line showing (the blade reaches left of the finger) until the line is cut.</summary>
    static IEnumerator Cut(Player p)
    {
        var line = p.Need(FriesCuttingScene.DottedLineName);
        var knife = p.Need("Knife");
        yield return p.DragUntil(() => p.PivotOf(knife), () => p.At(line) + new Vector2(80 * p.PixelsPerUnit, 0),
            () => line.IsDestroying || line.IsDestroyed || !line.ActiveInHierarchy, "the knife onto the dotted line");
        yield return p.Seconds(1.5); // the slice falls and the knife goes back
    }
}
