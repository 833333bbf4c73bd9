using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.UI;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// Mince making: a kitchen wall with a shelf holding the two small grinders, the table with a plate
/// of three pieces of meat, the two big grinders (one shown once chosen), the progress bar under the
/// plate, the help hand, the dialogs and the settings corner. Laid out for the narrowest screen
/// (591 wide): the big grinder stands on the left of the table, the shelf and its grinders to its
/// right, low enough to stay under the corner buttons, and the plate at the front on the right; the
/// shelf moves right on wider screens.
/// </summary>
public static class MinceMakingSceneBuilder
{
    const string Folder = MinceMakingScene.PictureFolder;
    const string Manual = Folder + MinceMakingScene.ManualMachineName + "/";
    const string Automatic = Folder + MinceMakingScene.AutomaticMachineName + "/";

    // The shelf and the two small grinders standing on it, right of the big grinder's jug. Their tops
    // stay 10 below the lowest corner button (the next button, 360 up; the settings menu's row starts
    // at 380, its column keeps to the left 170 units), so neither the next button nor the open menu
    // covers them. On the narrowest screen they stand at 80 and 225, 17 apart; each wider unit of
    // screen moves the shelf and both grinders right by ShelfShift, by 75 on a 3:4 screen.
    const float ShelfItemScale = 0.8f, ShelfItemHeight = 256 * ShelfItemScale;
    const float ShelfTop = 360 - 10 - ShelfItemHeight;
    const float ShelfScaleX = 0.55f, ShelfScaleY = 0.8f, ShelfY = ShelfTop - 29 * ShelfScaleY;
    const float ManualShelfX = 80, AutomaticShelfX = 225, ShelfX = (ManualShelfX + AutomaticShelfX) / 2;
    const float NarrowWidth = 591, ShelfShift = 75 / (960 - NarrowWidth);

    // The table and what stands on it. The table takes a grinder anywhere on its top and somewhat above
    // it: from its front edge (-440) up to 40 above its back edge (-140).
    const float TableY = -390;
    const float TableTargetWidth = 960, TableTargetHeight = 340, TableTargetY = 120;

    // The big grinder, at MachineScale of its pictures, stands on the left of the table, where the help
    // hand ends (at its shadow) left of and above the meat; the lid lies right of it, above the plate.
    const float MachineScale = 0.85f;
    static readonly Vector2 MachineRoot = new(-145, -40);
    static readonly Vector2 PlateAt = new(85, -478);
    static readonly (string Picture, Vector2 At)[] PlateMeat =
        [("Meat 3", new(0, 50)), ("Meat 1", new(-95, 28)), ("Meat 2", new(95, 24))];

    // Machine parts, from the body's centre.
    const float ShadowY = -145, JugY = 229, LidOnJugY = 360;
    static readonly Vector2 LidOnTableAt = new(345, -270);
    static readonly Vector2[] MeatInJug = [new(-40, -57), new(38, -60), new(-2, -7)];
    const float JugTargetWidth = 300, JugTargetHeight = 280, JugTargetY = 10;
    const float LidTouchWidth = 270, LidTouchHeight = 150;
    const float CrankRest = 35, CrankTouch = 320;

    // Progress bar: the fill slides into the frame's trough from the left, 0.6 a grinding step.
    const float BarY = -585, FillStart = -ProgressBarPiece.TroughWidth;

    // The help hand's holder: the controller puts the hand at (-104, -43) in it to point at the lid
    // lying on the table, so the holder stands that far up and right of the fingertip's spot on that lid.
    static readonly Vector2 TableLidFingertip = MachineRoot + MachineScale * LidOnTableAt + new Vector2(-50, -25);
    static readonly Vector2 HelpHolderAt = TableLidFingertip + new Vector2(104, 43);

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var scene = canvas.Group("SceneManager").Add<MinceMakingScene>();
        scene.SceneObject.Add<IdleHint>(); // the help comes back when the child is stuck

