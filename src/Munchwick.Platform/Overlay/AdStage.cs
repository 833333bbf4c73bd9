using Microsoft.Extensions.Logging;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;

namespace Munchwick.Platform.Overlay;

/// <summary>
/// What the simulated clients share: a clock of real seconds for the simulated network and
/// countdowns, and the overlay canvas their banners, ads and forms are drawn on, kept above
/// everything the game draws. Runs at the layout phase, just before drawing.
/// </summary>
internal sealed class AdStage : IFrameSystem
{
    /// <summary>Canvas units per device-independent point: the 1280-unit canvas stands for a 640-point portrait phone.</summary>
    public const float UnitsPerPoint = Screen.CanvasHeight / 640f;

    readonly Game game;
    readonly List<(double Due, Action Action)> pending = [];
    readonly List<(double Due, Action Action)> due = [];
    readonly HashSet<string> missingPictures = [];
    SceneObject? overlay;

    public AdStage(Game game)
    {
        this.game = game;
        game.SceneLoaded += _ => KeepOnTop();
    }

    public Game Game => game;

    /// <summary>Runs <paramref name="action"/> at the layout phase of the first frame at least <paramref name="seconds"/> of real time from now.</summary>
    public void After(double seconds, Action action) => pending.Add((game.Time.Unscaled + Math.Max(0, seconds), action));

    public void Run()
    {
        if (leftOut && game.Time.Unscaled - leftOutAt > 0.5) LeftOut = false;
        if (pending.Count > 0)
        {
            double now = game.Time.Unscaled;
            due.Clear();
            for (int i = 0; i < pending.Count; i++)
                if (now >= pending[i].Due - GameTime.Tolerance) due.Add(pending[i]);
            if (due.Count > 0)
            {
                pending.RemoveAll(p => now >= p.Due - GameTime.Tolerance);
                foreach (var (_, action) in due)
                {
                    try { action(); }
                    catch (Exception ex) { game.Log.LogError(ex, "A simulated ad step failed: {Error}", ex.Message); }
                }
            }
        }
        KeepOnTop();
    }

    /// <summary>
    /// Whether the overlay is left out of the frame drawn now (a photo of the game is taken). It comes
    /// back by itself half a second later, should the photographer never say so (its scene went).
    /// </summary>
    public bool LeftOut
    {
        get => leftOut;
        set
        {
            leftOut = value;
            leftOutAt = game.Time.Unscaled;
            if (overlay is { IsDestroyed: false }) overlay.SetActive(!value);
        }
    }

    bool leftOut;
    double leftOutAt;

    /// <summary>The overlay canvas, made (persistent, drawn last) on first use.</summary>
    public SceneObject Overlay
    {
        get
        {
            if (overlay is { IsDestroyed: false }) return overlay;
            overlay = game.Create("Ad Overlay");
            overlay.Add<Canvas>();
            overlay.MakePersistent();
            if (leftOut) overlay.SetActive(false);
            return overlay;
        }
    }

    void KeepOnTop()
    {
        if (overlay is { IsDestroyed: false }) overlay.SetAsLastSibling();
    }

    /// <summary>The picture at <paramref name="path"/>, or null (said once per path) when it cannot be loaded: the ad then shows plain colours.</summary>
    public Sprite? Picture(string path)
    {
        try
        {
            var sprite = game.Resources.TrySprite(path);
            if (sprite == null && missingPictures.Add(path)) game.Log.LogWarning("The simulated ads have no picture \"{Path}\"; drawing plain colours.", path);
            return sprite;
        }
        catch (Exception ex) when (ex is IOException or ResourceNotFoundException or InvalidDataException or UnauthorizedAccessException)
        {
            if (missingPictures.Add(path)) game.Log.LogWarning("The simulated ads cannot load \"{Path}\" ({Error}); drawing plain colours.", path, ex.Message);
            return null;
        }
    }
}
