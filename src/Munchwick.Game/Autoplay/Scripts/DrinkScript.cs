using System.Collections;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;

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
        string flavor = Flavors[p.Random.Next(Flavors.Length)];
        bool full = false;
        for (int tries = 0; tries < 3 && !full; tries++)
        {
            yield return Centre(p, flavor);
            yield return p.Press(p.At(Dispenser(p, flavor)));
            yield return p.WaitUpTo(() => StrawsCame(p), 10, "the glass to fill", held => full = held);
            yield return p.Release();
            if (!full) p.Report.Missed(p.Scene, "a pour (the glass did not fill)");
        }
        yield return p.WaitSettled("Straw 1", 4, "the straws bar");
        yield return p.Tap(p.Pick(p.Numbered("Straw", 8)));
        yield return p.MaybeFumble();
        yield return p.TapNext(6);
        yield return p.Seconds(5);
    }

    /// <summary>The flavor's dispenser in the row (the glass's drink carries the flavor's name too).</summary>
    static SceneObject Dispenser(Player p, string flavor) =>
        p.Need("Flavors Content").Find(flavor) ?? throw new AutoplayStuck($"no dispenser of {flavor}");

    /// <summary>The straws bar comes up once the glass is full and its lid on.</summary>
    static bool StrawsCame(Player p) => p.Find("Straw 1") is { } s && p.OnScreen(s);

    /// <summary>Taps the arrows until <paramref name="flavor"/> stands still in the middle of the row (only that one pours).</summary>
    static IEnumerator Centre(Player p, string flavor)
    {
        float middle = p.Game.Screen.Width / 2f;
        for (int taps = 0; taps < 2 * Flavors.Length; taps++)
        {
            var dispenser = Dispenser(p, flavor);
            yield return p.WaitSettled(dispenser, 3, "the flavors to stop scrolling", onScreen: false);
            float x = p.At(dispenser).X;
            if (MathF.Abs(x - middle) < 20 * p.PixelsPerUnit) yield break;
            yield return p.Tap(x > middle ? "Right Arrow" : "Left Arrow");
            yield return p.Seconds(0.3);
        }
    }
}
