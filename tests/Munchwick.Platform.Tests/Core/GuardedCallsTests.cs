using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;

namespace Munchwick.Platform.Tests.Core;

/// <summary>
/// Every way the content calls scene code (a binding, a binding with an argument, a value event, a
/// timed call, a tween's end): a method that throws is logged with its object and method and the
/// calls after it still run, and a destroyed component is skipped without a word.
/// </summary>
public class GuardedCallsTests
{
    sealed class Listener : Component
    {
        public List<string> heard = [];
        public void Boom() => throw new InvalidOperationException("boom");
        public void Boom(int n) => throw new InvalidOperationException("boom " + n);
        public void Hear() => heard.Add("hear");
        public void Hear(int n) => heard.Add("hear " + n);
    }

    static (TestGame host, Listener first, Listener second) Make()
    {
        Listener? first = null, second = null;
        var host = new TestGame(g =>
        {
            first = g.Create("First").Add<Listener>();
            second = g.Create("Second").Add<Listener>();
        });
        return (host, first!, second!);
    }

    public static TheoryData<string, string> Paths => new()
    {
        { "binding", "hear" },
        { "binding with an argument", "hear 3" },
        { "value event", "hear 5" },
        { "timed call", "hear" },
        { "tween end", "hear" },
    };

    /// <summary>Two calls in a row on one path: <paramref name="a"/>'s, then <paramref name="b"/>'s.</summary>
    static void CallBoth(string path, TestGame host, Listener a, Action boom, Listener b)
    {
        switch (path)
        {
            case "binding":
                new EventBindings().Bind(boom).Bind(b.Hear).Invoke();
                break;
            case "binding with an argument":
                new EventBindings().Bind(a.Boom, 1).Bind(b.Hear, 3).Invoke();
                break;
            case "value event":
                new EventBindings<int>().Bind(a.Boom).Bind(b.Hear).Invoke(a, 5);
                break;
            case "timed call":
                a.CallLater(boom, 0);
                b.CallLater(b.Hear, 0);
                host.Step(2);
                break;
            case "tween end":
                a.SceneObject.Tweens.MoveLocalYTo(1, 0.01).OnDoneCall(boom);
                b.SceneObject.Tweens.MoveLocalYTo(1, 0.01).OnDoneCall(b.Hear);
                host.Step(5);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_throwing_method_is_logged_with_its_object_and_method_and_the_next_call_still_runs(string path, string heard)
    {
        var (host, first, second) = Make();
        CallBoth(path, host, first, first.Boom, second);

        Assert.Equal([heard], second.heard);
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("Boom", error);
        Assert.Contains("\"First\"", error);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_destroyed_component_is_skipped_and_the_next_call_still_runs(string path, string heard)
    {
        var (host, first, second) = Make();
        var gone = host.Game.Create("Gone").Add<Listener>();
        var goneObject = gone.SceneObject;
        goneObject.Destroy();
        host.Step();
        // The gone component's calls would throw; a skipped one says nothing.
        CallBoth(path, host, gone, gone.Boom, second);

        Assert.Equal([heard], second.heard);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Listeners_of_an_event_are_guarded_through_its_owner()
    {
        var (host, first, second) = Make();
        var ev = new EventBindings();
        ev.AddListener(() => throw new InvalidOperationException("listener"));
        ev.AddListener(() => second.heard.Add("listener"));
        ev.Invoke(first);

        Assert.Equal(["listener"], second.heard);
        Assert.Contains("\"First\"", Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void A_binding_names_its_component_and_method_and_refuses_what_is_not_a_component_method()
    {
        var (_, first, second) = Make();
        var ev = new EventBindings().Bind(first.Hear, 2);
        var binding = Assert.Single(ev.Bindings);
        Assert.Same(first, binding.Target);
        Assert.Equal("Listener.Hear", binding.ToString());
        Assert.Equal(2, binding.Argument);

        // A lambda's target is its closure, which a copy could not re-point.
        var ex = Assert.Throws<ArgumentException>(() => new EventBindings().Bind(() => first.Hear()));
        Assert.Contains("component", ex.Message);

        // A timed call ends with its component, so it calls one of the component's own methods.
        Assert.Throws<ArgumentException>(() => first.CallLater(second.Hear, 1));
        Assert.Throws<ArgumentException>(() => first.CallLater(() => first.Hear(), 1));
        Assert.False(first.IsAnyCallPending());
    }
}
