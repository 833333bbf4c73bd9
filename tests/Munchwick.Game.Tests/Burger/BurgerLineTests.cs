/*
 * Plays grinding, mixing and patty making in one running game and ends when the frying scene has
 * loaded. Only MinceKitchen makes a GameHost; the mixing and patty kitchens are given that same
 * host once their scene is active, so what one step leaves behind is there for the next. The
 * kitchens make the child's moves, and the next buttons lead on.
 */
using Munchwick.Game.Framework;

namespace Munchwick.Game.Tests.Burger;

/// <summary>The first three steps of the burger, one after another, as a child plays them.</summary>
public class BurgerLineTests
{
    [Fact]
    public void From_the_grinder_through_mixing_and_patties_to_the_frying_pan_by_pointer_only()
    {
        var grinding = new MinceKitchen();
        grinding.MakeReadyToGrind(MinceKitchen.Manual);
        grinding.TurnCrank(500);
        grinding.Host.Advance(0.5);
        var host = grinding.Host;

        host.Tap("Next Button");
        Assert.True(host.RunUntil(() => host.Game.ActiveScene?.Name == SceneNames.MinceMixing, 5));
        var mixing = new MixingKitchen(host);
        mixing.AddEverything();
        host.Advance(4);
        mixing.Stir(320);
        Assert.True(host.RunUntil(() => mixing.NextButton.ActiveSelf, 1));
        host.Advance(0.5);

        host.Tap("Next Button");
        Assert.True(host.RunUntil(() => host.Game.ActiveScene?.Name == SceneNames.PattyMaking, 5));
        var patties = new PattyKitchen(host);
        patties.MakePatty();
        patties.MakePatty();
        Assert.True(host.RunUntil(() => patties.NextButton.ActiveSelf, 1));
        host.Advance(0.5);
        Assert.Equal(2, patties.PattiesOnPlate);
        Assert.Empty(host.Errors);

        host.Tap("Next Button");
        host.Step();
        // These values are read one step after the tap, while the loading scene is still active
        // and has not yet passed on to frying.
        Assert.Equal(SceneNames.Loading, host.Game.ActiveScene!.Name);
        Assert.Equal(SceneNames.PattyFry, host.Constants.sceneToLoad);
        Assert.True(host.Constants.showAdOnLoad);
        Assert.True(host.RunUntil(() => host.Game.ActiveScene?.Name == SceneNames.PattyFry, 5));
        Assert.Empty(host.Errors);
    }
}
