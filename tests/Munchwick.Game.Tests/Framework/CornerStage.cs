using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Network;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;
using Munchwick.Scenes;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// A decoration scene as every later scene builds it: the shared dialogs on "SceneManager", a
/// topping category with its thumbnail bar, the settings corner, a music object and a stand-in ads
/// manager. Variant pictures come from a small test folder beside the real interface pictures.
/// </summary>
public sealed class CornerStage
{
    public const string Scene = "CornerStage";
    public const string Elsewhere = "ElsewhereStage";
    public const string Pictures = "GameImages/Test Decoration/";
    public const string Folder = "Tops";
    public const int Variants = 5;

    /// <summary>Builds and starts the stage; unless <paramref name="settle"/> is false it waits for the fade-in, whose cover takes every press.</summary>
    /// <param name="keepsRasters">
    /// Whether the pictures' rasters are kept in the run's raster cache, as the game's own pictures'
    /// are (drawn once for the whole run); false for a game that keeps no cache.
    /// </param>
    public CornerStage(Action<CornerStage>? setUp = null, bool settle = true, bool keepsRasters = true)
    {
        Host = new GameHost(g =>
        {
            g.Resources = new ResourceLoader(TestPictures.Root) { RasterCache = keepsRasters ? GameHost.SharedRasters : null };
            g.Scenes.Register(Scene, game =>
            {
                Build(game);
                setUp?.Invoke(this);
            });
            g.Scenes.Register(Elsewhere, game => Kit.Canvas(game).SfxObject());
        });
        Host.Start(Scene);
        Host.Step();
        if (settle) Host.Advance(0.6);
    }

    public GameHost Host { get; }
    public Platform.Game Game => Host.Game;
    public ScriptedConnectivityProbe Probe => (ScriptedConnectivityProbe)Game.Probe;

    public FakeAds Ads { get; private set; } = null!;
    public AudioSource Music { get; private set; } = null!;
    public DialogsScript Dialogs { get; private set; } = null!;
    public DecorationItem Tops { get; private set; } = null!;
    public SceneObject Topping { get; private set; } = null!;
    public ThumbnailBar Bar { get; private set; } = null!;
    public SettingsButton Settings { get; private set; } = null!;
    public List<int> Applied { get; } = [];

    public AudioClip Clip(string path) => Game.Sound(path);

    /// <summary>The thumbnails now in the bar (old ones that are going away left out).</summary>
    public List<SceneObject> Thumbs => Bar.Grid.Children.Where(c => !c.IsDestroying).ToList();

    /// <summary>Numbers of the thumbnails that show their lock.</summary>
    public int[] Locked => Thumbs.Where(t => t.GetChild(0).ActiveSelf).Select(t => int.Parse(t.Name)).ToArray();

    void Build(Platform.Game game)
    {
        var adsObject = game.Create("AdsManager");
        Ads = adsObject.Add<FakeAds>();
        var music = game.Find("Music") ?? game.Create("Music");
        music.Tag = "Music";
        music.MakePersistent();
        Music = music.Get<AudioSource>() ?? music.Add<AudioSource>();
        Music.clip = game.Sound(Sounds.Music);
        Music.loop = true;
        if (!Music.IsPlaying && game.Preferences.GetInt(PrefKeys.Music) == 0) Music.Play();

        var canvas = Kit.Canvas(game);
        canvas.SfxObject();
        var dish = canvas.Group("Dish", 0, 100);
        Topping = dish.Picture("Topping", Pictures + Folder + "/Images/1", 40, 30).SceneObject;
        Topping.SetActive(false);

        Bar = ThumbnailBarPiece.Add(canvas);
        var category = canvas.Picture("Tops Button", "GameImages/UI/Buttons/Rate", 0, -300).SceneObject;
        category.Add<Button>();
        Tops = Bar.Wire(category.Add<DecorationItem>());
        Tops.itemName = "Topping";
        Tops.subItemsCount = Variants;
        Tops.resourcesPath = Pictures;
        Tops.folderName = Folder;
        Tops.respectiveItem = Topping;
        Tops.itemSound = game.Sound(Sounds.ItemPick);
        Tops.additionalEvent.AddListener(Applied.Add);

        var manager = canvas.Group("SceneManager");
        Dialogs = DialogsPiece.Add(canvas, manager);
        Settings = SettingsCornerPiece.Add(canvas, Dialogs);
    }
}

/// <summary>The ads manager as the dialogs see it: a video loaded or not, and a reward the test hands out.</summary>
public sealed class FakeAds : AdsManager
{
    public bool videoLoaded;
    public int bannersHidden;
    public Action? pendingReward;

    public override bool IsVideoAdAvailabe() => videoLoaded;

    public override void HideBanner() => bannersHidden++;

    public override void ShowRewardedVideoAd(Action successAction) => pendingReward = successAction;
}

/// <summary>A resource folder with every real picture and sound, and five numbered test variants.</summary>
static class TestPictures
{
    static readonly Lazy<string> root = new(Make);

    public static string Root => root.Value;

    static string Make()
    {
        var real = new ResourceLoader().Root;
        // A folder of its own for every run: one left by an earlier run may link to a checkout that is gone.
        var dir = RunFolders.Add(Directory.CreateTempSubdirectory("munchwick-corner-").FullName);
        var resources = Path.Combine(dir, "Resources");
        var images = Path.Combine(resources, "GameImages");
        Directory.CreateDirectory(images);
        foreach (var folder in Directory.GetDirectories(Path.Combine(real, "GameImages")))
            Link(Path.Combine(images, Path.GetFileName(folder)), folder);
        foreach (var folder in Directory.GetDirectories(real))
            if (Path.GetFileName(folder) != "GameImages") Link(Path.Combine(resources, Path.GetFileName(folder)), folder);
        Link(Path.Combine(dir, "fonts"), Path.Combine(real, "..", "fonts"));
        for (int n = 1; n <= CornerStage.Variants; n++)
        {
            Write(Path.Combine(images, "Test Decoration", CornerStage.Folder, "Thumbs", n + ".svg"), 100 + n, 100);
            Write(Path.Combine(images, "Test Decoration", CornerStage.Folder, "Images", n + ".svg"), 200 + n, 80);
        }
        return resources;
    }

    static void Link(string at, string target)
    {
        if (!Directory.Exists(at)) Directory.CreateSymbolicLink(at, Path.GetFullPath(target));
    }

    static void Write(string path, int width, int height)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\"><circle cx=\"{width / 2}\" cy=\"{height / 2}\" r=\"40\" fill=\"#FFD166\"/></svg>");
    }
}