        canvas.Picture("Background", Folder + "Background").Still();
        var shelf = canvas.Picture("Shelf", Folder + "Shelf", ShelfX, ShelfY).Still().SceneObject;
        shelf.LocalScale = new Vector3(ShelfScaleX, ShelfScaleY, 1);
        ShiftsRightOnWiderScreens(shelf);
        var shelfItems = canvas.Layer("Shelf Items");
        scene.manualMachineShelf = ShelfItem(shelfItems, MinceMakingScene.ManualMachineName, Manual, ManualShelfX).SceneObject;
        scene.automaticMachineShelf = ShelfItem(shelfItems, MinceMakingScene.AutomaticMachineName, Automatic, AutomaticShelfX).SceneObject;

        var table = canvas.Picture(MinceMakingScene.TableName, Folder + "Table", 0, TableY).Still().SceneObject;
        table.DropTarget(TableTargetWidth, TableTargetHeight, 0, TableTargetY);

        var manual = Machine(canvas, scene, MinceMakingScene.ManualMachineName, Manual);
        scene.manualMachine = manual;
        scene.handle = Crank(manual, scene);
        manual.Picture(MinceMakingScene.CrankHintName, Manual + "Crank Hint").Still().SceneObject.SetActive(false);
        LidOnTable(manual, scene);

        var automatic = Machine(canvas, scene, MinceMakingScene.AutomaticMachineName, Automatic);
        scene.automaticMachine = automatic;
        PowerButton(automatic, scene);
        LidOnTable(automatic, scene);

        scene.plate = Plate(canvas);
        (scene.progressBar, scene.progressBarFiller) = ProgressBarPiece.Add(canvas, BarY, FillStart);
        scene.help = canvas.Group("Help Holder", HelpHolderAt.X, HelpHolderAt.Y).HelpHand();

        var sfx = canvas.SfxObject();
        scene.itemPickSound = game.Sound(Sounds.ItemPick);
        scene.itemDropSound = game.Sound("Sounds/drop");
        scene.machinePlaceOnTableSound = game.Sound("Sounds/success");
        scene.lidPlaceOnTableSound = game.Sound("Sounds/lid off");
        scene.lidPlaceSound = game.Sound("Sounds/lid on");
        scene.meatPlaceSound = game.Sound("Sounds/squish");
        scene.switchSound = game.Sound("Sounds/switch");
        scene.blenderSound = game.Sound("Sounds/grinder");
        var ratchet = scene.handle.Add<CrankSound>();
        ratchet.crankSound = game.Sound("Sounds/crank");
        ratchet.scene = scene;
        ratchet.sfx = sfx;
        var crankBindings = scene.handle.Require<PointerBindings>();
        crankBindings.drag.Bind(ratchet.Turned);
        crankBindings.release.Bind(ratchet.Stopped);

