using System.Numerics;
using Munchwick.Game.Drinks;
using Munchwick.Game.Framework;
using Munchwick.Platform.Animation;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// The ice cream: a candy-pink soft-serve machine in a parlour, its nozzle hidden under the head
/// until it pours, the pull handle on the right, the cup on the drip tray below; a flavors button
/// and a spoons button at the cup's sides; the two thumbnail shelves waiting below the bottom edge;
/// the help hand, the settings corner and the dialogs. Laid out for the narrowest screen (591 wide).
/// </summary>
public static class IcecreamSceneBuilder
{
    const string Folder = IcecreamNames.Folder;
    const string MachineFolder = Folder + "Machine/";

    // The machine, in canvas units from the screen centre.
    static readonly Vector2 BodyAt = new(0, 40), HeadAt = new(0, 450);
    /// <summary>The nozzle's holder: the nozzle rests at y 184 in it, mostly under the head, and comes down to 86.</summary>
    static readonly Vector2 NozzleHolderAt = new(0, 150);
    /// <summary>The stream hangs from just inside the nozzle's tip, in front of the cup below.</summary>
    const float StreamTop = -48;
    const float StreamSway = 4;
    const double StreamSwayTime = 0.5;
    /// <summary>The flavor window sits on the middle of the head's rim, right over the nozzle.</summary>
    static readonly Vector2 BadgeAt = new(0, 338);
    const float BadgeFit = 62, BadgeLift = 2;
    /// <summary>The handle's hinge, beside the head, clear of the next button's corner.</summary>
    static readonly Vector2 HingeAt = new(152, 318);
    /// <summary>The hinge within the handle picture, as fractions of it from its lower left.</summary>
    static readonly Vector2 HingePivot = new(0.28f, 0.9f);

    /// <summary>
    /// The middle of the whole closed cup, foot to lid top, over the drip tray (the hub centres a dish
    /// on its doily by this point); its parts are placed from there in their own size.
    /// </summary>
    static readonly Vector2 CupAt = new(0, -40);
    const float BodyY = -110, SwirlY = 75, LidY = 110;
    /// <summary>The spoon stands in the swirl under the dome, small enough to stay inside it.</summary>
    const float SpoonX = 55, SpoonY = 95, SpoonSize = 0.7f, SpoonTilt = -18;

    /// <summary>
    /// The cup's size on the hub's doily. The hub gives a finished dish its dish place's scale (1), so
    /// the cup's parts keep this size and the cup itself is enlarged here by the inverse.
    /// </summary>
    const float DishScale = 0.46f;

    /// <summary>The menu buttons beside the cup, their outer edges inside the narrowest screen (295).</summary>
    const float MenuButtonX = 218, MenuButtonY = -150, MenuButtonSize = 130;

    // The shelves: shown with their foot 23 above the bottom edge, hidden below it.
    const float BarHiddenY = -330;
    const float ThumbsY = -8, CardSize = 150, CardGap = 12;
    /// <summary>Six flavors in two rows of three and four spoons in one row: cards of 112 and 135.</summary>
    const float FlavorCardScale = 0.75f, SpoonCardScale = 0.9f;
    /// <summary>The shelf picture's height.</summary>
    const float ShelfHeight = 300;
    /// <summary>How high the flavors' two rows of cards reach above the bottom edge when their shelf is in (the spoons' one row stays lower).</summary>
    const float FlavorCardsTop = IcecreamScene.BarTargetPosition + ShelfHeight / 2 + ThumbsY + (2 * CardSize + CardGap) * FlavorCardScale / 2;
    /// <summary>A full-size swirl or spoon shrunk to fit the card's face.</summary>
    const float ThumbFit = 118;
    /// <summary>A spoon lies across its card's diagonal, so it can be drawn longer.</summary>
    const float SpoonThumbFit = 150, SpoonThumbTilt = 140;

    /// <summary>The lid lands as its sound plays.</summary>
    const double LidDrop = IcecreamScene.LidSoundDelay;
    const float LidDropHeight = 300;

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var controller = canvas.Group("SceneManager").Add<IcecreamScene>();
        controller.SceneObject.Add<IdleHint>(); // the help comes back when the child is stuck
        canvas.Picture("Background", Folder + "Background").Still();

        var machine = canvas.Group("Machine");
        machine.Picture("Body", MachineFolder + "Body", BodyAt.X, BodyAt.Y).Still();
        Cup(machine, controller);
        Nozzle(machine, controller);
        machine.Picture("Head", MachineFolder + "Head", HeadAt.X, HeadAt.Y).Still();
        controller.flavorBadge = FlavorBadge(machine);
        controller.handle = Handle(machine, controller);

