using System.Numerics;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Overlay;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Tests.Core;

namespace Munchwick.Platform.Tests.Ads;

/// <summary>A headless game with drawing on, the ad simulation in a known mode and a second empty scene.</summary>
static class AdTestGame
{
    public static TestGame Make(AdSimulationMode mode = AdSimulationMode.On, Platform.Prefs.IPreferences? prefs = null, int width = 540, int height = 960)
    {
        var host = new TestGame(register: g =>
        {
            g.Ads.Simulation = new AdSimulation { Mode = mode, LoadSeconds = 1, InitSeconds = 0.25, ConsentSeconds = 0.25, RewardSeconds = 5 };
            if (prefs != null) g.Preferences = prefs;
            g.Scenes.Register("Other", _ => { });
            g.Screen.SetSize(width, height);
        });
        _ = host.Game.Drawing;
        return host;
    }

    /// <summary>The object whose graphic is topmost at a point given as fractions of the viewport.</summary>
    public static SceneObject? HitAt(Game game, float x, float y)
    {
        game.Drawing.Build();
        return game.Drawing.List.HitTest(new Vector2(x * game.Screen.Width, y * game.Screen.Height))?.SceneObject;
    }

    /// <summary>Clicks the simulated ad part named <paramref name="name"/> under <paramref name="root"/>, as a tap on it would.</summary>
    public static void Tap(SceneObject root, string name)
    {
        var target = root.SelfAndDescendants().First(o => o.Name == name).Get<AdTapTarget>()
            ?? throw new InvalidOperationException($"\"{name}\" takes no taps.");
        target.OnPointerClick(new PointerEvent());
    }

    /// <summary>Answers the open grown-up gate right, as a grown-up would.</summary>
    public static void PassGate(Game game)
    {
        var question = game.Gate.Question ?? throw new InvalidOperationException("The grown-up gate is not open.");
        var gate = game.TopLevel.First(o => o.Find("Grown-up Gate") != null).Find("Grown-up Gate")!;
        foreach (char digit in question.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) Tap(gate, $"Key {digit}");
        Tap(gate, GrownUpGate.OkKeyName);
    }
}
