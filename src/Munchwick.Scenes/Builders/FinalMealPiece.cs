using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// The hub's parts for the packed meal: on the tray, above the dishes, the layer that cuts the bites
/// out of them, the crumbs each dish leaves and the eating area (one part over each doily, so bites land on food and not on the empty
/// tray); the pulsing "eat now" hint above the tray; and the final menu's row of home, camera, rate
/// and social-page buttons under the make-again button.
/// </summary>
public static class FinalMealPiece
{
    const string Folder = "GameImages/SelectionScene/";
    const string Buttons = "GameImages/UI/Buttons/";

    /// <summary>Each dish's bite area, around the dish standing on its doily.</summary>
    const float AreaWidth = 200, AreaHeight = 215;
    const float HintY = 455;
    /// <summary>The crumbs lie a little below the doily's middle, where a dish stands.</summary>
    const float CrumbsUp = -20;
    const float MenuRowY = -545, MenuStep = 140;

    /// <summary>The doilies and the dish on each, by the dish place's name on the tray.</summary>
    static readonly (string Dish, string Button)[] Doilies =
        [("Drink", "Drink"), ("Icecream", "Icecream"), ("Burger", "Burger"), ("Fries", "Fries")];

    /// <summary>Adds the bite layer and the eating area (hidden) to <paramref name="tray"/> and the hint to <paramref name="canvas"/>.</summary>
    public static EatingScript Eating(SceneObject canvas, SceneObject tray, Sfx sfx, SelectionScene hub)
    {
        var game = canvas.Game;
        var bites = tray.Group("Bites");

        var eating = tray.Group("Eating").Hidden();
        var script = eating.Add<EatingScript>();
        script.tray = bites;
        script.trayPicture = tray;
        script.hub = hub;
        script.sfx = sfx;
        script.goneSound = game.Sound(MealSounds.Yum);
        script.allGoneSound = game.Sound(MealSounds.Applause);
        script.shine = Shine(tray);
        eating.Add<PointerBindings>().tap.Bind(script.Bite);

        AudioClip[] crunchy = [game.Sound(MealSounds.Crunch), game.Sound(MealSounds.Munch), game.Sound(MealSounds.Snap)];
        foreach (var (dish, button) in Doilies)
        {
            var place = tray.Find(button)!;
            var area = eating.Group(dish + " Bites", place.AnchoredPosition.X, place.AnchoredPosition.Y);
            area.Size = new Vector2(AreaWidth, AreaHeight);
            area.Add<Image>().Color = Color.Clear;
            var food = area.Add<FoodBite>();
            food.dishName = "Final " + dish;
            food.biteSounds = dish switch
            {
                "Drink" => [game.Sound(MealSounds.Slurp)],
                "Icecream" => [game.Sound(MealSounds.ColdMm)],
                _ => crunchy,
            };
            // Under the dishes' layer, on the doily, where the dish stood.
            var crumbs = tray.Picture(dish + " Crumbs", Folder + "Crumbs/" + dish, place.AnchoredPosition.X, place.AnchoredPosition.Y + CrumbsUp).Still().SceneObject;
            crumbs.SiblingIndex = bites.SiblingIndex;
            food.crumbs = crumbs.Hidden();
        }

        var hint = canvas.Picture("Eat Now Hint", Folder + "Eat Now", 0, HintY).Still().SceneObject;
        var words = PackingPictures.Words(hint, "Words", PackingPictures.EatNowWords, new Vector2(62, 8), 250, 56);
        words.Color = Color.FromHex("#EF476F");
        words.OutlineColor = Color.White;
        hint.SiblingIndex = tray.SiblingIndex + 1; // under the corner buttons and the dialogs
        script.eatNow = hint.Hidden();
        return script;
    }

    // The make-again question's card: the meal with the no button under it on the left, the empty
    // tray with the yes button under it on the right.
    const float ChoiceX = 150, ChoiceY = 70, ChoiceButtonY = -175;

