using System.Numerics;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Framework;

/// <summary>
/// The play-time limit a grown-up sets in the grown-ups' panel (off, 15, 30 or 45 minutes). Game
/// time is counted while the child plays (not while a dialog or the panel holds the game still).
/// At the limit the child finishes the dish on the table: the goodbye waits until the game is back
/// in the hub or the main menu. Then a calm card says goodbye over everything, the music fades away
/// and the game stands still; only the key button on the card, through the grown-up gate, lifts it,
/// and the count starts afresh. Lives on a persistent object made with the first scene.
/// </summary>
public sealed class PlayTimeLimit : Component
{
    /// <summary>The choices of the panel, in minutes (0 = no limit).</summary>
    public static readonly int[] Choices = [0, 15, 30, 45];

    /// <summary>Names of the persistent object, the goodbye card and its key button.</summary>
    public const string ObjectName = "Play Time", CardName = "Goodbye Card", KeyName = "Goodbye Grown-ups";

    /// <summary>The card's words.</summary>
    public const string Title = "Time for a rest!", Words = "All done for today.\nSee you soon!";

    const double FadeSeconds = 3;
    const float CardWidth = 620, CardHeight = 560;

    /// <summary>Seconds of play counted since the limit was set or last lifted.</summary>
    public double played;

    SceneObject? card;
    AudioSource? music;
    float musicVolume = 1;
    double fadeLeft;
    bool? desktopMotionSeen;

    /// <summary>The limit in minutes now (0 = none).</summary>
    public int LimitMinutes => Math.Max(0, Game.Preferences.GetInt(PrefKeys.PlayLimit));

    /// <summary>Whether the goodbye card is up.</summary>
    public bool IsSayingGoodbye => card is { IsDestroyed: false };

    /// <summary>The limit is reached (the goodbye comes at the next dish's end).</summary>
    public bool IsDue => LimitMinutes > 0 && played >= LimitMinutes * 60.0;

    /// <summary>Makes the persistent keeper if there is none yet; every scene's start asks.</summary>
    public static PlayTimeLimit Ensure(Platform.Game game)
    {
        if (game.Find(ObjectName)?.Get<PlayTimeLimit>() is { } kept) return kept;
        var o = game.Create(ObjectName);
        o.Add<Canvas>();
        o.MakePersistent();
        return o.Add<PlayTimeLimit>();
    }

    /// <summary>The next choice after the one set now (off, 15, 30, 45, off...); the count starts afresh.</summary>
    public static void NextChoice(Platform.Game game)
    {
        int now = Array.IndexOf(Choices, game.Preferences.GetInt(PrefKeys.PlayLimit));
        game.Preferences.SetInt(PrefKeys.PlayLimit, Choices[(now + 1) % Choices.Length]);
        Ensure(game).played = 0;
    }

    /// <summary>How the panel shows a limit.</summary>
    public static string Shown(Platform.Game game) =>
        game.Preferences.GetInt(PrefKeys.PlayLimit) is > 0 and var minutes ? $"{minutes} min" : "Off";

    protected override void OnUpdate()
    {
        // The desktop's wish for less motion may come a moment after the start.
        if (Game.DesktopReducedMotion != desktopMotionSeen)
        {
            desktopMotionSeen = Game.DesktopReducedMotion;
            GrownUpSwitches.ApplyMotion(Game);
        }
        if (IsSayingGoodbye)
        {
            FadeMusic();
            return;
        }
        if (LimitMinutes == 0) return;
        played += Game.Time.Delta;
        if (IsDue && BetweenDishes()) SayGoodbye();
    }

    /// <summary>The hub or the main menu, with no dish under way and no scene coming.</summary>
    bool BetweenDishes() =>
        Game.ActiveScene?.Name is SceneNames.Selection or SceneNames.MainMenu;

    /// <summary>Puts the goodbye card up now.</summary>
    public void SayGoodbye()
    {
        if (IsSayingGoodbye) return;
        SceneObject.SetAsLastSibling();
        card = Game.Create(CardName, SceneObject);
        card.Stretch();
        card.Add<BackKeyBarrier>();
        var dim = Game.Create("Goodbye Dim", card);
        dim.Stretch();
        var cover = dim.Add<Image>();
        cover.Color = new Color(0.1f, 0.07f, 0.05f, 0.8f);
        cover.raycastTarget = true; // the game beneath takes no touch

        var panel = Place(card, "Goodbye Panel", Vector2.Zero, new Vector2(CardWidth, CardHeight));
        Picture(panel, "GameImages/UI/Dialogs/Panel", Color.FromHex("#FFF4E0"));
        Label(panel, "Goodbye Title", Title, new Vector2(0, 150), new Vector2(540, 90), 60);
        Label(panel, "Goodbye Words", Words, new Vector2(0, 10), new Vector2(540, 170), 48);
        var key = Place(panel, KeyName, new Vector2(0, -175), new Vector2(130));
        Picture(key, "GameImages/UI/Buttons/Grown-ups", Color.FromHex("#9B5DE5"));
        key.Add<Button>().onClick.Bind(KeyClicked);

        music = Game.FindWithTag("Music")?.Get<AudioSource>(); // by its tag: the menus have buttons named "Music"
        musicVolume = music?.Volume ?? 1;
        fadeLeft = FadeSeconds;
        Game.Time.Speed = 0;
    }

    /// <summary>The card's key: a grown-up passes the gate to lift the limit for another stretch of play.</summary>
    public void KeyClicked() => Game.Gate.Ask(Lift);

    /// <summary>Takes the card away; the game, and the music if it is switched on, go on; the count starts afresh.</summary>
    public void Lift()
    {
        played = 0;
        if (card is { IsDestroyed: false }) card.Destroy();
        card = null;
        Game.Time.Speed = 1;
        if (music is { IsDestroyed: false })
        {
            music.Volume = musicVolume;
            if (Game.Preferences.GetInt(PrefKeys.Music) == 0) music.Resume();
        }
        music = null;
    }

    void FadeMusic()
    {
        if (music is not { IsDestroyed: false } || fadeLeft <= 0) return;
        fadeLeft = Math.Max(0, fadeLeft - Game.Time.UnscaledDelta);
        music.Volume = musicVolume * (float)(fadeLeft / FadeSeconds);
        if (fadeLeft == 0) music.Pause();
    }

    SceneObject Place(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = Game.Create(name, parent);
        o.SetAnchors(new Vector2(0.5f));
        o.AnchoredPosition = at;
        o.SizeDelta = size;
        return o;
    }

    void Picture(SceneObject o, string path, Color fallback)
    {
        var image = o.Add<Image>();
        image.Sprite = Game.Resources.TrySprite(path);
        if (image.Sprite == null) image.Color = fallback;
    }

    void Label(SceneObject parent, string name, string words, Vector2 at, Vector2 size, float fontSize)
    {
        var text = Place(parent, name, at, size).Add<Text>();
        text.Content = words;
        text.FontSize = fontSize;
        text.Color = Color.FromHex("#5A3A22");
    }
}
