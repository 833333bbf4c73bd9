using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Burger;

/// <summary>
/// Mince mixing, the burger's second step: a bowl of plain mince and a row of ingredients used one
/// after another in the scene's order. Onion and garlic are dropped in, salt and pepper shaken over
/// the bowl, soya sauce poured, and then the spoon stirs: every <see cref="StirStep"/> units the
/// spoon travels in the bowl is a stirring step, every 50 steps the mixture picture moves on, and at
/// the sixth picture the next button leads to patty making.
/// </summary>
public sealed partial class MinceMixingScene : Component, IIdleHint, IItemListener
{
    /// <summary>The bowl's collider, the one target of every ingredient.</summary>
    public const string BowlName = "Bowl";

    public const string OnionName = "Onion";
    public const string GarlicName = "Garlic";
    public const string SaltName = "Salt";
    public const string PepperName = "Pepper";
    public const string SauceName = "Soya sauce";
    public const string SpoonName = "Spoon";

    /// <summary>The child of salt, pepper and soya sauce that carries their grains or drops.</summary>
    public const string ParticlesName = "Particles";

    /// <summary>The mixture pictures, numbered 1 to 6 after this folder.</summary>
    public const string MixturePictures = "GameImages/MinceMixingScene/Mixing Animation/";

    /// <summary>Stirring steps between two mixture pictures.</summary>
    public const int StepsPerPicture = 50;

    /// <summary>The last mixture picture: the mix is done when it shows.</summary>
    public const int LastPicture = 6;

    /// <summary>
    /// Canvas units the spoon travels in the bowl for one stirring step. A steady stir, a turn a
    /// second round a circle 150 units across, moves the spoon this far in a 60th of a second, so
    /// the 301 steps of a mix take about five seconds of stirring however often the screen is drawn.
    /// </summary>
    public const float StirStep = 8;

    /// <summary>The most one move of the spoon counts, so a jump of the pointer is not a stir.</summary>
    public const float LongestStirMove = 60;

    // Where the shakers and the bottle are carried, in the held item's parent (the canvas).
    static readonly Vector3 ShakeFrom = new(-197, 63.5f, 0), ShakeTo = new(-161, 40.5f, 0);
    static readonly Vector3 ShakeTurn = new(0, 0, -123);
    static readonly Vector3 PourAt = new(100, 49, 0);
    static readonly Vector3 PourTurn = new(0, 0, 123);
    static readonly Vector3 HelpStartOffset = new(35, 24, 0);

    const float HelpDelay = 2;
    const double ShakeUnlockDelay = 1.5, SauceUnlockDelay = 5.75;
    const double DoneMixingDelay = 0.75;

    /// <summary>The ingredients in their order of use; each carries an <see cref="Item"/>.</summary>
    public List<SceneObject> ingredients = [];

    /// <summary>The pictures shown in the bowl, one for each ingredient but the spoon, in the same order.</summary>
    public List<SceneObject> inBowlIgredients = [];

    /// <summary>The plain mince in the bowl.</summary>
    public SceneObject? mince;

    /// <summary>The mixture picture that stirring steps through.</summary>
    public Image? minceWithSpices;

    /// <summary>The mixture's pictures, first to last, loaded and drawn ahead with the scene: stirring only swaps them in.</summary>
    public Sprite[]? mixtureSteps;

    /// <summary>The spoon's own picture.</summary>
    public Image? spoonImage;

    /// <summary>The spoon's picture while it is in the bowl.</summary>
    public Sprite? spoonInBowl;

    /// <summary>The stirring progress bar, hidden until the spoon is enabled.</summary>
    public SceneObject? progressBar;

    /// <summary>The bar's filler; its anchored x grows by 1 per stirring step.</summary>
    public SceneObject? progressBarFiller;

    /// <summary>The help hand.</summary>
    public Help? help;

    public AudioClip? itemPickSound;
    public AudioClip? itemDropSound;
    public AudioClip? onionGarlicSound;
    public AudioClip? saltPepperSound;
    public AudioClip? sauceSound;
    public AudioClip? mixingSound;

