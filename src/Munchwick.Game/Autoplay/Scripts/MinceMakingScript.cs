/*
 * Plays the grinder scene one yielded action at a time. Play picks a grinder by chance, and its
 * name serves first for the shelf item, then for the machine on the table. The order of steps
 * matters: the scene makes the meat draggable once the lid is off, and the table lid tappable
 * after the third piece. TurnCrank grinds by hand where the motor would do it.
 */
using System.Collections;
using System.Numerics;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>Mince making: a grinder (either) onto the table, the lid off, three pieces of meat in, the lid on, grind, next.</summary>
public sealed class MinceMakingScript : SceneScript
{
    public override string Scene => SceneNames.MinceMaking;

    const string Manual = "Manual Machine", Automatic = "Automatic Machine";

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "mince making";
        yield return p.SceneReady();
        string machine = p.Chance(0.5) ? Manual : Automatic;
        var table = p.CanvasPoint(-40, -150);
        yield return p.MaybeDropOffTarget(() => p.At(machine));
        yield return p.Drag(p.At(machine), table);
        yield return p.Seconds(0.6);
        yield return p.Tap("Lid on Jug");
        yield return p.Seconds(0.5);
        for (int i = 0; i < 3; i++)
        {
            var plate = p.Need("Plate");
            yield return p.WaitFor(() => plate.ChildCount > 0, 3, "a piece of meat");
            // The scene destroys a dropped piece, so child 0 is a fresh one each time round.
            var meat = plate.GetChild(0);
            yield return p.Drag(p.At(meat), p.At("Jug Front"));
            yield return p.Seconds(0.5);
        }
        yield return p.MaybeFumble();
        yield return p.Tap("Lid on Table");
        yield return p.Seconds(0.5);
        if (machine == Automatic) yield return p.Tap("Button");
        else yield return TurnCrank(p);
        yield return p.TapNext(20);
        yield return p.Seconds(5);
    }

    /// <summary>Turns the crank round clockwise until the next button shows.</summary>
    static IEnumerator TurnCrank(Player p)
    {
        var crank = p.Need("Handle");
        var axle = p.PivotOf(crank);
        float r = 120 * p.PixelsPerUnit;
        float a = crank.EulerAngles.Z * MathF.PI / 180;
        yield return p.Press(axle + r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        // Each drag event shifts the blending picture's alpha by 0.004, so a full fade in and out
        // takes about 500; the cap of 1200 moves ends the loop if the button does not show.
        for (int i = 0; i < 60 * 20 && !p.Shows("Next Button"); i++)
        {
            a -= 0.15f;
            yield return p.MoveTo(axle + r * new Vector2(MathF.Cos(a), MathF.Sin(a)), 1);
        }
        yield return p.Release();
    }
}
