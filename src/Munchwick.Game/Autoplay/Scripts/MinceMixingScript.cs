using System.Collections;
using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>Mince mixing: each ingredient into the bowl as it comes free, then the spoon round in the mince until it is mixed.</summary>
public sealed class MinceMixingScript : SceneScript
{
    public override string Scene => SceneNames.MinceMixing;

    static readonly string[] Ingredients =
        [MinceMixingScene.OnionName, MinceMixingScene.GarlicName, MinceMixingScene.SaltName, MinceMixingScene.PepperName, MinceMixingScene.SauceName];

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "mince mixing";
        yield return p.SceneReady();
        var bowl = p.CanvasPoint(-60, -190);
        foreach (var name in Ingredients)
        {
            yield return p.WaitFor(() => p.CanTake(name), 8, $"\"{name}\" to come free");
            yield return p.Drag(p.At(name), bowl);
            yield return p.Seconds(0.3);
        }
        yield return p.WaitFor(() => p.CanTake(MinceMixingScene.SpoonName), 8, "the spoon to come free");
        yield return p.MaybeFumble();
        // The spoon's head is just under the finger: stir in circles on the middle of the mince.
        var centre = p.CanvasPoint(-60, -173);
        yield return p.Press(p.At(MinceMixingScene.SpoonName));
        yield return p.MoveTo(centre, 8);
        for (int i = 0; i < 60 * 20 && !p.Shows("Next Button"); i++)
        {
            float a = i * 0.5f;
            yield return p.MoveTo(centre + 20 * new Vector2(MathF.Cos(a), MathF.Sin(a)), 1);
        }
        yield return p.Release();
        yield return p.TapNext(10);
        yield return p.Seconds(5);
    }
}
