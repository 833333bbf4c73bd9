using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes;

/// <summary>
/// The small vocabulary scene builders are written in: a canvas, groups, pictures, covers, the
/// scene's sound object. Positions are canvas units from the parent's centre, y up.
/// </summary>
public static class Kit
{
    /// <summary>The scene's screen-covering canvas, the root every picture of the scene hangs from.</summary>
    public static SceneObject Canvas(Platform.Game game, string name = "Canvas")
    {
        var canvas = game.Create(name);
        canvas.Add<Canvas>();
        return canvas;
    }

    /// <summary>An empty object that holds others, at (x, y) in its parent.</summary>
    public static SceneObject Group(this SceneObject parent, string name, float x = 0, float y = 0)
    {
        var o = parent.Game.Create(name, parent);
        o.SizeDelta = Vector2.Zero;
        o.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    /// <summary>A picture at its natural size, centred at (x, y) in its parent.</summary>
    public static Image Picture(this SceneObject parent, string name, string sprite, float x = 0, float y = 0)
    {
        var o = parent.Game.Create(name, parent);
        var image = o.Add<Image>();
        image.Sprite = parent.Game.Resources.LoadSprite(sprite);
        image.SetNativeSize();
        o.AnchoredPosition = new Vector2(x, y);
        return image;
    }

    /// <summary>A button showing <paramref name="sprite"/> at (x, y) whose click calls <paramref name="onClick"/>, a component's method.</summary>
    public static Button Button(this SceneObject parent, string name, string sprite, float x, float y, Action onClick)
    {
        var button = parent.Picture(name, sprite, x, y).SceneObject.Add<Button>();
        button.onClick.Bind(onClick);
        return button;
    }

    /// <summary>A button whose click calls <paramref name="onClick"/>, a component's method, with a fixed argument (a thumbnail's number).</summary>
    public static Button Button<TArg>(this SceneObject parent, string name, string sprite, float x, float y, Action<TArg> onClick, TArg argument)
    {
        var button = parent.Picture(name, sprite, x, y).SceneObject.Add<Button>();
        button.onClick.Bind(onClick, argument);
        return button;
    }

    /// <summary>A label in the bundled font, centred at (x, y), in a box of the given size.</summary>
    public static Text Label(this SceneObject parent, string name, string text, float x, float y, float width, float height, float size, Color color)
    {
        var o = parent.Game.Create(name, parent);
        o.SizeDelta = new Vector2(width, height);
        o.AnchoredPosition = new Vector2(x, y);
        var label = o.Add<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>A flat colour over the whole parent (fade covers, dimmers, blockers).</summary>
    public static Image Cover(this SceneObject parent, string name, Color color)
    {
        var o = parent.Game.Create(name, parent);
        o.Stretch();
        var image = o.Add<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A sound by resource path ("Sounds/itempick").</summary>
    public static AudioClip Sound(this Platform.Game game, string path) => game.Audio.Sounds.Load(path);

    /// <summary>
    /// A sound the scene can do without (the music): when it is missing or broken the error is
    /// logged, naming it, and the scene plays on without it.
    /// </summary>
    public static AudioClip? OptionalSound(this Platform.Game game, string path)
    {
        try
        {
            var clip = game.Audio.Sounds.Load(path);
            return game.Audio.Sounds.StandsIn(clip) ? null : clip; // said by the loader already
        }
        catch (AudioLoadException ex)
        {
            game.ContentError($"The sound \"{path}\" cannot be played ({ex.Message}); the game goes on without it.");
            return null;
        }
    }

    /// <summary>The scene's "Sfx" object: the sound-effect channel and the button click.</summary>
    public static Sfx SfxObject(this SceneObject canvas)
    {
        var o = canvas.Game.Create(Sfx.ObjectName, canvas);
        o.SizeDelta = Vector2.Zero;
        o.Add<AudioSource>();
        var sfx = o.Add<Sfx>();
        sfx.buttonSound = canvas.Game.Sound(Sounds.Button);
        return sfx;
    }

    /// <summary>Moves an object to (x, y) in its parent and returns it, for chaining.</summary>
    public static T At<T>(this T component, float x, float y) where T : Component
    {
        component.SceneObject.AnchoredPosition = new Vector2(x, y);
        return component;
    }
}

/// <summary>Resource paths of the game's sounds.</summary>
public static class Sounds
{
    public const string Button = "Sounds/button";
    public const string Bounce = "Sounds/bounce";
    public const string ItemPick = "Sounds/itempick";
    public const string Undo = "Sounds/undo";
    public const string Music = "Music/Theme";
}
