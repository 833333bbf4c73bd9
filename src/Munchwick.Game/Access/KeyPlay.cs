using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Munchwick.Game.Autoplay;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Prefs;

namespace Munchwick.Game.Access;

/// <summary>
/// Play without a pointer: the keyboard, a gamepad or a single switch. The scene's own steps (the
/// ones the scripted player knows, by the names of the scene's parts) are played by the child's
/// keys: each touch of a step waits until the child acts on it, a thing is lifted by one act and
/// carried to where it goes by the next (as a tap-to-carry), and a held or circling motion runs
/// while the act key is held (with the switch: from one act to the next). A focus ring stands on
/// the step's thing or, moved with Tab and the arrows, on any button a tap would reach (next, home,
/// the settings corner, a dialog's buttons); the act key taps the button it stands on. With
/// scanning on, the focus moves on by itself and only the act key is needed.
/// Nothing of it shows or runs until the first key is pressed.
/// </summary>
public sealed class KeyPlay : IFrameSystem, IPlayerGuide
{
    /// <summary>Preference key: 1 when the single-switch scanning is on.</summary>
    public const string ScanKey = "SwitchScan";

    /// <summary>Preference key: the scan's time on each thing, in milliseconds.</summary>
    public const string ScanTimeKey = "SwitchScanMs";

    /// <summary>Time on each thing while scanning, seconds: the default and its limits.</summary>
    public const double DefaultScanSeconds = 1.5, MinScanSeconds = 0.8, MaxScanSeconds = 4;

    readonly Platform.Game game;
    readonly Dictionary<string, SceneScript> scripts;
    readonly ILogger log;
    readonly Stack<IEnumerator> routine = new();
    readonly List<FocusTarget> targets = [];
    readonly Player player;
    readonly FocusRing ring;
    string scene = "";
    bool sceneChanged;
    Vector2? stepAt;
    bool stepActed, switchMoving, focusOnStep = true;
    SceneObject? focusedButton;
    double scanClock;

    KeyPlay(Platform.Game game)
    {
        this.game = game;
        scripts = AutoplayScripts.All();
        log = game.LoggerFactory.CreateLogger("Munchwick.Access");
        player = new Player(game, new Random(1), new AutoplayReport()) { Guide = this, MistakeRate = 0, CarryRate = 0 };
        ring = new FocusRing(game);
        game.SceneLoaded += _ => sceneChanged = true;
    }

    /// <summary>Joins <paramref name="game"/>'s frame, after the input (what it pushes is delivered in the next frame).</summary>
    public static KeyPlay Install(Platform.Game game)
    {
        if (game.GetSystem<KeyPlay>() is { } installed) return installed;
        var play = new KeyPlay(game);
        game.AddSystem(FramePhase.Input, play);
        // The ring is placed after the layout, and above the ads' overlay, which comes to the top there.
        game.AddSystem(FramePhase.Layout, new RingPlacing(play));
        return play;
    }

    /// <summary>True once a key was pressed: the focus ring shows and the scene's steps wait for the keys.</summary>
    public bool Active { get; private set; }

    /// <summary>Whether the single-switch scanning is on (a grown-up's setting).</summary>
    public bool Scanning => game.Preferences.GetInt(ScanKey) == 1;

    /// <summary>The scan's time on each thing, seconds.</summary>
    public double ScanSeconds
    {
        get
        {
            int ms = game.Preferences.GetInt(ScanTimeKey, (int)(DefaultScanSeconds * 1000));
            return Math.Clamp(ms / 1000.0, MinScanSeconds, MaxScanSeconds);
        }
    }

    /// <summary>Where the focus stands now, when it shows.</summary>
    public FocusTarget? Focus { get; private set; }

    /// <summary>The step the scene waits for, in viewport pixels, when it waits for one.</summary>
    public Vector2? Step => stepAt;

    /// <summary>True while a press of the step is held (a motion going on, or stopped for now).</summary>
    public bool Holding => player.IsDown;

    /// <summary>With the switch: whether the held motion is going on.</summary>
    public bool SwitchMoving => switchMoving;

    bool IPlayerGuide.Moving => Scanning ? switchMoving : game.Input.KeyHeld(GameKey.Act);

    Vector2 IPlayerGuide.ActedAt => actedAt;

    Vector2 actedAt;