        var dialogs = DialogsPiece.Add(canvas);
        scene.settingsButton = SettingsCornerPiece.Add(canvas, dialogs);
    }

    /// <summary>A small grinder on the shelf, at <paramref name="x"/> on the narrowest screen, that works with the table.</summary>
    static Item ShelfItem(SceneObject shelfItems, string name, string folder, float x)
    {
        var item = shelfItems.Item(name, folder + "Shelf", x, ShelfTop + ShelfItemHeight / 2, MinceMakingScene.TableName);
        var o = item.SceneObject;
        o.LocalScale = new Vector3(ShelfItemScale, ShelfItemScale, 1);
        ShiftsRightOnWiderScreens(o);
        return item;
    }

    /// <summary>Anchors <paramref name="o"/> so that its x grows by ShelfShift for every unit of screen wider than the narrowest.</summary>
    static void ShiftsRightOnWiderScreens(SceneObject o)
    {
        var at = o.AnchoredPosition;
        o.SetAnchors(new Vector2(0.5f + ShelfShift, 0.5f));
        o.AnchoredPosition = new Vector2(at.X - NarrowWidth * ShelfShift, at.Y);
    }

    /// <summary>The big grinder on the table, hidden until chosen: shadow, body, jug with its meat and mince, lid.</summary>
    static SceneObject Machine(SceneObject canvas, MinceMakingScene scene, string name, string folder)
    {
        var machine = canvas.Group(name, MachineRoot.X, MachineRoot.Y);
        machine.LocalScale = new Vector3(MachineScale, MachineScale, 1);
        machine.Picture(MinceMakingScene.ShadowName, Folder + "Shadow", 0, ShadowY).Still();
        machine.Picture("Body", folder + "Body").Still();
        machine.Picture("Jug Back", folder + "Jug Back", 0, JugY).Still();

        var meat = machine.Group(MinceMakingScene.MeatName, 0, JugY);
        for (int i = 0; i < MeatInJug.Length; i++)
            meat.Picture("Meat " + (i + 1), Folder + "Meat In Jug " + (i + 1), MeatInJug[i].X, MeatInJug[i].Y).Still().SceneObject.SetActive(false);

        var inJug = machine.Group(MinceMakingScene.ItemsInJugName, 0, JugY);
        inJug.Picture(MinceMakingScene.MinceName, Folder + "Mince Done").Still().SceneObject.SetActive(false);
        var blending = inJug.Picture(MinceMakingScene.BlendingMinceName, Folder + "Mince/3").Still();
        blending.Color = Color.White.WithAlpha(0);

        var jugFront = machine.Picture(MinceMakingScene.JugFrontName, folder + "Jug Front", 0, JugY).Still().SceneObject;
        jugFront.DropTarget(JugTargetWidth, JugTargetHeight, 0, JugTargetY);

        var lid = machine.Group(MinceMakingScene.LidOnJugName, 0, LidOnJugY);
        lid.Picture("Lid", folder + "Lid").Still();
        lid.TouchArea(LidTouchWidth, LidTouchHeight);
        lid.Add<Button>().onClick.Bind(scene.LidClicked, lid);

        machine.SetActive(false);
        return machine;
    }

    /// <summary>The lid lying on the table beside the machine: hidden, and not to be tapped before the jug is full.</summary>
    static void LidOnTable(SceneObject machine, MinceMakingScene scene)
    {
        string folder = machine.Name == MinceMakingScene.ManualMachineName ? Manual : Automatic;
        var lid = machine.Group(MinceMakingScene.LidOnTableName, LidOnTableAt.X, LidOnTableAt.Y);
        var shadow = lid.Picture("Shadow", Folder + "Shadow", 0, -30).Still().SceneObject;
        shadow.LocalScale = new Vector3(0.6f, 0.6f, 1);
        lid.Picture("Lid", folder + "Lid").Still();
        lid.TouchArea(LidTouchWidth, LidTouchHeight);
        var button = lid.Add<Button>();
        button.onClick.Bind(scene.LidClicked, lid);
        button.interactable = false;
        lid.SetActive(false);
    }

    /// <summary>The manual grinder's crank, turning about its axle; every drag on it is one grinding step.</summary>
    static SceneObject Crank(SceneObject machine, MinceMakingScene scene)
    {
        var crank = machine.Picture("Handle", Manual + "Crank").SceneObject;
        crank.LocalEulerAngles = new Vector3(0, 0, CrankRest);
        crank.TouchArea(CrankTouch, CrankTouch);
        crank.Add<PointerBindings>().drag.Bind(scene.MakeMince);
        return crank;
    }

    /// <summary>The automatic grinder's power button, not to be pressed before the lid is back on.</summary>
    static void PowerButton(SceneObject machine, MinceMakingScene scene)
    {
        var image = machine.Picture(MinceMakingScene.PowerButtonName, MinceMakingScene.ButtonOffPicture);
        var button = image.SceneObject.Add<Button>();
        button.onClick.Bind(scene.MachineOnButtonClicked, image);
        button.interactable = false;
    }

    /// <summary>The plate with the three pieces of meat, which cannot be dragged before the jug is open.</summary>
    static SceneObject Plate(SceneObject canvas)
    {
        var plate = canvas.Picture("Plate", Folder + "Plate", PlateAt.X, PlateAt.Y).Still().SceneObject;
        foreach (var (picture, at) in PlateMeat)
            plate.Item(MinceMakingScene.MeatName, Folder + picture, at.X, at.Y, MinceMakingScene.JugFrontName).canDrag = false;
        return plate;
    }
}
