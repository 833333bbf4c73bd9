using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Links;
using Munchwick.Platform.Overlay;
using Munchwick.Platform.Prefs;

namespace Munchwick.Platform.Gate;

/// <summary>
/// The grown-up gate: before the game leaves itself (a store page, a web page, a social page) or asks
/// for a grown-up's answer (the ads consent, the grown-ups' panel), a cream card over everything asks
/// a sum or a difference in words (<see cref="GateQuestion"/>), answered on a keypad: the digits, a
/// back key and a tick that gives the answer. The right answer closes the card and runs the action.
/// A wrong one shakes the keypad, plays a soft "no" and asks a new question; three wrong answers in a
/// row lock the keypad for <see cref="LockSeconds"/> seconds of real time, with the seconds counting
/// down on the card, and each further wrong answer before a right one locks it again. The lock and the count of wrong answers outlast the card: closing it and asking
/// again does not start afresh. The close button and the back key close the card and nothing happens.
/// </summary>
public sealed class GrownUpGate
{
    /// <summary>The card's title.</summary>
    public const string Title = "For grown-ups";

    /// <summary>Wrong answers in a row that lock the keypad, and for how long (seconds of real time).</summary>
    public const int WrongAnswersToLock = 3;

    /// <inheritdoc cref="WrongAnswersToLock"/>
    public const double LockSeconds = 30;

    /// <summary>The longest answer the keypad takes: more digits than any answer has, so a run of taps is a wrong answer.</summary>
    public const int MaxDigits = 4;

    /// <summary>Names of the keys that are not digits (a digit's key is "Key 0" to "Key 9").</summary>
    public const string BackKeyName = "Key Back", OkKeyName = "Key OK";

    /// <summary>The switch of the game's sound effects in the preferences (0 = on), which the "no" follows.</summary>
    public const string SoundSwitchKey = "Sfx";

    const string Folder = "GameImages/UI/Grown-ups/";
    const string NoSoundPath = "Sounds/gate no";
    const float CardWidth = 600, CardHeight = 1040, CloseSize = 120, ScreenMargin = 20;
    const float KeyWidth = 150, KeyHeight = 118, KeyGap = 16, KeypadY = 50;
    const float ShakeSeconds = 0.45f, ShakeDistance = 22;

    static readonly Color Ink = Color.FromHex("#5A3A22");
    static readonly Color Cream = Color.FromHex("#FFF4E0");
    static readonly Color Tomato = Color.FromHex("#EF476F");

    readonly Game game;
    SceneObject? panel, keypad;
    Text? questionText, entryText;
    Action? pending;
    string entry = "", lastWrong = "";
    int wrongInARow;
    double lockedUntil = double.NegativeInfinity;
    double shakeStartedAt = double.NegativeInfinity;

    internal GrownUpGate(Game game) => this.game = game;

    /// <summary>The real clock in seconds, which the lock counts on (game time may stand still); tests put their own.</summary>
    public Func<double> Clock { get; set; } = () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>True while the card is up.</summary>
    public bool IsOpen => panel is { IsDestroyed: false };

    /// <summary>The question on the card, while it is up.</summary>
    public GateQuestion? Question { get; private set; }

    /// <summary>The digits typed so far.</summary>
    public string Entry => entry;

    /// <summary>Wrong answers since the last right one.</summary>
    public int WrongInARow => wrongInARow;

    /// <summary>True while three wrong answers keep the keypad shut.</summary>
    public bool IsLocked => Clock() < lockedUntil;

    /// <summary>Whole seconds until the keypad opens again (0 when it is open).</summary>
    public int SecondsLeft => IsLocked ? (int)Math.Ceiling(lockedUntil - Clock()) : 0;

    /// <summary>The words the card shows under its title: the question, or the wait while locked.</summary>
    public string Words => IsLocked
        ? $"Too many wrong answers.\nTry again in {SecondsLeft} s."
        : Question?.Instruction ?? "";