    IEnumerator IPlayerGuide.WaitForAct(Vector2 at)
    {
        stepAt = HandsChoice(at);
        stepActed = false;
        // A new step: the focus starts on it (it is what the help hand shows).
        focusOnStep = true;
        focusedButton = null;
        scanClock = 0;
        while (!stepActed)
        {
            // The help hand comes back when the child waits: the step follows what it shows.
            if (HandShown() && !handWasShown) stepAt = HandsChoice(stepAt ?? at);
            handWasShown = HandShown();
            yield return null;
        }
        actedAt = stepAt ?? at;
        stepAt = null;
        stepActed = false;
    }

    bool handWasShown;

    /// <summary>The scene's help hand, when it shows: where its fingertip is on screen.</summary>
    Vector2? Fingertip()
    {
        if (game.Find("Help") is not { } help || help.Get<Help>() is not { isShowingHelp: true }) return null;
        if (help.ChildCount == 0 || !help.GetChild(0).ActiveSelf) return null;
        return game.Camera.WorldToScreenPoint(help.Position);
    }

    bool HandShown() => Fingertip() != null;

    /// <summary>
    /// Where the step is, as the help hand shows it: the steps know which kind of thing to take (a
    /// potato from the basket), the hand which one; when the hand points at another of the same
    /// kind (one beside it in the same place), the step is that one.
    /// </summary>
    Vector2 HandsChoice(Vector2 at)
    {
        if (Fingertip() is not { } tip) return at;
        var list = game.Drawing.List;
        if (list.HitTest(at)?.SceneObject is not { } mine || list.HitTest(tip)?.SceneObject is not { } shown) return at;
        if (shown == mine) return at;
        // The two things (or the parts of them that take the touch) side by side under one parent.
        SceneObject? a = mine, b = shown;
        for (int up = 0; up < 3 && a != null && b != null && a.Parent != b.Parent; up++) (a, b) = (a.Parent, b.Parent);
        if (a == null || b == null || a == b || a.Parent != b.Parent || a.Parent == null) return at;
        if (BaseName(a.Name) != BaseName(b.Name)) return at;
        return game.Camera.ScreenCenterOf(shown);
    }

    static string BaseName(string name) => name.TrimEnd("0123456789 ".ToCharArray());

    public void Run()
    {
        var input = game.Input;
        if (!Active)
        {
            if (!AnyKey(input)) return;
            Active = true;
            sceneChanged = true;
            log.LogInformation("Playing by keys.");
        }
        if (sceneChanged || (game.ActiveScene?.Name ?? "") != scene) EnterScene();

        FindTargets();
        Navigate(input);
        if (input.KeyPressed(GameKey.Act)) Act();
        var before = stepAt;
        RunRoutine();
        if (stepAt != before) FindTargets();
        Focus = Current();
    }

    sealed class RingPlacing(KeyPlay play) : IFrameSystem
    {
        public void Run()
        {
            if (play.Active) play.ring.Show(play.Focus);
        }
    }

    static bool AnyKey(InputSystem input)
    {
        for (var k = GameKey.Act; k <= GameKey.Right; k++)
            if (input.KeyPressed(k)) return true;
        return false;
    }

    void EnterScene()
    {
        sceneChanged = false;
        scene = game.ActiveScene?.Name ?? "";
        player.LetGo();
        routine.Clear();
        stepAt = null;
        stepActed = false;
        switchMoving = false;
        focusOnStep = true;
        focusedButton = null;
        scanClock = 0;
        if (scripts.TryGetValue(scene, out var script)) routine.Push(script.Play(player));
    }

    /// <summary>The step (while the scene waits for one and nothing covers the game) first, then the buttons.</summary>
    /// <summary>What the focus can stand on now (the step first, when there is one).</summary>
    public IReadOnlyList<FocusTarget> Targets => targets;

    void FindTargets()
    {
        targets.Clear();
        if (stepAt is { } at && !Covered()) targets.Add(FocusTargets.Step(game, at));
        FocusTargets.Buttons(game, targets);
        // The step's own button (the next button, say) is the step.
        if (targets.Count > 1 && targets[0].IsStep)
            for (int i = targets.Count - 1; i > 0; i--)
                if (Vector2.Distance(targets[i].At, targets[0].At) < 4) targets.RemoveAt(i);
    }

    /// <summary>A grown-up's screen or a dialog stands over the game: its buttons, not the step, take the keys.</summary>
    bool Covered()
    {
        if (game.Gate.IsOpen) return true;
        if (stepAt is not { } at) return false;
        for (var hit = game.Drawing.List.HitTest(at)?.SceneObject; hit != null; hit = hit.Parent)
            if (hit.Name.EndsWith("Dialog", StringComparison.Ordinal) || hit.Get<BackKeyBarrier>() != null) return true;
        return false;
    }

