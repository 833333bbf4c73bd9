using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Drinks;

/// <summary>
/// The soft drink: a bar of glass designs slides in, the child picks a glass, scrolls the fountain
/// to a flavor and holds its dispenser to fill the glass. When it is full a lid closes on it and a
/// bar of straws slides in; the first straw brings the next button, which hands the glass on to the
/// hub as "Final Drink". This file holds the set-up and the two bars; pouring is in DrinkScene.Pouring.
/// </summary>
public sealed partial class DrinkScene : Component, IIdleHint
{
    // ---- Names the builder gives and this controller looks up ---------------------------------

    /// <summary>The glass's back picture.</summary>
    public const string GlassBackName = "Back";
    /// <summary>The glass's front group, and the front picture in it.</summary>
    public const string GlassFrontName = "Front";
    /// <summary>The masked inside of the glass, whose first child is the drink picture.</summary>
    public const string DrinkMaskName = "Drink";
    /// <summary>The glass's lid, hidden until the glass is full.</summary>
    public const string LidName = "Lid";
    /// <summary>The glass's straw.</summary>
    public const string StrawName = "Straw";
    /// <summary>A dispenser's stream.</summary>
    public const string StreamName = "Stream";
    /// <summary>A dispenser's handle.</summary>
    public const string HandleName = "Handle";

    const double BarInTime = 1, BarOutTime = 0.35;
    /// <summary>Once a bar has had to wait for the other to leave, every bar waits this long before sliding in.</summary>
    const double BarWaitForOther = 0.4;
    const float GlassesGoingSoundDelay = 0.25f, StrawsGoingSoundDelay = 0.2f;

    /// <summary>The glass: "Back" image and "Front" group ("Drink" mask with the drink image, "Front" image, "Lid", "Straw").</summary>
    public SceneObject? glass;

    /// <summary>The bar of glass thumbnails, placed at its hidden height.</summary>
    public SceneObject? glassesBar;

    /// <summary>The bar of straw thumbnails, placed at the same hidden height.</summary>
    public SceneObject? strawsBar;

    /// <summary>The straws menu button, hidden until the glass is closed.</summary>
    public SceneObject? straws;

    /// <summary>The fountain holding the glass and the dispensers; the glass front waits under it while pouring.</summary>
    public SceneObject? machine;

    /// <summary>The dispensers, one page each; page i is child i of the content.</summary>
    public SnapScroll? scroll;

    /// <summary>The pouring loop.</summary>
    public AudioClip? machineSound;

    /// <summary>A thumbnail chosen.</summary>
    public AudioClip? itemSound;

    /// <summary>The lid closing.</summary>
    public AudioClip? glassLidSound;

    /// <summary>A bar sliding in.</summary>
    public AudioClip? barComingSound;

    /// <summary>A bar sliding away.</summary>
    public AudioClip? barGoingSound;

    /// <summary>The scene's corner controls, for the next button.</summary>
    public SettingsButton? settingsButton;

    SceneObject? glassFront;
    Image? glassFrontImage, glassBackImage, strawImage;
    SceneObject? glassDrink;
    bool isGlassesBarVisible, isStrawsBarVisible;
    bool isMenuButtonEnabled = true;
    double barShowDelay;
    float barTargetPosition, barHidePosition;
    bool isNextButtonShowed;
    Sfx? sfx;

    /// <summary>Whether the glasses bar is shown or on its way in.</summary>
    public bool IsGlassesBarVisible => isGlassesBarVisible;

    /// <summary>Whether the straws bar is shown or on its way in.</summary>
    public bool IsStrawsBarVisible => isStrawsBarVisible;

    /// <summary>Whether the glass is full and closed.</summary>
    public bool DonePouring => donePouring;

    protected override void OnStart()
    {
        sfx = Need<Sfx>(Sfx.ObjectName);

        var g = glass!;
        glassStartIndex = g.SiblingIndex;
        glassFront = Need(g, GlassFrontName);
        if (glassFront == null) return;
        glassFront.SetParent(g.Parent, keepWorldPlacement: true);
        glassFrontImage = Need<Image>(glassFront, GlassFrontName);
        glassBackImage = Need<Image>(g, GlassBackName);
        strawImage = Need<Image>(glassFront, StrawName);
        var mask = Need(glassFront, DrinkMaskName);
        if (mask != null) glassDrink = NeedChild(mask, 0);

        // The bars' shown height is where their holder sits on screen; the hidden one is where the scene put them.
        var holder = glassesBar!.Parent!;
        var camera = Game.Camera;
        barTargetPosition = camera.ScreenToWorld(camera.WorldToScreen(holder.Position)).Y;
        barHidePosition = glassesBar.Position.Y;

        GlassesClicked();
    }

