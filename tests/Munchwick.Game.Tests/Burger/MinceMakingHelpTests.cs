using System.Numerics;
using Munchwick.Platform.Core;
using static Munchwick.Game.Tests.Burger.MinceKitchen;

namespace Munchwick.Game.Tests.Burger;

/// <summary>The help hand in every state of mince making: it always points at what the child should touch next.</summary>
public class MinceMakingHelpTests
{
    /// <summary>The fingertip (the help object's position) lies on <paramref name="target"/>'s touch area (or its picture).</summary>
    static void AssertPointsAt(MinceKitchen k, SceneObject target)
    {
        var area = target.Find("Touch Area") ?? target;
        Span<Vector3> c = stackalloc Vector3[4];
        area.GetWorldCorners(c);
        var tip = k.HelpObject.Position;
        Assert.InRange(tip.X, c[0].X, c[2].X);
        Assert.InRange(tip.Y, c[0].Y, c[2].Y);
    }

    static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{actual} is not at {expected}");

    /// <summary>Steps until the hand shows; the seconds it took.</summary>
    static double UntilShown(MinceKitchen k, double max = 5)
    {
        double from = k.Game.Time.Now;
        Assert.True(k.Host.RunUntil(() => k.HandShown, max), "the hand never showed");
        return k.Game.Time.Now - from;
    }

    [Fact]
    public void The_hand_glides_from_the_manual_grinder_to_the_table_and_comes_back_after_a_release_until_a_grinder_is_chosen()
    {
        var k = new MinceKitchen();
        var shelf = k.Host.Get(Manual);
        var shadow = k.TableMachine(Manual).Find("Shadow")!;

        Assert.InRange(UntilShown(k), 2 - FadeIn - 0.02, 2 - FadeIn + 0.02);
        AssertNear(Units(shelf) + new Vector2(-50, -25), Units(k.HelpObject));
        AssertPointsAt(k, shelf);
        k.Host.Advance(1.5);
        AssertNear(Units(shadow), Units(k.HelpObject));

        // Picked up: the hand goes at once; let go over nothing: it comes back 2 s later, on the same path.
        k.Host.Press(k.Host.ScreenCenterOf(Automatic));
        Assert.False(k.HandShown);
        k.Host.DragTo(k.ScreenOf(150, 100));
        k.Host.Release();
        Assert.False(k.HandShown);
        Assert.InRange(UntilShown(k), 2 - 0.02, 2 + 0.02);
        AssertNear(Units(shelf) + new Vector2(-50, -25), Units(k.HelpObject));
    }

    [Theory]
    [InlineData(Manual)]
    [InlineData(Automatic)]
    public void The_hand_shows_the_lid_then_the_meat_then_the_table_lid_then_the_grinding(string machine)
    {
        var k = new MinceKitchen();
        var m = k.TableMachine(machine);

        // A grinder on the table: blink at the lid on its jug, a second later.
        k.DragMachineToTable(machine);
        Assert.InRange(UntilShown(k), 1, 1.2);
        AssertPointsAt(k, m.Find("Lid on Jug")!);

        // The jug open: from the first piece on the plate to the jug.
        k.Host.Tap("Lid on Jug");
        Assert.False(k.HandShown);
        Assert.InRange(UntilShown(k), 1.9, 2.1);
        var firstPiece = k.Plate.GetChild(0);
        AssertNear(Units(firstPiece), Units(k.HelpObject));
        k.Host.Advance(1.5);
        AssertPointsAt(k, m.Find("Jug Front")!);

        // Meat in hand: the hand goes and, the grinder chosen, is not replayed on release.
        k.DragMeatTo(k.ScreenOf(220, -180));
        Assert.False(k.Host.RunUntil(() => k.HandShown, 4));
        k.DropMeatInJug();
        k.DropMeatInJug();
        Assert.False(k.HandShown);

        // The third piece in: blink at the lid lying on the table.
        k.DropMeatInJug();
        Assert.InRange(UntilShown(k), 1, 1.2);
        AssertPointsAt(k, m.Find("Lid on Table")!);

        k.Host.Tap("Lid on Table");
        if (machine == Manual)
        {
            // The round arrow at the crank shows the way; it goes at the first turn.
            Assert.True(m.Find("Help")!.ActiveSelf);
            Assert.False(k.Host.RunUntil(() => k.HandShown, 4));
            k.TurnCrank(1);
            Assert.False(m.Find("Help")!.ActiveSelf);
        }
        else
        {
            Assert.InRange(UntilShown(k), 1, 1.2);
            AssertPointsAt(k, m.Find("Button")!);
            k.Host.Tap("Button");
            Assert.False(k.Host.RunUntil(() => k.HandShown, 4));
        }
    }
}
