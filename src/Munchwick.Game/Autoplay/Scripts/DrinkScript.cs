using System.Collections;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>The drink: a glass, a flavor (scrolled to with the arrows), held until the glass is full and the lid on, a straw, next.</summary>
public sealed class DrinkScript : SceneScript
{
    public override string Scene => SceneNames.Drink;

    static readonly string[] Flavors = ["cola", "orange", "lemon", "strawberry", "blueberry", "lime"];

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "drink";
        yield return p.SceneReady();
        yield return p.WaitSettled("Glass 1", 3, "the glasses bar");
        yield return p.Tap(p.Pick(p.Numbered("Glass", 8)));
        yield return p.Seconds(0.5);
        int flavor = p.Random.Next(Flavors.Length);
        for (int i = 0; i < flavor; i++)
        {
            yield return p.Tap("Right Arrow");
            yield return p.Seconds(0.4);
        }
        yield return p.Press(p.At(Flavors[flavor]));
        yield return p.WaitFor(() => p.Shows("Lid"), 10, "the glass to fill");
        yield return p.Release();
        yield return p.WaitSettled("Straw 1", 4, "the straws bar");
        yield return p.Tap(p.Pick(p.Numbered("Straw", 8)));
        yield return p.MaybeFumble();
        yield return p.TapNext(6);
        yield return p.Seconds(5);
    }
}
