/*
 * Checks the Need calls of a component against one small object tree: a part that exists is
 * returned silently, and one that doesn't gives null and a single error line. Make builds the same
 * tree for both tests, and the misses are chosen to fall just outside it.
 */
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tests.Core;

/// <summary>A part a controller depends on: found, or one error line naming the scene, the controller and the part.</summary>
public class NeedTests
{
    sealed class Controller : Component;

    /// <summary>
    /// Builds "Machine" with children "Jug" (holding "Front") and the inactive "Hidden", beside the
    /// "Scene Manager" whose controller does the asking.
    /// </summary>
    static (TestGame host, Controller controller, SceneObject machine) Make()
    {
        Controller? controller = null;
        SceneObject? machine = null;
        var host = new TestGame(g =>
        {
            controller = g.Create("Scene Manager").Add<Controller>();
            machine = g.Create("Machine");
            var jug = g.Create("Jug", machine);
            // The controller sits on "Front" and not on "Jug", so asking "Jug" for one finds the
            // object but misses the component.
            g.Create("Front", jug).Add<Controller>();
            g.Create("Hidden", machine).SetActive(false);
        });
        return (host, controller!, machine!);
    }

    [Fact]
    public void Parts_that_are_there_are_found_without_a_word_in_the_log()
    {
        var (host, c, machine) = Make();
        Assert.Same(machine.Find("Jug/Front"), c.Need(machine, "Jug/Front"));
        // An inactive part counts as found, unlike in Game.Find, which skips inactive objects.
        Assert.NotNull(c.Need(machine, "Hidden"));
        Assert.NotNull(c.Need<Controller>(machine, "Jug/Front"));
        Assert.Same(machine, c.Need("Machine"));
        Assert.Same(machine.GetChild(0), c.NeedChild(machine, 0));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Each row pairs a kind of call with the text its error must contain; object names are
    /// expected in quotes, component types and child numbers without.
    /// </summary>
    public static TheoryData<string, string> Misses => new()
    {
        { "path", "\"Jug/Back\"" },
        { "component", "Controller" },
        { "top-level object", "\"Grinder\"" },
        { "child", "child 5" },
        { "part of nothing", "\"Lid\"" },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_missing_part_is_one_error_naming_the_scene_the_controller_and_the_part(string what, string named)
    {
        var (host, c, machine) = Make();
        // The last arm serves "part of nothing", where the parent itself is null: that too must be
        // logged and not throw.
        object? found = what switch
        {
            "path" => c.Need(machine, "Jug/Back"),
            "component" => c.Need<Controller>(machine, "Jug"),
            "top-level object" => c.Need("Grinder"),
            "child" => c.NeedChild(machine, 5),
            _ => c.Need(null, "Lid"),
        };

        Assert.Null(found);
        var error = Assert.Single(host.Log.Errors);
        // "Test" is the scene that TestGame starts.
        Assert.Contains("\"Test\"", error);
        Assert.Contains("\"Scene Manager\"", error);
        Assert.Contains(named, error);
    }
}