        controller.flavorsBar = Shelf(canvas, "Flavors Bar", "Flavor", IcecreamNames.FlavorCount, 3, FlavorCardScale,
            IcecreamNames.Flavor, ThumbFit, controller.FlavorThumbClicked);
        controller.spoonsBar = Shelf(canvas, "Spoons Bar", "Spoon", IcecreamNames.SpoonCount, IcecreamNames.SpoonCount, SpoonCardScale,
            IcecreamNames.Spoon, SpoonThumbFit, controller.SpoonThumbClicked);
        // A spoon reads best lying across its card, bowl up.
        foreach (var card in controller.spoonsBar.Find("Spoons Bar Grid")!.Children)
            card.Find("Picture")!.LocalEulerAngles = new Vector3(0, 0, SpoonThumbTilt);
        MenuButton(canvas, "Flavors Button", -MenuButtonX, controller.FlavorsClicked);
        var spoons = MenuButton(canvas, "Spoons Button", MenuButtonX, controller.SpoonsClicked);
        spoons.Add<ShowAnimation>();
        spoons.SetActive(false);
        controller.spoons = spoons;

        controller.help = canvas.HelpHand();

        controller.machineSound = game.Sound(IcecreamNames.MachineSound);
        controller.itemSound = game.Sound(IcecreamNames.ChoiceSound);
        controller.cupLidSound = game.Sound(IcecreamNames.LidSound);
        controller.barComingSound = game.Sound(IcecreamNames.BarInSound);
        controller.barGoingSound = game.Sound(IcecreamNames.BarOutSound);

