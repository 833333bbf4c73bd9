using Munchwick.Game.Autoplay;

namespace Munchwick.Desktop;

/// <summary>
/// --autoplay: the scripted player at the window's pointer. It is made on the first frame, when the
/// game the window runs exists, and plays before every step from then on.
/// </summary>
internal sealed class AutoplayHook(int seed)
{
    Autoplayer? player;
    int mealsSeen;

    /// <summary>What the player did, once it started.</summary>
    public AutoplayReport? Report => player?.Report;

    /// <summary>Runs once after each meal eaten, with the game and the number of meals eaten so far.</summary>
    public Action<Platform.Game, int>? AfterMeal { get; init; }

    public void BeforeStep(Platform.Game game)
    {
        (player ??= new Autoplayer(game, seed)).BeforeStep();
        if (player.Report.MealsEaten == mealsSeen) return;
        mealsSeen = player.Report.MealsEaten;
        AfterMeal?.Invoke(game, mealsSeen);
    }
}
