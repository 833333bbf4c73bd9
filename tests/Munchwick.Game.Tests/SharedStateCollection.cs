using System.Reflection;
using System.Runtime.CompilerServices;
using Munchwick.Game.Framework;
using Xunit.Sdk;

namespace Munchwick.Game.Tests;

/// <summary>
/// The tests whose scenes read or write the state every scene shares (<see cref="Constants"/>:
/// the loading scene's next scene, the interstitial flag, the packed meal). They run one at a
/// time, each from the state of a fresh launch; every other test runs in parallel with them.
/// A test class that goes through the loading scene, a next or home button, the main menu's play
/// button or the hub belongs here: mark it <c>[Collection(SharedStateCollection.Name), FreshSharedState]</c>.
/// A test outside it that uses the shared state fails at once, saying so (see <see cref="SharedStateGuard"/>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "Shared game state";
}

/// <summary>Puts the shared state back to that of a fresh launch before each test, and lets the test use it.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshSharedStateAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        Constants.Reset();
        SharedStateGuard.Owner = Environment.CurrentManagedThreadId;
    }

    public override void After(MethodInfo methodUnderTest) => SharedStateGuard.Owner = 0;
}

/// <summary>
/// Lets only the running test of <see cref="SharedStateCollection"/> use the shared state: a use from
/// any other thread (another test running beside it, or a test outside the collection) throws, so
/// a test in the wrong place fails every time instead of now and then.
/// </summary>
public static class SharedStateGuard
{
    static volatile int owner;

    /// <summary>The thread of the shared-state test now running; 0 when none runs.</summary>
    public static int Owner { get => owner; set => owner = value; }

    [ModuleInitializer]
    internal static void Install() => Constants.Touched = Check;

    static void Check()
    {
        if (Environment.CurrentManagedThreadId != owner)
            throw new InvalidOperationException(
                "This test uses the shared Constants outside the shared-state tests: mark its class " +
                "[Collection(SharedStateCollection.Name), FreshSharedState].");
    }
}
