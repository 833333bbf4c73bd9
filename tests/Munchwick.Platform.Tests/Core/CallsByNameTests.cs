/*
 * Sets up two listeners in a test game, makes the first one's call throw, and checks that the
 * second is still called and that the log holds one error naming the culprit. CallBoomThenHear
 * runs that pair of calls over each path in Paths, so a new path needs both an entry there and a
 * case in its switch. The remaining tests cover plain listeners, unknown names and the choice
 * between overloads.
 */
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tests.Core;

/// <summary>
/// Every way the content calls scene code by name: a method that throws is logged with its object
/// and method and the calls after it still run; a name that does not resolve is one error line.
/// </summary>
public class CallsByNameTests
{
    sealed class Listener : Component
    {
        public List<string> heard = [];
        /// <summary>
        /// Boom and Hear each come with and without an argument, so a name alone does not settle
        /// which method to run; whether an argument was given has to decide.
        /// </summary>
        public void Boom() => throw new InvalidOperationException("boom");
        public void Boom(int n) => throw new InvalidOperationException("boom " + n);
        public void Hear() => heard.Add("hear");
        public void Hear(int n) => heard.Add("hear " + n);
    }

    /// <summary>
    /// The null-forgiving returns rely on the build callback having run by the time the TestGame
    /// constructor is done.
    /// </summary>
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

    public static TheoryData<string> Paths => ["binding", "message", "timed call", "tween end"];

    /// <summary>Two calls in a row on one path: the first throws, the second must still run.</summary>
    static void CallBoomThenHear(string path, TestGame host, Listener first, Listener second)
    {
        switch (path)
        {
            case "binding":
                new EventBindings().Bind(first, nameof(Listener.Boom)).Bind(second, nameof(Listener.Hear)).Invoke();
                break;
            case "message":
                // With hasArgument false the parameterless overload is meant, so the second
                // listener records "hear" and not "hear 0".
                first.SceneObject.SendMessage(nameof(Listener.Boom), hasArgument: false);
                second.SceneObject.SendMessage(nameof(Listener.Hear), hasArgument: false);
                break;
            case "timed call":
                first.CallLater(nameof(Listener.Boom), 0);
                second.CallLater(nameof(Listener.Hear), 0);
                // Even with a delay of 0 the calls are run by the game's frames, so the host has
                // to be stepped before anything is heard.
                host.Step(2);
                break;
            case "tween end":
                first.SceneObject.Tweens.MoveLocalYTo(1, 0.01).OnDoneCall(first, nameof(Listener.Boom));
                second.SceneObject.Tweens.MoveLocalYTo(1, 0.01).OnDoneCall(second, nameof(Listener.Hear));
                // The end calls come only when the 0.01 s tweens finish, which five frames leave
                // time for.
                host.Step(5);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_throwing_method_is_logged_with_its_object_and_method_and_the_next_call_still_runs(string path)
    {
        var (host, first, second) = Make();
        CallBoomThenHear(path, host, first, second);

        Assert.Equal(["hear"], second.heard);
        // Exactly one error: the throw may not be reported twice, nor may the second call add one.
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("Boom", error);
        Assert.Contains("\"First\"", error);
    }

    [Fact]
    public void Listeners_of_an_event_are_guarded_through_its_owner()
    {
        var (host, first, second) = Make();
        var ev = new EventBindings();
        ev.AddListener(() => throw new InvalidOperationException("listener"));
        ev.AddListener(() => second.heard.Add("listener"));
        // The listeners are lambdas with no scene object of their own, so the name "First" in the
        // error can only come from the owner passed here.
        ev.Invoke(first);

        Assert.Equal(["listener"], second.heard);
        Assert.Contains("\"First\"", Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void A_name_that_does_not_resolve_is_one_error_naming_the_object_and_the_method()
    {
        var (host, first, _) = Make();
        // An unknown name is reported by the false result and the log, not by an exception.
        Assert.False(host.Game.CallByName(first, "Missing", "for a test"));
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("\"Missing\"", error);
        Assert.Contains("\"First\"", error);
    }

    [Fact]
    public void A_call_by_name_passes_its_argument_to_the_overload_that_takes_it()
    {
        var (host, first, _) = Make();
        // The flag is passed as well as the value 3. "hear 3" proves the int overload ran, as the
        // other would have recorded just "hear".
        Assert.True(host.Game.CallByName(first, nameof(Listener.Hear), "for a test", 3, hasArgument: true));
        Assert.Equal(["hear 3"], first.heard);
        Assert.Empty(host.Log.Errors);
    }
}
