using System.Numerics;
using Microsoft.Extensions.Logging;
using Munchwick.Platform;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Services;

namespace Munchwick.Game.Framework;

/// <summary>
/// The camera of the settings menu: photographs the drawn scene at full screen resolution and
/// shows it in a preview panel with a frame and a cross. The cross closes the preview, frees the
/// picture and raises <see cref="OnCrossClicked"/>. It can also save the picture to the gallery
/// folder and load a picture file from the game's private storage.
/// </summary>
public sealed class ScreenShotScript : Component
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

    // No operation reads or writes it.
#pragma warning disable CS0169
    SceneObject? thingsToHide;
#pragma warning restore CS0169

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
        yield return Wait.EndOfFrame;

        var shot = new Texture(width, height, TextureFormat.RGB24);
        _screenShot = shot;
        ScreenShotPixels.Read(Game.ScreenCapture.Capture(), shot);

        stuff?.SetActive(true);
        if (snapShot != null) snapShot.Sprite = Sprite.FromTexture(shot, new Vector2(0.5f, 0.5f));
    }

    /// <summary>Closes the preview: button sound, panel hidden, picture freed, then the cross event.</summary>
    public void CrossClicked()
    {
        sfx?.PlayButtonSound();
        stuff?.SetActive(false);
        _screenShot = null;
        OnCrossClicked?.Invoke();
    }

    /// <summary>
    /// Saves the picture as JPEG data (quality 100) under "Munchwick" + local time + ".png" in the
    /// gallery folder and opens it. A save that fails is logged and changes nothing else.
    /// <paramref name="width"/> and <paramref name="height"/> are not used.
    /// </summary>
    public IEnumerator<Wait> SaveToGallery(int width, int height)
    {
        yield return Wait.EndOfFrame;
        var shot = _screenShot;
        if (shot == null)
        {
            Game.Log.LogWarning("There is no picture to save.");
            yield break;
        }
        var devicePath = GalleryPath(clock.GetLocalNow().DateTime);
        var path = Game.Folders.MapDevicePath(devicePath);
        if (path == null)
        {
            Game.Log.LogWarning("The picture {Path} has no place on this machine.", devicePath);
            yield break;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, shot.EncodeToJpg(100));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Game.Log.LogWarning("The picture {Path} could not be saved: {Error}", path, ex.Message);
            yield break;
        }
        Game.Links.Open(path);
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