    // ---- Bars ------------------------------------------------------------------------------

    /// <summary>The glasses menu button: slides the glasses bar in or away.</summary>
    public void GlassesClicked() => ToggleBar(glasses: true);

    /// <summary>The straws menu button: slides the straws bar in or away.</summary>
    public void StrawsClicked() => ToggleBar(glasses: false);

    /// <summary>Sends the glasses bar away if it is shown.</summary>
    public void HideGlassesBar()
    {
        if (isGlassesBarVisible) GlassesClicked();
    }

    /// <summary>A bar has come to rest: the menu buttons work again.</summary>
    public void EnableMenuButtons() => isMenuButtonEnabled = true;

    void ToggleBar(bool glasses)
    {
        if (!isMenuButtonEnabled) return;
        sfx?.PlayButtonSound();
        bool otherVisible = glasses ? isStrawsBarVisible : isGlassesBarVisible;
        if (otherVisible)
        {
            ToggleBar(!glasses);
            barShowDelay = BarWaitForOther;
        }
        isMenuButtonEnabled = false;

        var bar = glasses ? glassesBar! : strawsBar!;
        bool visible = glasses ? isGlassesBarVisible : isStrawsBarVisible;
        bar.Tweens.CancelAll();
        if (visible)
        {
            if (barGoingSound != null) sfx?.PlaySoundEffect(barGoingSound, glasses ? GlassesGoingSoundDelay : StrawsGoingSoundDelay);
            SetBarVisible(glasses, false);
            bar.Tweens.MoveYTo(barHidePosition, BarOutTime).WithEase(Ease.InBack).OnDoneCall(EnableMenuButtons);
        }
        else
        {
            if (barComingSound != null) sfx?.PlaySoundEffect(barComingSound);
            SetBarVisible(glasses, true);
            bar.Tweens.MoveYTo(barTargetPosition, BarInTime).WithEase(Ease.OutElastic).WithDelay(barShowDelay)
                .OnDoneCall(EnableMenuButtons);
        }
    }

    void SetBarVisible(bool glasses, bool visible)
    {
        if (glasses) isGlassesBarVisible = visible;
        else isStrawsBarVisible = visible;
    }

    // ---- Thumbnails --------------------------------------------------------------------------

    /// <summary>A glass thumbnail: dresses the glass in design <paramref name="num"/>.</summary>
    public void GlassThumbClicked(int num)
    {
        if (itemSound != null) sfx?.PlaySoundEffect(itemSound);
        glassFrontImage!.Sprite = Game.Resources.LoadSprite(DrinkPictures.GlassFront(num));
        glassBackImage!.Sprite = Game.Resources.LoadSprite(DrinkPictures.GlassBack(num));
    }

    /// <summary>A straw thumbnail: puts straw <paramref name="num"/> in the lid; the first straw brings the next button.</summary>
    public void StrawThumbClicked(int num)
    {
        // A straw goes only into a full, closed glass (a bar on its way out still takes presses):
        // before that, the straw's card answers "not yet".
        if (!donePouring)
        {
            var card = strawsBar?.SelfAndDescendants().FirstOrDefault(o => o.Name == "Straw " + num);
            if (card != null) NotYet.Answer(card);
            return;
        }
        help?.StopHelp();
        if (itemSound != null) sfx?.PlaySoundEffect(itemSound);
        strawImage!.Sprite = Game.Resources.LoadSprite(DrinkPictures.Straw(num));
        if (isNextButtonShowed) return;
        isNextButtonShowed = true;
        settingsButton?.ShowNextButton(SceneNames.Selection, true);
    }

    /// <summary>The next button was pressed: the glass leaves the scene as the persistent "Final Drink".</summary>
    public void OnNextClick()
    {
        var g = glass!;
        g.SetParent(null, keepWorldPlacement: true);
        g.Name = "Final Drink";
        g.MakePersistent();
    }
}