        canvas.SfxObject();
        var dialogs = DialogsPiece.Add(canvas);
        var settings = SettingsCornerPiece.Add(canvas, dialogs, keepClearBelow: FlavorCardsTop);
        settings.additionalEventOnNextClick.Bind(controller.OnNextClick);
        controller.settingsButton = settings;
    }

    /// <summary>
    /// The cup: the swirl's holder (the swirl see-through, in flavor 1 so an early pour is never blank),
    /// the paper cup over it, the hidden spoon standing in the swirl, and the hidden clear lid that drops on over them.
    /// </summary>
    static void Cup(SceneObject machine, IcecreamScene controller)
    {
        var cup = machine.Group("Cup", CupAt.X, CupAt.Y);
        cup.LocalScale = new Vector3(1 / DishScale);
        controller.cup = cup;

        var holder = Part(cup, "Icecream Holder");
        var swirl = holder.Picture("Icecream", IcecreamNames.Flavor(1), 0, SwirlY).Still();
        swirl.Color = Color.White.WithAlpha(0);
        // It grows from its foot, inside the cup behind the rim, as the cup fills.
        var foot = swirl.SceneObject;
        foot.Pivot = new Vector2(0.5f, 0);
        foot.AnchoredPosition = new Vector2(0, SwirlY - foot.Size.Y / 2);
        foot.LocalScale = new Vector3(0, 0, 1);
        controller.cupIcecream = swirl;

        Part(cup, "Cup Body").Picture("Cup Picture", Folder + "Cup/Cup", 0, BodyY).Still();

        // Drawn before the lid, so the clear dome closes over it.
        var spoon = Part(cup, "Spoon");
        var picture = spoon.Picture("Spoon Picture", IcecreamNames.Spoon(1), SpoonX, SpoonY).Still();
        picture.SceneObject.LocalEulerAngles = new Vector3(0, 0, SpoonTilt);
        picture.SceneObject.LocalScale = new Vector3(SpoonSize, SpoonSize, 1);
        spoon.SetActive(false);
        controller.spoon = spoon;
        controller.spoonImage = picture;

        var lid = Part(cup, "Lid");
        lid.Picture("Dome", Folder + "Cup/Lid", 0, LidY).Still();
        var closing = lid.Add<AnimationPlayer>();
        closing.playOnShow = true;
        closing.clip = new AnimationClip("Lid closing")
            .Position("Dome",
                new AnimationKey(0, new Vector3(0, LidY + LidDropHeight, 0), Ease.InQuad),
                new AnimationKey(LidDrop, new Vector3(0, LidY, 0)))
            .Scale("Dome",
                new AnimationKey(0, Vector3.One),
                new AnimationKey(LidDrop, Vector3.One, Ease.OutQuad),
                new AnimationKey(LidDrop + 0.09, new Vector3(1.08f, 0.9f, 1), Ease.InOutSine),
                new AnimationKey(LidDrop + 0.25, Vector3.One));
        lid.SetActive(false);
        controller.cupLid = lid;

    }

    /// <summary>A part of the cup at its centre, at the size it has on the hub's tray.</summary>
    static SceneObject Part(SceneObject cup, string name)
    {
        var part = cup.Group(name);
        part.LocalScale = new Vector3(DishScale);
        return part;
    }

    /// <summary>The star nozzle at rest under the head, with the stream squashed to nothing until it pours.</summary>
    static void Nozzle(SceneObject machine, IcecreamScene controller)
    {
        var holder = machine.Group("Nozzle Holder", NozzleHolderAt.X, NozzleHolderAt.Y);
        var nozzle = holder.Picture("Nozzle", MachineFolder + "Nozzle", 0, IcecreamScene.NozzleUp).Still().SceneObject;
        var flow = nozzle.Picture("Stream", IcecreamNames.Stream(1), 0, StreamTop).Still();
        flow.SceneObject.Pivot = new Vector2(0.5f, 1);
        flow.SceneObject.AnchoredPosition = new Vector2(0, StreamTop);
        flow.SceneObject.LocalScale = new Vector3(1, 0, 1);
        // The soft ribbon sways a little from the tip, so it looks like it runs.
        flow.SceneObject.Sway(StreamSway, StreamSwayTime);
        controller.nozzle = nozzle;
        controller.flavorStream = flow;
    }

    /// <summary>The round window on the head's rim, over the nozzle, showing flavor 1 until one is chosen.</summary>
    static Image FlavorBadge(SceneObject machine)
    {
        var window = machine.Picture("Flavor Window", MachineFolder + "Window", BadgeAt.X, BadgeAt.Y).Still().SceneObject;
        var flavor = window.Picture("Flavor Badge", IcecreamNames.Flavor(1), 0, BadgeLift).Still();
        var size = flavor.SceneObject.Size;
        flavor.SceneObject.Size = size * (BadgeFit / MathF.Max(size.X, size.Y));
        return flavor;
    }

    /// <summary>The pull handle: pressing it pours, letting go stops.</summary>
    static SceneObject Handle(SceneObject machine, IcecreamScene controller)
    {
        var handle = machine.Picture("Handle", MachineFolder + "Handle").SceneObject;
        handle.Pivot = HingePivot;
        handle.AnchoredPosition = HingeAt;
        var bindings = handle.Add<PointerBindings>();
        bindings.press.Bind(controller.PourDrink, handle);
        bindings.release.Bind(controller.StopPouring);
        return handle;
    }

    static SceneObject MenuButton(SceneObject canvas, string name, float x, Action onClick)
    {
        var button = canvas.Button(name, Folder + "Buttons/" + name.Replace(" Button", ""), x, MenuButtonY, onClick).SceneObject;
        button.SizeDelta = new Vector2(MenuButtonSize);
        return button;
    }

    /// <summary>A shelf pinned to the bottom edge with its numbered cards in rows of <paramref name="columns"/>, waiting below the screen.</summary>
    static SceneObject Shelf(SceneObject canvas, string name, string card, int count, int columns, float cardScale,
        Func<int, string> picture, float fit, Action<int> onPick)
    {
        var holder = canvas.Group(name + " Holder");
        holder.SetAnchors(new Vector2(0.5f, 0));
        var shelf = holder.Picture(name, Folder + "Bar").SceneObject;
        shelf.Pivot = new Vector2(0.5f, 0);
        shelf.AnchoredPosition = new Vector2(0, BarHiddenY);

        var grid = shelf.Group(name + " Grid", 0, ThumbsY);
        grid.LocalScale = new Vector3(cardScale);
        var layout = grid.Add<GridLayout>();
        layout.columns = columns;
        layout.cellSize = new Vector2(CardSize);
        layout.spacing = new Vector2(CardGap);
        layout.sizeChildrenToCell = false;
        layout.childAlignment = Alignment.MiddleCenter;
        int rows = (count + columns - 1) / columns;
        grid.Size = new Vector2(columns * CardSize + (columns - 1) * CardGap, rows * CardSize + (rows - 1) * CardGap);
        ThumbnailCards.Add(grid, card, count, picture, onPick, fit);
        return shelf;
    }
}
