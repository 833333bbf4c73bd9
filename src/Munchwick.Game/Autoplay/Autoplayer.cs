using System.Collections;
using Microsoft.Extensions.Logging;

namespace Munchwick.Game.Autoplay;

/// <summary>
/// A scripted child who plays the game by itself, meal after meal, through the pointer only: call
/// <see cref="BeforeStep"/> once before each frame. When a scene loads it starts that scene's script
/// (<see cref="AutoplayScripts"/>); what the grown-ups' screens ask (the consent form, a test ad,
/// the grown-up gate) is answered first, as a grown-up would. A step it cannot do is noted and the
/// child goes home through the settings corner and starts again.
/// </summary>
public sealed class Autoplayer
{
    readonly Platform.Game game;
    readonly Dictionary<string, SceneScript> scripts;
    readonly ILogger log;
    readonly Stack<IEnumerator> routine = new();
    readonly Stack<IEnumerator> overlay = new();
    bool sceneChanged;
    string scene = "";
    int idleFrames;

    /// <summary>Frames a scene may stand still after its script has ended before the child goes home.</summary>
    public const int IdleLimit = 60 * 12;

    /// <param name="game">The game to play.</param>
    /// <param name="seed">Chooses the variants and the mistakes; one seed plays the same way every time.</param>
    public Autoplayer(Platform.Game game, int seed, Dictionary<string, SceneScript>? scripts = null)
    {
        this.game = game;
        this.scripts = scripts ?? AutoplayScripts.All();
        log = game.LoggerFactory.CreateLogger("Munchwick.Autoplay");
        Report = new AutoplayReport();
        Player = new Player(game, new Random(seed), Report) { OnMealEaten = MealEaten };
        Grownup = new GrownUp(Player);
        game.SceneLoaded += _ => sceneChanged = true;
        log.LogInformation("Autoplay with seed {Seed}.", seed);
    }

    public Player Player { get; }

    public AutoplayReport Report { get; }

    GrownUp Grownup { get; }

    /// <summary>Plays one frame's worth: what it pushes into the input is taken at the next step.</summary>
    public void BeforeStep()
    {
        if (sceneChanged || (game.ActiveScene?.Name ?? "") != scene) EnterScene();
        if (overlay.Count == 0 && Grownup.Needed() is { } answer)
        {
            Player.LetGo();
            overlay.Push(answer);
        }
        if (overlay.Count > 0)
        {
            Run(overlay, "a grown-up's screen");
            return;
        }
        Run(routine, scene);
        WatchIdle();
    }

    /// <summary>A scene whose script has ended without leaving it (a scene without a script that never moves on, say) is left for home.</summary>
    void WatchIdle()
    {
        if (routine.Count > 0)
        {
            idleFrames = 0;
            return;
        }
        if (++idleFrames < IdleLimit) return;
        idleFrames = 0;
        Report.Stopped(scene, "the scene did not move on after its steps");
        log.LogInformation("Autoplay: {Scene} did not move on after its steps; going home.", scene);
        routine.Push(GoHome.Play(Player));
    }

    void EnterScene()
    {
        sceneChanged = false;
        scene = game.ActiveScene?.Name ?? "";
        Player.LetGo();
        routine.Clear();
        idleFrames = 0;
        Report.ScenesEntered++;
        if (!Report.ScenesSeen.Contains(scene)) Report.ScenesSeen.Add(scene);
        log.LogInformation("Autoplay in {Scene}.", scene);
        if (scripts.TryGetValue(scene, out var script)) routine.Push(script.Play(Player));
    }

    void Run(Stack<IEnumerator> stack, string where)
    {
        while (stack.Count > 0)
        {
            bool more;
            try { more = stack.Peek().MoveNext(); }
            catch (AutoplayStuck stuck)
            {
                Report.Stopped(where, stuck.Message);
                log.LogInformation("Autoplay could not go on in {Scene}: {What}; going home.", where, stuck.Message);
                Player.LetGo();
                stack.Clear();
                if (stack == routine) stack.Push(GoHome.Play(Player));
                return;
            }
            if (!more)
            {
                stack.Pop();
                continue;
            }
            if (stack.Peek().Current is IEnumerator inner)
            {
                stack.Push(inner);
                continue;
            }
            return; // a frame passes
        }
    }

    void MealEaten()
    {
        Report.MealsEaten++;
        log.LogInformation("Autoplay ate meal {Meal}.", Report.MealsEaten);
    }
}
