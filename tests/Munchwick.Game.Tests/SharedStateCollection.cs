using System.Reflection;
using Xunit.Sdk;

namespace Munchwick.Game.Tests;

/// <summary>
/// The tests whose scenes read or write the state every scene shares (<see cref="Constants"/>:
/// the loading scene's next scene, the interstitial flag, the packed meal). They run one at a
/// time, each from the state of a fresh launch; every other test runs in parallel with them.
/// A test class that goes through the loading scene, a next or home button, the main menu's play
/// button or the hub belongs here: mark it <c>[Collection(SharedStateCollection.Name), FreshSharedState]</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "Shared game state";
}

/// <summary>Puts the shared state back to that of a fresh launch before each test.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshSharedStateAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => Constants.Reset();
}
