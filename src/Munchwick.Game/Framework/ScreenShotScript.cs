using System.Numerics;
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Links;
using Munchwick.Platform.Services;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Framework;

/// <summary>
/// The camera of the settings menu: photographs the drawn scene at full screen resolution and
/// shows it in a preview panel with a frame, a cross and a save button. The cross closes the
/// preview, frees the picture and raises <see cref="OnCrossClicked"/>. Save keeps the photo in the
/// gallery folder (the user's pictures), cheers with a "saved" badge and closes the preview; when
/// the photo cannot be kept a sad face says so and the preview stays open. It can also load a
/// picture file from the game's private storage.
/// </summary>
public sealed class ScreenShotScript : Component, IBackKeyHandler
{
    /// <summary>The gallery folder on the device's shared storage.</summary>
    public const string GalleryFolder = "/mnt/sdcard/Munchwick/";

    /// <summary>The stamp between "Munchwick" and ".png" in a saved picture's name.</summary>
    public const string StampPattern = "MMddyyyyHHmmss";

    Camera? _camera;
    Texture? _screenShot;

    /// <summary>Shows the captured picture in the preview panel.</summary>
    public Image? snapShot;

    /// <summary>The preview panel (picture, frame, cross); hidden while capturing.</summary>
    public SceneObject? stuff;

    /// <summary>The frame around the picture.</summary>
    public Image? frame;

    /// <summary>Played when a photograph is taken.</summary>
    public AudioClip? cameraSound;

    /// <summary>Raised by every press of the preview's cross, once per subscription, in subscription order.</summary>
    public event Action? OnCrossClicked;

    /// <summary>The scene's sound effects, found by the name "Sfx".</summary>
    public Sfx? sfx;

    /// <summary>The badge that pops up when a photo was kept; hidden otherwise.</summary>
    public SceneObject? savedBadge;

    /// <summary>The sad face that pops up when a photo could not be kept; hidden otherwise.</summary>
    public SceneObject? failedBadge;

    /// <summary>Played when a photo was kept.</summary>
    public AudioClip? savedSound;

    /// <summary>Played when a photo could not be kept.</summary>
    public AudioClip? failedSound;

    const float BadgePop = 0.3f;
    const double SavedShown = 0.9, FailedShown = 1.6;

    bool saving;

    // No operation reads or writes it.
#pragma warning disable CS0169
    SceneObject? thingsToHide;
#pragma warning restore CS0169

    /// <summary>Makes the new file a photo is written into (tests stand in a full disk here).</summary>
    internal Func<string, Stream> createFile = path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>The clock that stamps saved pictures (the local time of the machine).</summary>
    internal TimeProvider clock = TimeProvider.System;

    /// <summary>The captured picture, until the cross frees it.</summary>
    public Texture? ScreenShot => _screenShot;

    protected override void OnActivated()
    {
        _camera = Game.Camera;
        sfx = FindSfx();
    }

    Sfx? FindSfx() => Game.Find("Sfx")?.Get<Sfx>();

    /// <summary>Plays the camera sound, shows this object and photographs the screen.</summary>
    public void ScreenshotButtonClicked()
    {
        // The scenes keep this object hidden until the first photograph, so it may not have looked yet.
        sfx ??= FindSfx();
        if (cameraSound != null) sfx?.PlaySoundEffect(cameraSound);
        SceneObject.SetActive(true);
        StartRoutine(TakeScreenshot(Game.Screen.Width, Game.Screen.Height, "Munchwick.png"));
    }

    /// <summary>
    /// Hides the preview, waits for the frame to be drawn, reads the screen rectangle from (0, 0) of
    /// <paramref name="width"/> x <paramref name="height"/> pixels into a 24-bit RGB picture and shows
    /// it in the preview. <paramref name="name"/> is not used.
    /// </summary>
    public IEnumerator<Wait> TakeScreenshot(int width, int height, string name)
    {
        stuff?.SetActive(false);
        // The child's keepsake is the scene: the ads' layer (a test banner) is left out of the frame photographed.
        Game.ScreenCapture.AdsLeftOut = true;
        yield return Wait.EndOfFrame;

        var shot = new Texture(width, height, TextureFormat.RGB24);
        _screenShot = shot;
        try { ScreenShotPixels.Read(Game.ScreenCapture.Capture(), shot); }
        finally { Game.ScreenCapture.AdsLeftOut = false; }

        stuff?.SetActive(true);
        if (snapShot != null) snapShot.Sprite = Sprite.FromTexture(shot, new Vector2(0.5f, 0.5f));
    }

    /// <summary>Closes the preview: button sound, panel hidden, picture freed, then the cross event.</summary>
    public void CrossClicked()
    {
        sfx?.PlayButtonSound();
        ClosePreview();
    }

