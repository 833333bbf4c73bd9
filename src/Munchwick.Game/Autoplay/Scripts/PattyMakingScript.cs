using System.Collections;
using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>Patty making: the spoon into the bowl and onto the board, taps on the ball, the patty to the plate, one to three times.</summary>
public sealed class PattyMakingScript : SceneScript
{
    public override string Scene => SceneNames.PattyMaking;

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "patty making";
        yield return p.SceneReady();
        // The spoon hangs 50 px left of the finger and its head is 84 units left of its centre.
        Vector2 FingerForHead(float x, float y) => p.CanvasPoint(x + 84, y) + new Vector2(50, 0);
        int patties = 1 + p.Random.Next(PattyMakingScene.MaxPatties);
        for (int n = 0; n < patties; n++)
        {
            yield return p.WaitFor(() => p.CanTake("Spoon"), 6, "the spoon to come free");
            yield return p.Press(p.CanvasPoint(220, 25));
            yield return p.MoveTo(FingerForHead(-95, 225), 10);
            yield return p.MoveTo(FingerForHead(0, -150), 10);
            yield return p.Release();
            yield return p.WaitFor(() => p.Shows("Meat Ball"), 4, "the ball of mince on the board");
            for (int i = 0; i < 30 && !p.Shows("Patty"); i++)
            {
                yield return p.Tap(p.At("Meat Ball"));
                yield return p.Frames(2);
            }
            yield return p.WaitFor(() => p.Shows("Patty"), 3, "the patty");
            var patty = p.Need("Patty");
            var plate = p.Need("Plate");
            int before = plate.Children.Count(c => c.ActiveSelf);
            yield return p.DragUntil(() => p.At(patty), () => p.At(plate), () => plate.Children.Count(c => c.ActiveSelf) > before, "the patty onto the plate");
            yield return p.Seconds(0.6);
        }
        yield return p.TapNext(8);
        yield return p.Seconds(5);
    }
}