    /// <summary>
    /// The make-again question, hidden: a dimmed screen and a card that shows the meal (keep eating)
    /// and a new empty tray (a new meal), each a button with its no or yes under it. It goes under
    /// the dialogs and the grown-ups' panel (<paramref name="dialogs"/>' layer).
    /// </summary>
    public static MakeAgainQuestion MakeAgainQuestion(SceneObject canvas, SelectionScene hub, Sfx sfx, DialogsScript dialogs)
    {
        var layer = canvas.Layer("Make Again Question");
        layer.Add<BackKeyBarrier>();
        var question = layer.Add<MakeAgainQuestion>();
        question.hub = hub;
        question.sfx = sfx;
        layer.Layer("Dim").Add<Image>().Sprite = canvas.Game.Resources.LoadSprite("GameImages/UI/Dialogs/Dim");

        var holder = layer.Group("Card Holder");
        var card = holder.Picture("Panel", "GameImages/UI/Dialogs/Panel").SceneObject;
        holder.Add<FitToWidth>().width = card.Size.X;
        card.Add<ShowAnimation>().fromScale = new Vector3(0.6f);
        string pictures = Folder + "Make Again/";
        card.PictureButton("Keep Meal", pictures + "Meal", question.KeepMealClicked, -ChoiceX, ChoiceY);
        card.PictureButton("No", Buttons + "No", question.KeepMealClicked, -ChoiceX, ChoiceButtonY);
        card.PictureButton("New Tray", pictures + "Empty Tray", question.NewTrayClicked, ChoiceX, ChoiceY);
        card.PictureButton("Yes", Buttons + "Yes", question.NewTrayClicked, ChoiceX, ChoiceButtonY);

        if (dialogs.mainMenuDialog?.Parent is { } dialogsLayer && dialogsLayer.Parent == canvas) layer.SiblingIndex = dialogsLayer.SiblingIndex;
        layer.SetActive(false);
        return question;
    }

    /// <summary>Sparkles all over the tray, for the meal eaten up.</summary>
    static ParticleEffect Shine(SceneObject tray)
    {
        var burst = tray.Group("Tray Shine").Add<ParticleEffect>();
        burst.Sprite = tray.Game.Resources.LoadSprite("GameImages/UI/Particles/Sparkle");
        burst.BurstCount = 24;
        burst.Duration = 0.4f;
        burst.EmitRadius = 260;
        burst.Lifetime = new FloatRange(0.6f, 1.1f);
        burst.StartSpeed = new FloatRange(30, 110);
        burst.StartSize = new FloatRange(36, 60);
        burst.EndSize = new FloatRange(8, 14);
        burst.RotationSpeed = new FloatRange(-180, 180);
        return burst;
    }

    /// <summary>Adds home, camera, rate and social-page buttons in a row to <paramref name="finalMenu"/>, worked by the hub's settings button.</summary>
    public static FinalMenu Menu(SceneObject finalMenu, SettingsButton settings)
    {
        var menu = finalMenu.Add<FinalMenu>();
        menu.menu = finalMenu;
        menu.settingsButton = settings;
        (string Picture, Action OnClick)[] row =
        [
            ("Home", menu.HomeClicked),
            ("Camera", menu.CameraClicked),
            ("Rate", menu.RateClicked),
            ("Social", menu.FBLikeClicked),
        ];
        float x = -MenuStep * (row.Length - 1) / 2;
        foreach (var (picture, onClick) in row)
        {
            finalMenu.Button("Final " + picture, Buttons + picture, x, MenuRowY, onClick);
            x += MenuStep;
        }
        return menu;
    }
}

/// <summary>Resource paths of the bites' sounds.</summary>
public static class MealSounds
{
    public const string Crunch = "Sounds/crunch";
    public const string Munch = "Sounds/munch";
    public const string Snap = "Sounds/snap";
    public const string Slurp = "Sounds/slurp";
    public const string ColdMm = "Sounds/cold mm";
    public const string Yum = "Sounds/yum";
    public const string Applause = "Sounds/applause";
}