    void ClosePreview()
    {
        CancelCall(HideBadges);
        CancelCall(CloseAfterSaving);
        HideBadges();
        saving = false;
        stuff?.SetActive(false);
        _screenShot = null;
        OnCrossClicked?.Invoke();
    }

    /// <summary>The back key closes the preview as its cross would.</summary>
    public void OnBackKey()
    {
        if (stuff == null || !stuff.ActiveInHierarchy) return;
        Game.Input.TakeBackKey();
        CrossClicked();
    }

    /// <summary>
    /// The preview's save button: keeps the photo in the gallery folder without leaving the game
    /// (the album in the main menu shows it again), then cheers and closes the preview, or shows the
    /// sad face and stays open when it could not be kept. A second press while saving does nothing.
    /// </summary>
    public void SaveClicked()
    {
        if (saving || _screenShot == null) return;
        saving = true;
        sfx?.PlayButtonSound();
        StartRoutine(SaveToGallery(Game.Screen.Width, Game.Screen.Height, openAfterSaving: false, done: Saved));
    }

    void Saved(bool kept)
    {
        CancelCall(HideBadges);
        HideBadges();
        var badge = kept ? savedBadge : failedBadge;
        var sound = kept ? savedSound : failedSound;
        if (sound != null) sfx?.PlaySoundEffect(sound);
        if (badge != null)
        {
            badge.SetActive(true);
            badge.SetAsLastSibling();
            badge.LocalScale = Vector3.Zero;
            badge.Tweens.ScaleTo(1f, BadgePop).WithEase(Ease.OutBack).Unscaled(); // the hub stands still under the preview
        }
        if (kept) CallLaterUnscaled(CloseAfterSaving, SavedShown);
        else
        {
            saving = false;
            CallLaterUnscaled(HideBadges, FailedShown);
        }
    }

    void CloseAfterSaving() => ClosePreview();

    void HideBadges()
    {
        savedBadge?.SetActive(false);
        failedBadge?.SetActive(false);
    }

    /// <summary>
    /// Saves the picture as PNG data under "Munchwick" + local time + ".png" in the
    /// gallery folder and, unless <paramref name="openAfterSaving"/> is false, opens it. A save that
    /// fails is logged and changes nothing else. <paramref name="done"/> hears whether the picture
    /// was kept. <paramref name="width"/> and <paramref name="height"/> are not used.
    /// </summary>
    public IEnumerator<Wait> SaveToGallery(int width, int height, bool openAfterSaving = true, Action<bool>? done = null)
    {
        yield return Wait.EndOfFrame;
        var path = Keep(_screenShot);
        done?.Invoke(path != null);
        if (path != null && openAfterSaving) Game.Links.Open(path);
    }

    /// <summary>Writes <paramref name="shot"/> into the gallery folder; its path, or null (logged) when it could not be kept.</summary>
    string? Keep(Texture? shot)
    {
        if (shot == null)
        {
            Game.Log.LogWarning("There is no picture to save.");
            return null;
        }
        var devicePath = GalleryPath(clock.GetLocalNow().DateTime);
        var path = Game.Folders.MapDevicePath(devicePath);
        if (path == null)
        {
            Game.Log.LogWarning("The picture {Path} has no place on this machine.", devicePath);
            return null;
        }
        // Written under a name the album never reads, then given its own at once: a save cut short
        // (a full disk) leaves nothing behind, and never a half photo in the album.
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var png = shot.EncodeToPng();
            using (var file = createFile(temp))
            {
                file.Write(png);
                if (file is FileStream disk) disk.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Game.Log.LogWarning("The picture {Path} could not be saved: {Error}", path, ex.Message);
            return null;
        }
    }

    /// <summary>The device path of a picture saved at <paramref name="localTime"/>.</summary>
    public static string GalleryPath(DateTime localTime) =>
        GalleryFolder + "Munchwick" + LocalDateFormat.Format(localTime, StampPattern) + ".png";

    /// <summary>
    /// A sprite (centre pivot) of the picture file <paramref name="name"/> in the game's private data
    /// folder; the name carries its own leading separator. A missing file throws.
    /// </summary>
    public static Sprite GetSprite(int height, int width, string name) => GetSprite(new AppFolders(), height, width, name);

    /// <summary><see cref="GetSprite(int, int, string)"/> with the data folder of <paramref name="folders"/>.</summary>
    public static Sprite GetSprite(AppFolders folders, int height, int width, string name)
    {
        var bytes = File.ReadAllBytes(folders.Data + name);
        var texture = new Texture(width, height);
        texture.LoadImage(bytes);
        return Sprite.FromTexture(texture, new Vector2(0.5f, 0.5f));
    }
}