    int CurrentIndex()
    {
        for (int i = 0; i < targets.Count; i++)
            if (focusOnStep ? targets[i].IsStep : targets[i].Button == focusedButton) return i;
        return -1;
    }

    FocusTarget? Current()
    {
        int i = CurrentIndex();
        if (i >= 0) return targets[i];
        // What the focus stood on went away: the step when it comes, else the first button (a
        // dialog's, when one covers the step).
        if (focusOnStep && routine.Count > 0 && stepAt == null)
        {
            // The scene is busy with the step: while a press is held (and stopped, maybe), the ring
            // stays on what it holds, so the child sees what the act key goes on with.
            return player.IsDown ? FocusTargets.Step(game, player.Finger) : null;
        }
        if (targets.Count == 0) return null;
        int first = StartIndex();
        MoveTo(first);
        return targets[first];
    }

    /// <summary>Where the focus starts when it stands nowhere: a dialog's no, else the first thing.</summary>
    int StartIndex() => Math.Max(0, targets.FindIndex(t => t.Button?.Name == SafeAnswer));

    /// <summary>A dialog's "no": where the focus starts when one comes up, so that a stray press changes nothing.</summary>
    const string SafeAnswer = "No";

    void MoveTo(int i)
    {
        var t = targets[i];
        focusOnStep = t.IsStep;
        focusedButton = t.Button;
        scanClock = 0;
    }

    void Navigate(InputSystem input)
    {
        if (targets.Count == 0) return;
        int at = CurrentIndex();
        if (Scanning)
        {
            scanClock += game.Time.UnscaledDelta;
            if (scanClock + GameTime.Tolerance >= ScanSeconds) MoveTo(at < 0 ? StartIndex() : (at + 1) % targets.Count);
            return;
        }
        if (input.KeyPressed(GameKey.Next)) MoveTo(at < 0 ? StartIndex() : (at + 1) % targets.Count);
        if (input.KeyPressed(GameKey.Previous)) MoveTo(at < 0 ? StartIndex() : at == 0 ? targets.Count - 1 : at - 1);
        var from = at >= 0 ? targets[at].At : new Vector2(game.Screen.Width / 2f, game.Screen.Height / 2f);
        foreach (var (key, direction) in Directions)
        {
            if (!input.KeyPressed(key)) continue;
            int next = FocusTargets.Toward(targets, from, direction);
            if (next >= 0) MoveTo(next);
            else if (at < 0) MoveTo(StartIndex());
        }
    }

    static readonly (GameKey Key, Vector2 Direction)[] Directions =
        [(GameKey.Up, Vector2.UnitY), (GameKey.Down, -Vector2.UnitY), (GameKey.Left, -Vector2.UnitX), (GameKey.Right, Vector2.UnitX)];

    void Act()
    {
        // A held motion the switch started stops on the next act, and starts again on the one after.
        if (Scanning && player.IsDown && stepAt == null)
        {
            switchMoving = !switchMoving;
            return;
        }
        int at = CurrentIndex();
        if (at < 0) return;
        var t = targets[at];
        if (t.IsStep)
        {
            stepActed = true;
            switchMoving = true;
        }
        else
        {
            player.LetGo();
            game.Input.PointerDown(t.At.X, t.At.Y);
            game.Input.PointerUp(t.At.X, t.At.Y);
        }
        // After an act the focus goes back to the step, the thing most likely wanted next.
        focusOnStep = true;
        focusedButton = null;
        scanClock = 0;
    }

    void RunRoutine()
    {
        while (routine.Count > 0)
        {
            bool more;
            try { more = routine.Peek().MoveNext(); }
            catch (AutoplayStuck stuck)
            {
                // The scene went another way than its steps (a mouse played part of it): the buttons still work.
                log.LogInformation("Keys: the steps of {Scene} cannot go on ({What}); the buttons still can.", scene, stuck.Message);
                player.LetGo();
                routine.Clear();
                stepAt = null;
                return;
            }
            if (!more)
            {
                routine.Pop();
                continue;
            }
            if (routine.Peek().Current is IEnumerator inner)
            {
                routine.Push(inner);
                continue;
            }
            if (!player.IsDown) switchMoving = false;
            return;
        }
    }
}
