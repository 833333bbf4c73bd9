using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Scenes;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Menus;

/// <summary>
/// The selection hub, where the meal comes together on a tray of four dish buttons. A finished dish
/// coming back from its line takes its button's place; with all four the hub goes on to packing;
/// after packing it shows the whole meal once more with the final menu and the eating step.
/// Which of these three the player sees is decided once, when the hub is created.
/// </summary>
public sealed class SelectionScene : Component, IIdleHint
{
    /// <summary>The state this game's scenes share (where the loading scene goes next, the packed meal).</summary>
    Constants Constants => Constants.Of(Game);

    /// <summary>The tags bounce again this often.</summary>
    const double TagInterval = 3;
    const double TagBounceTime = 0.5;
    const float TagFromScale = 0.8f;
    const double ComeBackRateDelay = 0.65;
    const double FinishedRateDelay = 3;
    const double MakeAgainDelay = 15;
    const string FinalItemsName = "Final Items";

    /// <summary>The drink's dish button (child 0 its tag, child 1 its dish place); a child of the tray.</summary>
    public SceneObject? drink;

    /// <summary>The fries' dish button.</summary>
    public SceneObject? fries;

    /// <summary>The burger's dish button.</summary>
    public SceneObject? burger;

    /// <summary>The ice cream's dish button.</summary>
    public SceneObject? icecream;

    /// <summary>The tray holding the dish buttons, and the finished dishes in their places.</summary>
    public SceneObject? tray;

    /// <summary>The fade cover, shown when the player leaves for a dish line.</summary>
    public SceneObject? blackBg;

    /// <summary>Light rays behind the finished meal.</summary>
    public SceneObject? rays;

    /// <summary>Sound effects.</summary>
    public Sfx? sfx;

    /// <summary>The final menu, shown once the meal has been packed.</summary>
    public SceneObject? finalMenu;

    /// <summary>The final menu's make-again button.</summary>
    public SceneObject? makeAgainButton;

    /// <summary>The hub's settings button, moved out of sight once the meal has been packed.</summary>
    public SceneObject? settingsButton;

    /// <summary>The hub's dialogs.</summary>
    public DialogsScript? dialogs;

    /// <summary>The more-games button, shown with the finished meal.</summary>
    public SceneObject? moreGames;

    /// <summary>The eating step, shown with the finished meal.</summary>
    public SceneObject? eatScript;

    /// <summary>The help hand.</summary>
    public Help? help;

    public Help? HintHand => help;

    /// <summary>
    /// The step now, shown again: a dish still to make; with the finished meal, a dish to bite, and
    /// once it is all eaten, make again.
    /// </summary>
    public bool ShowIdleHint()
    {
        if (help == null) return false;
        SceneObject? target;
        if (showingFinishedMeal)
        {
            var eating = eatScript?.Get<EatingScript>();
            target = eating is { MealEaten: false } ? eating.DishToBite() : makeAgainButton;
        }
        else target = new[] { drink, fries, burger, icecream }.FirstOrDefault(b => b is { ActiveInHierarchy: true });
        if (target is not { ActiveInHierarchy: true }) return false;
        help.BlinkAt(target);
        return true;
    }

    /// <summary>Asks, with pictures, before make again clears a meal not eaten up.</summary>
    public MakeAgainQuestion? makeAgainQuestion;

    SceneObject? finalDrink;
    SceneObject? finalFries;
    SceneObject? finalBurger;
    SceneObject? finalIcecream;
    int finalItemCount;
    bool showingFinishedMeal;

    /// <summary>The finished dishes' names, as each dish line leaves its dish for the hub.</summary>
    public static readonly string[] DishNames = MealInProgress.DishNames;

    /// <summary>Whether the hub, built now, would send the child straight on to packing: all four dishes made, not packed yet.</summary>
    public static bool GoesStraightToPacking(Platform.Game game) =>
        !Constants.Of(game).donePacking && Array.TrueForAll(DishNames, n => game.Find(n) != null);

    /// <summary>How many finished dishes the hub found when it was created (0 to 4).</summary>
    public int FinalItemCount => finalItemCount;