    /// <summary>The scene's settings and next button.</summary>
    public SettingsButton? settingsButton;

    Item? selectedItem;
    bool showHelp = true;
    int frameCount;
    int mixtureFrameNum;
    bool isSpoonInBowl;
    SceneObject? ingrediet;
    int ingredietCount;
    Sfx? sfx;
    bool doneMixing;
    Vector3 spoonWasAt;
    float stirred;

    /// <summary>Ingredients used so far.</summary>
    public int IngredientCount => ingredietCount;

    /// <summary>The mixture picture shown, 0 (the start) to 6.</summary>
    public int MixturePicture => mixtureFrameNum;

    /// <summary>Whether the spoon touches the bowl, so that dragging it stirs.</summary>
    public bool IsSpoonInBowl => isSpoonInBowl;

    protected override void OnStart()
    {
        sfx = Need<Sfx>("Sfx");
        if (ingredients.Count == 0)
        {
            Missing("its ingredients");
            return;
        }
        ingrediet = ingredients[0];
        var start = ingrediet.Position - ingrediet.TransformVector(HelpStartOffset);
        if (mince == null) Missing("the plain mince");
        help?.ShowHelp(start, mince?.Position ?? start, HelpDelay);
    }

    // ---- Messages from the items ------------------------------------------------------------

    /// <summary>An item was picked up.</summary>
    public void SetSelectedItem(Item item)
    {
        Play(itemPickSound);
        selectedItem = item;
        help?.StopHelp();
    }

    /// <summary>An item was let go over nothing it works with (or the spoon anywhere).</summary>
    public void ItemReleased(Item item)
    {
        if (selectedItem?.Name == SpoonName)
        {
            sfx?.StopSoundEffect();
            // Letting go ends the spoon's touch with the bowl without a leaving notice.
            isSpoonInBowl = false;
        }
        Play(itemDropSound);
        if (showHelp) help?.ShowHelp(HelpDelay);
    }

    /// <summary>The held item touched the bowl.</summary>
    public void ItemOnTriggerEnter(SceneObject other)
    {
        help?.StopHelp();
        if (selectedItem == null || other.Name != BowlName) return;
        switch (selectedItem.Name)
        {
            case OnionName or GarlicName: DropIn(selectedItem); break;
            case SaltName or PepperName: Shake(selectedItem, other); break;
            case SauceName: Pour(selectedItem, other); break;
            case SpoonName: SpoonIn(selectedItem, other); break;
        }
    }

    /// <summary>The spoon left the bowl: it stops stirring and shows its held picture again.</summary>
    public void ItemOnTriggerExit(SceneObject other)
    {
        if (selectedItem?.Name != SpoonName || other.Name != BowlName) return;
        SpoonOut(selectedItem);
    }

    void DropIn(Item item)
    {
        Play(onionGarlicSound);
        item.SceneObject.SetActive(false);
        TakeInBowlPicture(item)?.SetActive(true);
        CommonTail(item, 0);
    }

    /// <summary>Salt or pepper: carried over the bowl, tipped, shaken twice, and put back.</summary>
    void Shake(Item item, SceneObject bowl)
    {
        var particles = ParticlesOf(item);
        var picture = TakeInBowlPicture(item);
        var o = item.SceneObject;
        var t = o.Tweens;
        var s = t.Sequence()
            .Then(t.MoveLocalTo(ShakeFrom, 0.25)).Pause(0.1)
            .Then(t.RotateLocalTo(ShakeTurn, 0.45)).Pause(0.1)
            .Then(t.MoveLocalTo(ShakeTo, 0.25).WithLoops(4, LoopMode.PingPong));
        s.CallAt(1.1, () =>
        {
            IntoBowl(particles, bowl);
            ShakeOut(particles);
        });
        s.CallAt(1.6, () =>
        {
            ShakeOut(particles);
            if (picture == null) return;
            var image = picture.Get<Image>();
            if (image != null) image.Color = image.Color.WithAlpha(0);
            picture.SetActive(true);
            picture.Tweens.FadeTo(1, 0.55).WithDelay(0.3);
        });
        s.CallAt(2.6, item.Reset);
        CommonTail(item, ShakeUnlockDelay);
    }