    /// <summary>
    /// Shows the gate and runs <paramref name="onPassed"/> once a grown-up answered right. While the
    /// gate is already up, the newer request takes its place.
    /// </summary>
    public void Ask(Action onPassed)
    {
        ArgumentNullException.ThrowIfNull(onPassed);
        Close();
        pending = onPassed;
        Question = GateQuestion.Draw(game.Random);
        panel = Build();
        Refresh();
    }

    /// <summary>Asks the gate, then opens <paramref name="link"/> with the link opener.</summary>
    public void Open(string link) => Ask(() => game.Links.Open(link));

    /// <summary>A key of the keypad: "0" to "9", <see cref="BackKeyName"/> or <see cref="OkKeyName"/> (what a tap on it does).</summary>
    public void Press(string key)
    {
        if (!IsOpen || Question == null || IsLocked) return;
        if (key == BackKeyName) entry = entry.Length > 0 ? entry[..^1] : "";
        else if (key == OkKeyName) { if (entry.Length > 0) Give(); return; }
        else if (key.Length == 1 && char.IsAsciiDigit(key[0])) { if (entry.Length < MaxDigits) entry += key; }
        Refresh();
    }

    /// <summary>Types <paramref name="number"/> and gives it, as a grown-up's taps on the keys would.</summary>
    public void Answer(int number)
    {
        foreach (char digit in number.ToString(CultureInfo.InvariantCulture)) Press(digit.ToString());
        Press(OkKeyName);
    }

    /// <summary>Takes the card away without acting (the lock, if any, stays).</summary>
    public void Close()
    {
        pending = null;
        Question = null;
        entry = "";
        if (panel is { IsDestroyed: false }) panel.Destroy();
        panel = keypad = null;
        questionText = entryText = null;
    }

    void Give()
    {
        if (int.Parse(entry, CultureInfo.InvariantCulture) == Question!.Answer)
        {
            wrongInARow = 0;
            var action = pending;
            Close();
            if (action == null) return;
            try { action(); }
            catch (Exception ex) { game.Log.LogError(ex, "What the grown-up gate let through failed: {Error}", ex.Message); }
            return;
        }
        lastWrong = entry;
        entry = "";
        shakeStartedAt = Clock();
        PlayNo();
        // The third wrong answer in a row locks the keypad, and so does every further one until a right answer.
        if (++wrongInARow >= WrongAnswersToLock) lockedUntil = Clock() + LockSeconds;
        Question = GateQuestion.Draw(game.Random);
        Refresh();
    }

    void PlayNo()
    {
        if (game.Preferences.GetInt(SoundSwitchKey) != 0) return;
        try { game.Audio.Mixer.PlayThroughPause(game.Audio.Sounds.Load(NoSoundPath), 0.8f); }
        catch (Exception ex) when (ex is IOException or Audio.AudioLoadException) { game.Log.LogWarning("The gate's \"no\" could not be played: {Error}", ex.Message); }
    }

    /// <summary>Puts what is true now on the card: the words, the typed digits, the keypad's shake and shade.</summary>
    void Refresh()
    {
        if (!IsOpen) return;
        bool locked = IsLocked;
        if (questionText != null) questionText.Content = Words;
        float t = (float)(Clock() - shakeStartedAt);
        bool shaking = t is >= 0 and < ShakeSeconds;
        if (entryText != null)
        {
            // While the keypad shakes, the wrong answer stays in the window in red, then the window waits
            // again; while the keypad is locked, the window counts the seconds down.
            entryText.Content = shaking ? lastWrong : locked ? SecondsLeft.ToString(CultureInfo.InvariantCulture) : entry.Length == 0 ? "?" : entry;
            entryText.Color = shaking ? Tomato : Ink;
        }
        if (keypad == null) return;
        foreach (var key in keypad.Children)
            if (key.Get<Image>() is { Sprite: not null } image) image.Color = locked ? new Color(0.6f, 0.6f, 0.6f, 0.6f) : Color.White;
        float shake = shaking ? MathF.Sin(t * 48) * ShakeDistance * (1 - t / ShakeSeconds) : 0;
        keypad.AnchoredPosition = new Vector2(shake, KeypadY);
    }

