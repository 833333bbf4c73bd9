using Munchwick.Game.Access;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Xunit.Abstractions;

namespace Munchwick.Game.Tests.Access;

/// <summary>The whole meal played without the pointer: by the act key alone, and by a single switch with the scan.</summary>
public class KeyPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// A child at the keyboard: the act key when the focus stands on the step (where a new step puts
    /// it) or, Tab by Tab, on a dialog's no; held while the scene's motion goes on and let go when it is done. With
    /// <paramref name="scanning"/> it is a switch: no Tab (the scan moves the focus), a press let go
    /// at once, never held, when the scan stands on what it wants.
    /// </summary>
    sealed class KeyChild(GameHost host, KeyPlay play, bool scanning)
    {
        bool held;
        int wait;

        static bool Wanted(FocusTarget t, IReadOnlyList<FocusTarget> all) =>
            all.Any(a => a.IsStep) ? t.IsStep : t.Button?.Name == "No";

        public void Frame()
        {
            var input = host.Game.Input;
            if (held)
            {
                if (!play.Holding)
                {
                    input.KeyUp(GameKey.Act);
                    held = false;
                    wait = 6;
                }
            }
            else if (wait > 0) wait--;
            else if (play.Focus is { } focus && (play.Step != null || play.Targets.Any(t => t.Button?.Name == "No")))
            {
                if (Wanted(focus, play.Targets))
                {
                    input.KeyDown(GameKey.Act);
                    if (scanning) input.KeyUp(GameKey.Act);
                    else held = true;
                }
                else if (!scanning && !play.Targets.Any(t => t.IsStep))
                {
                    // Only a dialog's answer is looked for with Tab: a new step brings the focus by itself.
                    input.KeyDown(GameKey.Next);
                    input.KeyUp(GameKey.Next);
                }
                wait = 6;
            }
            host.Step();
        }
    }

    static KeyPlay StartAtSplash(GameHost host, bool scanning)
    {
        if (scanning) host.Prefs.SetInt(KeyPlay.ScanKey, 1);
        host.Start(SceneNames.Splash);
        var play = host.Game.GetSystem<KeyPlay>()!;
        Assert.True(host.RunUntil(() => host.Game.ActiveScene?.Name == SceneNames.MainMenu, 8));
        host.Game.Input.KeyDown(GameKey.Next); // the first key wakes the keys up
        host.Game.Input.KeyUp(GameKey.Next);
        host.Step();
        Assert.True(play.Active);
        return play;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_whole_meal_is_cooked_packed_and_bitten_three_times_without_the_pointer(bool scanning)
    {
        var host = new GameHost(g => g.Ads.Simulation = new AdSimulation { Mode = AdSimulationMode.NoConsent });
        var seen = new List<string>();
        host.Game.SceneLoaded += s => seen.Add(s.Name);
        var play = StartAtSplash(host, scanning);
        var child = new KeyChild(host, play, scanning);
        long presses = host.Game.Input.PressCount;

        int frames = (int)(12 * 60 / GameTime.Step);
        bool bitten = false;
        for (int i = 0; i < frames && !bitten; i++)
        {
            child.Frame();
            bitten = host.Game.Find("SelectionScene")?.Get<SelectionScene>() is { eatScript: { } e } && e.Get<EatingScript>() is { BiteCount: >= 3 };
        }
        output.WriteLine(string.Join(" > ", seen));
        output.WriteLine($"step {play.Step} focus {play.Focus} targets {string.Join(", ", play.Targets.Select(t => t.Button?.Name ?? "step"))}");
        foreach (var l in host.Log.Lines.TakeLast(15)) output.WriteLine(l.Message);
        Assert.True(bitten, $"No three bites; still in {host.Game.ActiveScene?.Name}.");
        foreach (var scene in new[] { SceneNames.MinceMaking, SceneNames.MinceMixing, SceneNames.PattyMaking, SceneNames.PattyFry,
                     SceneNames.BurgerDecoration, SceneNames.FriesCutting, SceneNames.FriesFry, SceneNames.FriesDecoration,
                     SceneNames.Drink, SceneNames.Icecream, SceneNames.Packing })
            Assert.Contains(scene, seen);
        Assert.Empty(host.Errors);
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.Contains("cannot go on", StringComparison.Ordinal));
    }
}