    void ShakeOut(ParticleEffect? particles)
    {
        particles?.Play();
        Play(saltPepperSound);
    }

    /// <summary>Soya sauce: carried over the bowl, tipped, poured, and put back; the plain mince goes under it.</summary>
    void Pour(Item item, SceneObject bowl)
    {
        var particles = ParticlesOf(item);
        var picture = InBowlPicture(item);
        var o = item.SceneObject;
        var t = o.Tweens;
        var s = t.Sequence()
            .Then(t.MoveLocalTo(PourAt, 0.25)).Pause(0.1)
            .Then(t.RotateLocalTo(PourTurn, 0.45));
        s.CallAt(0.8, () =>
        {
            IntoBowl(particles, bowl);
            particles?.Play();
            Play(sauceSound);
        });
        s.CallAt(1.45, () =>
        {
            if (picture == null) return;
            picture.LocalScale = Vector3.Zero;
            picture.SetActive(true);
            picture.Tweens.ScaleTo(Vector3.One, 3.3);
        });
        s.CallAt(5.45, item.Reset);
        s.CallAt(9.45, () => mince?.SetActive(false));
        CommonTail(item, SauceUnlockDelay);
    }

    /// <summary>
    /// The spoon's head came into the bowl: it is dipped, drawn in the bowl (in front of the mince,
    /// behind the bowl's front, <paramref name="bowl"/>), and its moves stir from here on.
    /// </summary>
    void SpoonIn(Item spoon, SceneObject bowl)
    {
        if (doneMixing) return;
        if (mixingSound != null) sfx?.PlaySoundEffect(mixingSound, true);
        isSpoonInBowl = true;
        if (spoonImage != null) spoonImage.Sprite = spoonInBowl;
        var o = spoon.SceneObject;
        if (bowl.Parent != null)
        {
            o.SetParent(bowl.Parent, keepWorldPlacement: true);
            o.SiblingIndex = bowl.SiblingIndex;
        }
        spoonWasAt = o.Position;
    }

    void SpoonOut(Item spoon)
    {
        isSpoonInBowl = false;
        if (spoonImage != null)
        {
            spoonImage.Sprite = spoon.holdSprite;
            spoonImage.SetNativeSize();
        }
        if (spoon.IsHeld) spoon.Lift(); // out of the bowl, in front of it again
        sfx?.StopSoundEffect();
    }

    /// <summary>
    /// After an ingredient is used: it no longer follows the finger (at once, so the child does not
    /// drag it against its scripted move), and the next one is unlocked after the ingredient's delay.
    /// </summary>
    void CommonTail(Item item, double delay)
    {
        ingredietCount++;
        if (!item.IsDestroyed)
        {
            item.canDrag = false;
            item.canAnimate = false;
        }
        showHelp = false;
        if (ingredietCount >= ingredients.Count) return;
        if (delay <= 0) UnlockNext();
        else After(delay, UnlockNext);
    }

    void UnlockNext()
    {
        var next = ingredients[ingredietCount].Get<Item>();
        if (next == null)
        {
            Missing($"the item on the ingredient \"{ingredients[ingredietCount].Name}\"");
            return;
        }
        next.canDrag = true;
        next.DoAnimate(true);
        if (selectedItem?.Name == SauceName) progressBar?.SetActive(true);
    }

    // ---- Stirring -----------------------------------------------------------------------------

    /// <summary>
    /// The spoon moved (every drag event on it): while it is in the bowl the way it went is added
    /// up, and every <see cref="StirStep"/> units of it is a stirring step.
    /// </summary>
    public void IsMixing()
    {
        if (!isSpoonInBowl || doneMixing || selectedItem == null) return;
        var at = selectedItem.SceneObject.Position;
        float moved = Vector3.Distance(at, spoonWasAt) / Canvas.Scale;
        spoonWasAt = at;
        stirred += MathF.Min(moved, LongestStirMove);
        while (stirred >= StirStep && !doneMixing)
        {
            stirred -= StirStep;
            StirringStep();
        }
    }

