using System.Numerics;
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Framework;

/// <summary>
/// The photo album of the main menu: the photos the child kept with the camera's save button, newest
/// first, as small pictures on pages to swipe through; a tap shows one big with a cross. The photos
/// are listed and read off the main thread and come in one by one; files the game did not write,
/// damaged ones (each said once) and a missing folder are passed over, and an album left with none
/// shows its empty picture. Only the game's own folder of the user's pictures is read.
/// </summary>
public sealed class PhotoAlbum : Component
{
    /// <summary>The album panel; hidden until opened.</summary>
    public SceneObject? panel;

    /// <summary>The swiping row of pages; each page holds <see cref="columns"/> x <see cref="rows"/> photos.</summary>
    public SnapScroll? pages;

    /// <summary>Shown while the album has no photo.</summary>
    public SceneObject? empty;

    /// <summary>One photo big over the album, with its cross; hidden until a photo is tapped.</summary>
    public SceneObject? viewer;

    /// <summary>The big photo of <see cref="viewer"/>.</summary>
    public Image? viewerPhoto;

    /// <summary>The largest size of the big photo, in canvas units.</summary>
    public Vector2 viewerSize = new(520, 900);

    /// <summary>The room of one small photo on a page, in canvas units, and the gap between them.</summary>
    public Vector2 cellSize = new(150, 250);
    public float cellGap = 24;
    public int columns = 3, rows = 2;

    /// <summary>The white edge drawn around each small photo.</summary>
    public Sprite? photoFrame;

    /// <summary>How far the photo stands inside its white edge, in canvas units.</summary>
    public float framePadding = 12;

    /// <summary>Played when the album opens.</summary>
    public AudioClip? openSound;

    Sfx? sfx;
    int opening;          // which opening the photos coming in belong to
    int pending;          // photos still being read for this opening
    readonly List<(string Path, Sprite Sprite)> shown = [];

    /// <summary>The photos on the pages now, in order (newest first).</summary>
    public IReadOnlyList<string> Shown => shown.ConvertAll(s => s.Path);

    /// <summary>True while photos of this opening are still being read.</summary>
    public bool IsLoading => pending > 0;

    /// <summary>The photo the viewer shows, or null.</summary>
    public string? Viewing { get; private set; }

    /// <summary>The game's own photo folder on this machine.</summary>
    public string? Folder
    {
        get
        {
            var path = Game.Folders.MapDevicePath(ScreenShotScript.GalleryFolder);
            return path == null ? null : Path.TrimEndingDirectorySeparator(path);
        }
    }

    protected override void OnStart()
    {
        sfx = Game.Find("Sfx")?.Get<Sfx>();
        panel?.SetActive(false);
        viewer?.SetActive(false);
        if (panel != null) panel.Add<AlbumBackKey>().album = this;
    }

    /// <summary>The album button: opens the album and reads the photos into it.</summary>
    public void OpenClicked()
    {
        if (panel == null || pages?.content == null) return;
        sfx?.PlayButtonSound();
        if (openSound != null) sfx?.PlaySoundEffect(openSound);
        panel.SetActive(true);
        panel.SetAsLastSibling();
        viewer?.SetActive(false);
        Viewing = null;
        Clear();
        int mine = ++opening;
        // The folder is listed and each file's header read on a worker: the folder may hold thousands.
        pending = 1;
        empty?.SetActive(false);
        var folder = Folder;
        var pixels = ThumbnailPixels();
        var queue = Game.MainThread;
        var log = Game.Log;
        var refused = Refused(Game);
        Task.Run(() =>
        {
            IReadOnlyList<string> paths = [];
            try { paths = PhotoFiles.List(folder, passedOver: (path, why) => { if (refused.TryAdd(path, 0)) log.LogWarning("The photo {Path} is passed over: {Why}.", path, why); }); }
            catch (Exception ex) { log.LogError(ex, "The photos in {Folder} could not be listed: {Error}", folder, ex.Message); }
            finally { queue.Post(() => Listed(mine, paths.Count)); }
            foreach (var path in paths)
            {
                if (mine != Volatile.Read(ref opening)) return;
                Texture? texture = null;
                // A bad photo costs only itself: the others still come, and it is said once.
                try { texture = PhotoFiles.Load(path, pixels.X, pixels.Y); }
                catch (Exception ex) { Say(ex.Message); }
                if (texture == null) Say("it is no photo the game could have taken");
                queue.Post(() => Arrived(mine, path, texture));

                void Say(string why)
                {
                    if (refused.TryAdd(path, 0)) log.LogWarning("The photo {Path} is passed over: {Why}.", path, why);
                }
            }
        });
    }

    /// <summary>The photos said to be passed over in this run, per game: each is said once.</summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Platform.Game, System.Collections.Concurrent.ConcurrentDictionary<string, byte>> refusedPhotos = new();

    static System.Collections.Concurrent.ConcurrentDictionary<string, byte> Refused(Platform.Game game) =>
        refusedPhotos.GetValue(game, _ => new(StringComparer.Ordinal));

    void Listed(int mine, int count)
    {
        if (mine != opening || IsDestroyed || SceneObject.IsDestroyed) return;
        pending += count - 1;
        ShowEmptyIfNothing();
    }