    protected override void OnCreate()
    {
        moreGames?.SetActive(false);
        finalFries = TakeDish(DishNames[0], fries);
        finalBurger = TakeDish(DishNames[1], burger);
        KeepOffTheDoilyBehind(finalBurger);
        finalIcecream = TakeDish(DishNames[2], icecream);
        finalDrink = TakeDish(DishNames[3], drink);
        bool toPacking = finalItemCount == 4 && !Constants.donePacking;
        if (!toPacking) Game.PrepareScene(SceneNames.Loading); // every way on from here passes through it

        if (toPacking)
        {
            Time.Speed = 0;
            PackingClicked();
        }
        else if (finalItemCount == 4) ShowFinishedMeal();
        else
        {
            CallRepeating(AnimateTags, 0, TagInterval);
            OfferRateDialog(ComeBackRateDelay);
        }
    }

    /// <summary>Finds the finished dish named <paramref name="name"/> and sets it on its button's doily in place of the button.</summary>
    SceneObject? TakeDish(string name, SceneObject? button)
    {
        var dish = Game.Find(name);   // none until that dish has been made
        if (dish == null) return null;
        var place = NeedChild(button, 1);
        if (place == null || button?.Parent == null) return null;
        button.SetActive(false);
        dish.SetParent(button.Parent, keepWorldPlacement: false);
        dish.SetAsFirstSibling();
        dish.Position = place.Position;
        dish.LocalScale = place.LocalScale;
        finalItemCount++;
        return dish;
    }

    /// <summary>
    /// Tray units a dish may rise above the point it stands on (a burger's plate middle, below its
    /// doily's centre) before it would cover the doily behind it.
    /// </summary>
    public const float TallestDish = 230;