    SceneObject Build()
    {
        var stage = game.Overlay;
        var root = game.Create("Grown-up Gate", stage.Overlay);
        root.Stretch();
        root.Add<BackKeyBarrier>();
        root.Add<GateCard>().gate = this;
        AdUi.Box(AdUi.Fill(root, "Cover"), new Color(0.1f, 0.07f, 0.05f, 0.75f), takesHits: true);

        float scale = MathF.Min(1, MathF.Min((game.Screen.CanvasWidth - 2 * ScreenMargin) / CardWidth, (Screen.CanvasHeight - CloseSize - 2 * ScreenMargin) / CardHeight));
        var card = AdUi.Place(root, "Card", new Vector2(0.5f), new Vector2(0, -CloseSize / 2 * scale), new Vector2(CardWidth, CardHeight));
        card.LocalScale = new Vector3(scale, scale, 1);
        AdUi.Picture(stage, card, Folder + "Panel", Cream, takesHits: true);
        AdUi.Label(AdUi.Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(520, 76)), Title, 54, Ink);
        questionText = AdUi.Label(AdUi.Place(card, "Instruction", new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(CardWidth - 80, 150)), "", 46, Ink);

        var answer = AdUi.Place(card, "Entry", new Vector2(0.5f, 1), new Vector2(0, -315), new Vector2(260, 104));
        AdUi.Picture(stage, answer, Folder + "Entry", Color.White);
        entryText = AdUi.Label(AdUi.Fill(answer, "Digits"), "", 70, Ink);

        // 1 2 3 / 4 5 6 / 7 8 9 / back 0 tick, as on a telephone.
        keypad = AdUi.Place(card, "Keypad", new Vector2(0.5f, 0), new Vector2(0, KeypadY), new Vector2(3 * KeyWidth + 2 * KeyGap, 4 * KeyHeight + 3 * KeyGap));
        string[] keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", BackKeyName, "0", OkKeyName];
        for (int i = 0; i < keys.Length; i++)
        {
            string key = keys[i];
            var offset = new Vector2((i % 3 - 1) * (KeyWidth + KeyGap), -(i / 3) * (KeyHeight + KeyGap));
            bool digit = key.Length == 1;
            var o = AdUi.Place(keypad, digit ? "Key " + key : key, new Vector2(0.5f, 1), offset, new Vector2(KeyWidth, KeyHeight));
            AdUi.Picture(stage, o, Folder + (key == OkKeyName ? "Key OK" : "Key"), key == OkKeyName ? Color.FromHex("#06D6A0") : Color.FromHex("#FFD166"), takesHits: true);
            if (digit) AdUi.Label(AdUi.Place(o, "Label", new Vector2(0.5f), new Vector2(0, 4), new Vector2(KeyWidth, KeyHeight)), key, 72, Ink);
            else
            {
                var icon = AdUi.Place(o, "Icon", new Vector2(0.5f), new Vector2(0, 4), new Vector2(80, 80));
                AdUi.Picture(stage, icon, Folder + (key == OkKeyName ? "Tick" : "Back"), Ink);
            }
            AdUi.OnTap(o, () => Press(key));
        }

        // The close button stands on the card's top right corner, above it, clear of the screen's edge.
        var close = AdUi.Place(card, "Close", new Vector2(1, 1), new Vector2(0, 12), new Vector2(CloseSize));
        close.Pivot = new Vector2(1, 0);
        close.LocalScale = new Vector3(1 / scale, 1 / scale, 1); // a whole finger wide, however small the card
        AdUi.Picture(stage, close, AdUi.ClosePath, Color.FromHex("#E63946"), takesHits: true);
        AdUi.OnTap(close, Close);
        return root;
    }

    /// <summary>Keeps the card current every frame (the countdown, the shake); the back key closes it, as its close button does.</summary>
    sealed class GateCard : Component, IBackKeyHandler
    {
        internal GrownUpGate? gate;

        protected internal override void OnUpdate() => gate?.Refresh();

        public void OnBackKey() => gate?.Close();
    }
}
