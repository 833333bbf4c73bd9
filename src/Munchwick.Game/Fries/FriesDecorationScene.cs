using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;

namespace Munchwick.Game.Fries;

/// <summary>
/// Fries decoration, the last step of the fries: the child picks a box design from the bar of
/// thumbnails (the decoration item changes the box's front, this scene its back wall behind the
/// fries). The next button is there from the start; it hands the box of fries on to the hub as
/// "Final Fries".
/// </summary>
public sealed class FriesDecorationScene : Component
{
    /// <summary>The name the finished dish travels under to the hub.</summary>
    public const string FinalDish = "Final Fries";

    /// <summary>The finished dish: the box with the fries in it.</summary>
    public SceneObject? fries;

    /// <summary>The box chooser with its thumbnail bar.</summary>
    public DecorationItem? boxItem;

    /// <summary>The box's back wall, drawn behind the fries.</summary>
    public Image? boxBack;

    /// <summary>The scene's corner controls, for the next button.</summary>
    public SettingsButton? settingsButton;

    Sfx? sfx;

    protected override void OnStart()
    {
        sfx = Need<Sfx>("Sfx");
        settingsButton?.ShowNextButton(SceneNames.Selection, false);
        if (boxItem == null)
        {
            Game.ContentError($"{SceneNames.FriesDecoration}: the scene has no box chooser.");
            return;
        }
        boxItem.additionalEvent.AddListener(_ => ApplySubItem(boxItem.selectedSubItemNum));
    }

    /// <summary>Puts the back wall of box design <paramref name="num"/> behind the fries; a missing picture is logged, and the old back stays.</summary>
    public void ApplySubItem(int num)
    {
        string path = FriesPictures.BoxBack(num);
        Sprite? back;
        try { back = Game.Resources.TrySprite(path); }
        catch (ResourceNotFoundException) { back = null; }
        if (back == null)
        {
            Game.ContentError($"{SceneNames.FriesDecoration}: box design {num} has no back picture \"{path}\".");
            return;
        }
        boxBack!.Sprite = back;
    }

    /// <summary>Before the next button leaves: the box of fries becomes the persistent "Final Fries".</summary>
    public void OnNextClick()
    {
        var dish = fries!;
        dish.SetParent(null, keepWorldPlacement: true);
        dish.Name = FinalDish;
        dish.MakePersistent();
    }
}