    void ShowEmptyIfNothing() => empty?.SetActive(pending == 0 && shown.Count == 0);

    /// <summary>The album's cross: closes it.</summary>
    public void CloseClicked()
    {
        sfx?.PlayButtonSound();
        Close();
    }

    /// <summary>A tap on the small photo at <paramref name="index"/>: shows it big.</summary>
    public void PhotoClicked(int index)
    {
        if (viewer == null || viewerPhoto == null || index < 0 || index >= shown.Count) return;
        sfx?.PlayButtonSound();
        var (path, sprite) = shown[index];
        Viewing = path;
        ShowBig(sprite);
        viewer.SetActive(true);
        viewer.SetAsLastSibling();

        // The small picture shows at once; a sharper one follows when it has been read.
        int mine = opening;
        var pixels = PixelsOf(viewerSize);
        var queue = Game.MainThread;
        Task.Run(() =>
        {
            Texture? texture = null;
            try { texture = PhotoFiles.Load(path, pixels.X, pixels.Y); }
            catch (Exception) { } // the small picture stays
            if (texture != null) queue.Post(() => { if (mine == opening && Viewing == path) ShowBig(Sprite.FromTexture(texture, new Vector2(0.5f))); });
        });
    }

    /// <summary>The viewer's cross: back to the album.</summary>
    public void ViewerCloseClicked()
    {
        sfx?.PlayButtonSound();
        viewer?.SetActive(false);
        Viewing = null;
    }

    void Close()
    {
        opening++;
        pending = 0;
        viewer?.SetActive(false);
        Viewing = null;
        panel?.SetActive(false);
        Clear();
    }

    void Arrived(int mine, string path, Texture? texture)
    {
        if (mine != opening || IsDestroyed || SceneObject.IsDestroyed) return;
        pending--;
        if (texture != null) // else not a picture after all: passed over
        {
            var sprite = Sprite.FromTexture(texture, new Vector2(0.5f));
            int index = shown.Count;
            shown.Add((path, sprite));
            AddCell(index, sprite);
        }
        ShowEmptyIfNothing();
    }

    void AddCell(int index, Sprite sprite)
    {
        var content = pages!.content!;
        int perPage = columns * rows, pageIndex = index / perPage, slot = index % perPage;
        while (content.ChildCount <= pageIndex)
        {
            var page = Game.Create($"Page {content.ChildCount + 1}", content);
            page.SizeDelta = new Vector2(columns * (cellSize.X + cellGap), rows * (cellSize.Y + cellGap));
        }
        var cellPage = content.GetChild(pageIndex);
        int column = slot % columns, row = slot / columns;
        var cell = Game.Create($"Photo {index + 1}", cellPage);
        cell.SizeDelta = cellSize;
        cell.LocalPosition = new Vector3(
            (column - (columns - 1) / 2f) * (cellSize.X + cellGap),
            ((rows - 1) / 2f - row) * (cellSize.Y + cellGap), 0);
        var edge = cell.Add<Image>();
        edge.Sprite = photoFrame;
        if (photoFrame == null) edge.Color = Color.White;
        var photo = Game.Create("Photo", cell);
        photo.SizeDelta = cellSize - new Vector2(2 * framePadding);
        var image = photo.Add<Image>();
        image.Sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        cell.Add<PhotoCell>().Set(this, index);
        cell.Tweens.ScaleTo(1f, 0.25).From(new Vector3(0.6f)).WithEase(Platform.Tweening.Ease.OutBack);
    }

    void ShowBig(Sprite sprite)
    {
        var photo = viewerPhoto!;
        photo.Sprite = sprite;
        var natural = sprite.NaturalSize;
        float scale = MathF.Min(viewerSize.X / natural.X, viewerSize.Y / natural.Y);
        photo.SceneObject.SizeDelta = natural * scale;
    }

    void Clear()
    {
        shown.Clear();
        var content = pages?.content;
        if (content == null) return;
        foreach (var page in content.Children.ToList()) page.Destroy();
        pages!.GoToPage(0, animate: false);
    }

    (int X, int Y) ThumbnailPixels() => PixelsOf(cellSize - new Vector2(2 * framePadding));

    (int X, int Y) PixelsOf(Vector2 canvasSize)
    {
        float perUnit = Math.Max(1, Game.Screen.Height) / (float)Screen.CanvasHeight;
        return (Math.Max(1, (int)(canvasSize.X * perUnit)), Math.Max(1, (int)(canvasSize.Y * perUnit)));
    }

    internal void BackKey()
    {
        if (viewer is { ActiveSelf: true }) ViewerCloseClicked();
        else CloseClicked();
    }

    /// <summary>A small photo on a page: a tap shows it big.</summary>
    sealed class PhotoCell : Component, IPointerClickHandler
    {
        PhotoAlbum? album;
        int index;

        public void Set(PhotoAlbum owner, int at) => (album, index) = (owner, at);

        public void OnPointerClick(PointerEvent e) => album?.PhotoClicked(index);
    }

    /// <summary>While the album is open the back key closes it (or the big photo), not the menu.</summary>
    sealed class AlbumBackKey : Component, IBackKeyHandler
    {
        internal PhotoAlbum? album;

        public void OnBackKey() => album?.BackKey();
    }
}