    /// <summary>One stirring step: the bar grows by one, and every 50 steps the mixture moves on.</summary>
    void StirringStep()
    {
        if (frameCount == StepsPerPicture)
        {
            frameCount = 0;
            NextMixturePicture();
        }
        frameCount++;
        if (progressBarFiller != null)
        {
            var p = progressBarFiller.AnchoredPosition;
            progressBarFiller.AnchoredPosition = new Vector2(p.X + 1, p.Y);
        }
    }

    /// <summary>The mixture moves on a picture; the sixth finishes the mix in the same step.</summary>
    void NextMixturePicture()
    {
        if (mixtureFrameNum >= LastPicture) return;
        mixtureFrameNum++;
        if (minceWithSpices != null)
            minceWithSpices.Sprite = mixtureSteps is { } steps && mixtureFrameNum < steps.Length
                ? steps[mixtureFrameNum]
                : Game.Resources.LoadSprite(MixturePictures + mixtureFrameNum);
        if (mixtureFrameNum == LastPicture) FinishMixing();
    }

    void FinishMixing()
    {
        doneMixing = true;
        isSpoonInBowl = false;
        progressBar?.SetActive(false);
        if (selectedItem != null)
        {
            selectedItem.canDrag = false;
            selectedItem.canAnimate = false;
            selectedItem.Reset();
        }
        sfx?.StopSoundEffect();
        CallLater(DoneMixing, DoneMixingDelay);
    }

    /// <summary>The mix is done: the next button leads on to patty making.</summary>
    public void DoneMixing() => settingsButton?.ShowNextButton(SceneNames.PattyMaking, true);

    /// <summary>A drag cut off by the app's pause puts the held item back, so it does not hang in mid-air.</summary>
    protected override void OnAppPause(bool paused)
    {
        var item = selectedItem;
        if (item == null || item.IsDestroyed || !item.canDrag) return;
        if (item.Name == SpoonName && isSpoonInBowl) SpoonOut(item);
        item.Reset();
        item.ForgetHold();
    }

    // ---- Parts --------------------------------------------------------------------------------

    /// <summary>The picture of this ingredient in the bowl, taken off the list.</summary>
    SceneObject? TakeInBowlPicture(Item item)
    {
        var picture = InBowlPicture(item);
        if (picture != null) inBowlIgredients.RemoveAt(0);
        return picture;
    }

    /// <summary>The first picture left on the list, the one of the ingredient in use.</summary>
    SceneObject? InBowlPicture(Item item)
    {
        if (inBowlIgredients.Count > 0) return inBowlIgredients[0];
        Missing($"a picture in the bowl for \"{item.Name}\"");
        return null;
    }

    /// <summary>
    /// Grains or drops fall into the bowl: their emitter, where it is now, is drawn behind the bowl's
    /// front (<paramref name="bowl"/>), so what falls past the rim goes in instead of down its outside.
    /// </summary>
    static void IntoBowl(ParticleEffect? particles, SceneObject bowl)
    {
        if (particles == null || bowl.Parent == null || particles.SceneObject.Parent == bowl.Parent) return;
        particles.SceneObject.SetParent(bowl.Parent, keepWorldPlacement: true);
        particles.SceneObject.SiblingIndex = bowl.SiblingIndex;
    }

    ParticleEffect? ParticlesOf(Item item) => Need<ParticleEffect>(item.SceneObject, ParticlesName);

    void Missing(string what) => Game.ContentError($"{SceneNames.MinceMixing}: {nameof(MinceMixingScene)} found no {what}.");

    void Play(AudioClip? clip)
    {
        if (clip != null) sfx?.PlaySoundEffect(clip);
    }
}
