using Munchwick.Game.Autoplay;
using Munchwick.Game.Framework;
using Munchwick.Platform;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Xunit.Abstractions;

namespace Munchwick.Game.Tests.Autoplay;

/// <summary>
/// A family leaves the game open for an afternoon: meal after meal, the game must come back to what
/// it held after the second meal. The scripted player eats several meals; what is not a cache (the
/// objects, the handlers on the game-wide events, the timed calls, routines, tweens, voices) must stay
/// level, and the managed memory the game holds (the rasters' pixels are memory of their own, outside
/// it) must not climb.
/// </summary>
[StartsFirst]
public class MealAfterMealTests(ITestOutputHelper output)
{
    const double MiB = 1024 * 1024;

    /// <summary>Plays until <paramref name="meals"/> meals are eaten and the game is back in the hub; the sound device is stood in for.</summary>
    static void PlayTo(GameHost host, Autoplayer player, int meals)
    {
        int frames = 60 * 60 * 20;
        for (int i = 0; i < frames && player.Report.MealsEaten < meals; i++)
        {
            player.BeforeStep();
            host.Step();
            host.Game.Audio.Mixer.Advance(AudioFramesPerStep);
        }
        Assert.True(player.Report.MealsEaten >= meals, $"Meal {meals} was not eaten; the furthest point was \"{player.Report.Phase}\".\n{player.Report.Summary()}");
    }

    const int AudioFramesPerStep = Platform.Audio.AudioMixer.SampleRate / 60;

    /// <summary>What the game holds, with the managed memory it holds (the rasters' pixels are not part of it).</summary>
    static (Census Census, double OtherHeapMiB) Look(GameHost host) => (host.Game.TakeCensus(), HeldMemory.Of(host.Game) / MiB);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void After_the_second_meal_every_further_meal_leaves_the_game_holding_what_it_held(int seed)
    {
        var host = new GameHost();
        var player = new Autoplayer(host.Game, seed);
        host.Start(SceneNames.Splash);

        PlayTo(host, player, 2);
        var (second, secondHeap) = Look(host);
        output.WriteLine($"after meal 2: {second}; other heap {secondHeap:F1} MiB");
        PlayTo(host, player, 5);
        var (fifth, fifthHeap) = Look(host);
        output.WriteLine($"after meal 5: {fifth}; other heap {fifthHeap:F1} MiB");
        Assert.Empty(host.Errors);

        // The hub after a meal shows the same things every time, give or take a few crumbs and sparkles.
        Assert.InRange(fifth.Objects, second.Objects - 20, second.Objects + 20);
        Assert.InRange(fifth.Components, second.Components - 20, second.Components + 20);
        Assert.Equal(second.Persistent, fifth.Persistent);
        Assert.Equal(second.TemplateRoots, fifth.TemplateRoots);
        Assert.Equal(second.SceneLoadedHandlers, fifth.SceneLoadedHandlers);
        Assert.Equal(second.ScreenChangedHandlers, fifth.ScreenChangedHandlers);
        Assert.InRange(fifth.Updating, 0, second.Updating + 5);
        Assert.InRange(fifth.WaitingToStart, 0, second.WaitingToStart + 5);
        Assert.InRange(fifth.TimedCalls, 0, second.TimedCalls + 5);
        Assert.InRange(fifth.Routines, 0, second.Routines + 5);
        Assert.InRange(fifth.Tweens, 0, second.Tweens + 5);
        Assert.InRange(fifth.Voices, 0, second.Voices + 3);
        // Three more meals of a few hundred sounds each are kept in the play log at most as the last ones.
        Assert.InRange(fifthHeap, 0, secondHeap + 12);
    }
}