    /// <summary>A burger built tall is made smaller on its doily, from its foot, so it leaves the drink's place free.</summary>
    void KeepOffTheDoilyBehind(SceneObject? dish)
    {
        if (dish == null || tray == null) return;
        float foot = tray.InverseTransformPoint(dish.Position).Y, top = foot;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var part in dish.SelfAndDescendants())
        {
            if (!part.ActiveInHierarchy || !part.Has<Graphic>()) continue;
            part.GetWorldCorners(corners);
            foreach (var corner in corners) top = MathF.Max(top, tray.InverseTransformPoint(corner).Y);
        }
        if (top - foot > TallestDish) dish.LocalScale *= TallestDish / (top - foot);
    }

    /// <summary>The meal has been packed: the whole meal on the tray once more, the final menu and the eating step.</summary>
    void ShowFinishedMeal()
    {
        showingFinishedMeal = true;
        if (settingsButton != null) settingsButton.LocalPosition = new Vector3(1000, 100, 0);
        finalMenu?.SetActive(true);
        After(MakeAgainDelay, () => makeAgainButton?.SetActive(true));
        ShowTrayAnimation();
        eatScript?.SetActive(true);
        CallLater(ShowRateDialog, FinishedRateDelay);
        Game.Preferences.SetInt(PrefKeys.IsFromGamePlay, 0);
    }

    /// <summary>Back from a dish line: ask for a rating a moment after arriving.</summary>
    void OfferRateDialog(double delay)
    {
        if (Game.Preferences.GetInt(PrefKeys.IsFromGamePlay) != 1) return;
        CallLater(ShowRateDialog, delay);
        Game.Preferences.SetInt(PrefKeys.IsFromGamePlay, 0);
    }

    /// <summary>Each dish button's tag pops from 0.8 to full size, one after another (a timed call every 3 s).</summary>
    void AnimateTags()
    {
        if (Game.ReducedMotion) return;
        BounceTag(fries, 1.0);
        BounceTag(drink, 1.1);
        BounceTag(burger, 1.2);
        BounceTag(icecream, 1.3);
    }

    static void BounceTag(SceneObject? button, double delay)
    {
        if (button == null || button.ChildCount == 0) return;
        button.GetChild(0).Tweens.ScaleTo(1, TagBounceTime).From(new Vector3(TagFromScale)).WithEase(Ease.OutBounce).WithDelay(delay);
    }

    /// <summary>The tray swings up into place from the back of the counter; the rays and more games follow.</summary>
    void ShowTrayAnimation()
    {
        if (tray == null) return;
        tray.LocalPosition = new Vector3(4.7f, 400, 0);
        tray.LocalEulerAngles = new Vector3(30, 0, 0);
        tray.LocalScale = new Vector3(0.6f);
        tray.Tweens.MoveLocalYTo(90, 0.85).WithDelay(0.25);
        tray.Tweens.ScaleTo(1, 0.85).WithDelay(0.25);
        tray.Tweens.RotateLocalTo(Vector3.Zero, 0.85).WithDelay(0.25);
        After(1.35, () =>
        {
            rays?.SetActive(true);
            moreGames?.SetActive(true);
        });
    }

    void ShowRateDialog() => dialogs?.ShowRateDialog();

    // ---- The dish buttons ----------------------------------------------------------------------

    /// <summary>Off to cut and fry the fries.</summary>
    public void FriesClicked() => GoToLine(SceneNames.FriesCutting);

    /// <summary>Off to make the burger, from the mince up.</summary>
    public void BurgerClicked() => GoToLine(SceneNames.MinceMaking);

    /// <summary>Off to pour the drink.</summary>
    public void DrinkClicked() => GoToLine(SceneNames.Drink);

    /// <summary>Off to make the ice cream.</summary>
    public void IcecreamClicked() => GoToLine(SceneNames.Icecream);

    void GoToLine(string firstScene)
    {
        OnNextClick();
        sfx?.PlayButtonSound();
        Constants.showAdOnLoad = true;
        Constants.sceneToLoad = firstScene;
        Game.LoadScene(SceneNames.Loading);
    }

    /// <summary>
    /// Before leaving for a dish line: covers the screen, keeps the dishes finished so far alive
    /// through the line's scenes, and notes that the player went to play.
    /// </summary>
    public void OnNextClick()
    {
        blackBg?.SetActive(true);
        foreach (var dish in new[] { finalDrink, finalFries, finalBurger, finalIcecream })
            dish?.MakePersistent();
        Game.Preferences.SetInt(PrefKeys.IsFromGamePlay, 1);
    }

    /// <summary>All four dishes are here: the tray, with the dishes on it, goes on to packing as "Final Items".</summary>
    public void PackingClicked()
    {
        if (tray != null)
        {
            tray.Name = FinalItemsName;
            tray.MakePersistent();
        }
        Time.Speed = 1;
        Constants.showAdOnLoad = true;
        Constants.sceneToLoad = SceneNames.Packing;
        Game.LoadScene(SceneNames.Packing);
    }

    /// <summary>The whole meal is eaten up: make again is offered at once, nodding to be tapped.</summary>
    public void MealAllEaten()
    {
        if (makeAgainButton == null) return;
        makeAgainButton.SetActive(true);
        makeAgainButton.Tweens.CancelAll();
        makeAgainButton.LocalScale = Vector3.One;
        makeAgainButton.Tweens.ScaleTo(MakeAgainNod, MakeAgainNodTime).WithLoops(-1, LoopMode.PingPong).WithEase(Ease.InOutQuad);
    }

    const float MakeAgainNod = 1.08f;
    const double MakeAgainNodTime = 0.45;

    /// <summary>Make again: a meal not eaten up yet is only cleared once the child has chosen the new tray.</summary>
    public void MakeAgainClicked()
    {
        bool eaten = eatScript?.Get<EatingScript>() is { MealEaten: true };
        if (!eaten && makeAgainQuestion != null)
        {
            sfx?.PlayButtonSound();
            makeAgainQuestion.Ask();
            return;
        }
        MakeAgain();
    }

    /// <summary>A new meal: the packed tray goes, and the hub comes back empty.</summary>
    public void MakeAgain()
    {
        EndMeal();
        Constants.sceneToLoad = SceneNames.Selection;
        Game.LoadScene(SceneNames.Loading);
    }

    /// <summary>
    /// Leaving the finished meal any other way (home from the final menu) ends it as make again does:
    /// its dishes go with this scene, and so must the packed mark and the emptied "Final Items" tray,
    /// or the next meal would skip packing and the next packing would find the old, empty tray.
    /// </summary>
    protected override void OnDestroy()
    {
        if (showingFinishedMeal) EndMeal();
    }

    void EndMeal()
    {
        Constants.donePacking = false;
        Game.Find(FinalItemsName)?.Destroy();
    }
}
