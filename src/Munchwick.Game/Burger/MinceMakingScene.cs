using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Burger;

/// <summary>
/// Mince making, the burger's first step: the child drags a grinder from the shelf onto the table,
/// takes the lid off its jug, drops the three pieces of meat in, puts the lid back and grinds, by
/// turning the crank (manual machine) or pressing the power button (automatic machine). While it
/// grinds the blending picture fades in and out in the jug and the progress bar fills; then the next
/// button leads on to mince mixing.
/// </summary>
public sealed partial class MinceMakingScene : Component, IIdleHint, IItemListener
{
    // ---- Names the builder gives and this controller looks up ---------------------------------

    /// <summary>Name shared by the manual grinder's shelf item and its machine on the table.</summary>
    public const string ManualMachineName = "Manual Machine";
    /// <summary>Name shared by the automatic grinder's shelf item and its machine on the table.</summary>
    public const string AutomaticMachineName = "Automatic Machine";
    /// <summary>The table a grinder is dropped on.</summary>
    public const string TableName = "Table";
    /// <summary>A piece of meat on the plate, and the machine's group of meat pieces in the jug.</summary>
    public const string MeatName = "Meat";
    /// <summary>The jug's front picture, which takes the meat.</summary>
    public const string JugFrontName = "Jug Front";
    /// <summary>The lid while it is on the jug.</summary>
    public const string LidOnJugName = "Lid on Jug";
    /// <summary>The lid lying on the table.</summary>
    public const string LidOnTableName = "Lid on Table";
    /// <summary>The group in the jug holding the blending picture and the finished mince.</summary>
    public const string ItemsInJugName = "Items In Jug";
    /// <summary>The picture that fades in and out while the meat is ground.</summary>
    public const string BlendingMinceName = "Blending Mince";
    /// <summary>The finished mince in the jug.</summary>
    public const string MinceName = "Mince";
    /// <summary>The manual machine's crank hint.</summary>
    public const string CrankHintName = "Help";
    /// <summary>The automatic machine's power button.</summary>
    public const string PowerButtonName = "Button";
    /// <summary>A machine's shadow, where the first help hand ends.</summary>
    public const string ShadowName = "Shadow";

    /// <summary>The scene's picture folder.</summary>
    public const string PictureFolder = "GameImages/MinceMakingScene/";
    /// <summary>The power button's picture while the motor runs.</summary>
    public const string ButtonOnPicture = PictureFolder + AutomaticMachineName + "/button on";
    /// <summary>The power button's picture while the motor is off.</summary>
    public const string ButtonOffPicture = PictureFolder + AutomaticMachineName + "/button off";

    const string MachineMark = " Machine";
    const string AutomaticMark = "Automatic";

    const float HelpDelay = 2;
    const float BlinkDelay = 1;
    const float AlphaStep = 0.004f;
    const float FillerStep = 0.6f;
    const double FirstGrindCall = 0.001;
    const double GrindInterval = 0.0175;
    const double NextButtonDelay = 0.15;
    const float RadiansToDegrees = 57.29578f;
    const float PointerDepth = 100;

    static readonly Vector3 ShelfHelpOffset = new(-0.5f, -0.25f, 0);
    static readonly Vector3 LidHelpOffset = new(-0.5f, -0.5f, 0);
    static readonly Vector3 TableLidHelpPosition = new(-104, -43, 0);
    static readonly Vector3 PowerButtonHelpOffset = new(-0.25f, -0.25f, 0);

    /// <summary>The manual grinder on the table; inactive until chosen.</summary>
    public SceneObject? manualMachine;

    /// <summary>The automatic grinder on the table; inactive until chosen.</summary>
    public SceneObject? automaticMachine;

    /// <summary>The draggable manual grinder on its shelf.</summary>
    public SceneObject? manualMachineShelf;

    /// <summary>The draggable automatic grinder on its shelf.</summary>
    public SceneObject? automaticMachineShelf;

    /// <summary>The manual grinder's crank.</summary>
    public SceneObject? handle;

    /// <summary>The plate whose children are the three pieces of meat.</summary>
    public SceneObject? plate;

    /// <summary>The progress bar, hidden until grinding can start.</summary>
    public SceneObject? progressBar;

    /// <summary>The bar's filler; its anchored x grows with every grinding step.</summary>
    public SceneObject? progressBarFiller;

    /// <summary>The help hand.</summary>
    public Help? help;

    public AudioClip? itemPickSound;
    public AudioClip? itemDropSound;
    public AudioClip? machinePlaceOnTableSound;
    public AudioClip? lidPlaceOnTableSound;
    public AudioClip? lidPlaceSound;
    public AudioClip? meatPlaceSound;
    public AudioClip? switchSound;
    public AudioClip? blenderSound;

    /// <summary>The scene's settings and next button.</summary>
    public SettingsButton? settingsButton;

    Item? selectedItem;
    SceneObject? selectedMachine;
    bool showHelp = true;
    SceneObject? meatInJug;
    int meatPcsCount;
    Vector3 helpStartPos;
    Vector3 helpEndPos;
    bool meatReadyToGo;
    SceneObject? handleHelp;
    Image? blendingMince;
    SceneObject? mince;
    bool showMince;
    Sfx? sfx;

    /// <summary>True from the moment the lid is back on until the grind is finished.</summary>
    public bool IsGrinding => meatReadyToGo;

    /// <summary>The machine standing on the table, once one was chosen.</summary>
    public SceneObject? SelectedMachine => selectedMachine;

    protected override void OnStart()
    {
        sfx = Need<Sfx>(Sfx.ObjectName);
        if (manualMachineShelf != null) helpStartPos = manualMachineShelf.Position + ShelfHelpOffset;
        var shadow = Need(manualMachine, ShadowName);
        if (shadow != null) helpEndPos = shadow.Position;
        help?.ShowHelp(helpStartPos, helpEndPos, HelpDelay);
    }

    // ---- Messages from the draggable items ------------------------------------------------

    /// <summary>An item was picked up.</summary>
    public void SetSelectedItem(Item item)
    {
        selectedItem = item;
        help?.StopHelp();
        Play(itemPickSound);
    }

    /// <summary>An item was let go over nothing it works with.</summary>
    public void ItemReleased(Item item)
    {
        if (showHelp) help?.ShowHelp(HelpDelay);
        Play(itemDropSound);
    }

    /// <summary>The held item touched one of the objects it works with.</summary>
    public void ItemOnTriggerEnter(SceneObject other)
    {
        if (selectedItem == null) return;
        string held = selectedItem.Name;
        if (held.Contains(MachineMark) && other.Name == TableName) PlaceMachine();
        else if (held == MeatName && other.Name == JugFrontName) DropMeatInJug();
    }

    /// <summary>Leaving a touched object changes nothing here.</summary>
    public void ItemOnTriggerExit(SceneObject other) { }

    void PlaceMachine()
    {
        var dragged = selectedItem!;
        manualMachineShelf?.Get<Item>()?.EnableDrag(false);
        automaticMachineShelf?.Get<Item>()?.EnableDrag(false);
        Play(machinePlaceOnTableSound);

        selectedMachine = dragged.Name == ManualMachineName ? manualMachine : automaticMachine;
        selectedMachine?.SetActive(true);
        meatInJug = MachinePart(MeatName);

        var lid = MachinePart(LidOnJugName);
        if (help != null && lid != null)
        {
            help.SceneObject.Position = lid.Position + LidHelpOffset;
            help.ShowBlinkHelp(BlinkDelay);
        }

        dragged.SceneObject.Destroy();
        selectedItem = null;
        showHelp = false;
    }

    void DropMeatInJug()
    {
        selectedItem!.SceneObject.Destroy();
        selectedItem = null;
        Play(meatPlaceSound);

        NeedChild(meatInJug, meatPcsCount)?.SetActive(true);
        meatPcsCount++;
        if (meatPcsCount <= 2) return;

        if (help != null)
        {
            help.SceneObject.LocalPosition = TableLidHelpPosition;
            help.ShowBlinkHelp(BlinkDelay);
        }
        var lidButton = MachinePart<Button>(LidOnTableName);
        if (lidButton != null) lidButton.interactable = true;
    }

    // ---- Bound in the scene ---------------------------------------------------------------

    /// <summary>A lid was tapped: off the jug onto the table, or back onto the jug.</summary>
    public void LidClicked(SceneObject lid)
    {
        help?.StopHelp();
        if (lid.Name == LidOnJugName) TakeLidOff(lid);
        else PutLidBack(lid);
    }

    void TakeLidOff(SceneObject lid)
    {
        Play(lidPlaceOnTableSound);
        lid.SetActive(false);
        MachinePart(LidOnTableName)?.SetActive(true);

        if (plate != null && plate.ChildCount > 0) helpStartPos = plate.GetChild(0).Position;
        var jugFront = MachinePart(JugFrontName);
        if (jugFront != null) helpEndPos = jugFront.Position + LidHelpOffset;
        help?.ShowHelp(helpStartPos, helpEndPos, HelpDelay);

        if (plate != null)
            foreach (var piece in plate.GetAllInChildren<Item>(includeInactive: false))
                piece.canDrag = true;
    }

    void PutLidBack(SceneObject lid)
    {
        lid.SetActive(false);
        var onJug = MachinePart(LidOnJugName);
        onJug?.SetActive(true);
        var onJugButton = MachinePart<Button>(LidOnJugName);
        if (onJugButton != null) onJugButton.interactable = false;
        Play(lidPlaceSound);
        SetUpGrind();
    }

    void SetUpGrind()
    {
        meatReadyToGo = true;
        var inJug = MachinePart(ItemsInJugName);
        if (inJug != null)
        {
            blendingMince = Need<Image>(inJug, BlendingMinceName);
            mince = Need(inJug, MinceName);
        }
        progressBar?.SetActive(true);

        if (selectedMachine?.Name == ManualMachineName)
        {
            handleHelp = MachinePart(CrankHintName);
            handleHelp?.SetActive(true);
            // While the grind waits for it, a tap takes the knob and plain moves turn it.
            var crank = handle?.Get<PointerBindings>();
            if (crank != null) crank.carryOnTap = true;
            return;
        }

        var power = MachinePart(PowerButtonName);
        if (power == null) return;
        var powerButton = MachinePart<Button>(PowerButtonName);
        if (powerButton != null) powerButton.interactable = true;
        if (help != null)
        {
            help.SceneObject.Position = power.Position + PowerButtonHelpOffset;
            help.ShowBlinkHelp(BlinkDelay);
        }
    }

    /// <summary>
    /// The automatic machine's power button: the motor starts and grinds by itself. The button
    /// takes no second press, so the motor is never started twice.
    /// </summary>
    public void MachineOnButtonClicked(Image buttonImage)
    {
        var powerButton = buttonImage.SceneObject.Get<Button>();
        if (powerButton != null) powerButton.interactable = false;

        help?.StopHelp();
        Play(switchSound);
        if (blenderSound != null) sfx?.PlaySoundEffect(blenderSound, true);
        buttonImage.Sprite = Game.Resources.LoadSprite(ButtonOnPicture);
        CallRepeating(MakeMince, FirstGrindCall, GrindInterval);
    }

    /// <summary>
    /// One grinding step (every drag event on the crank, or the motor's repeating call): the
    /// blending picture fades in, then out over the finished mince, the bar fills, and the crank
    /// turns towards the finger. Does nothing unless the lid is back on and the grind is not done.
    /// </summary>
    public void MakeMince()
    {
        if (!meatReadyToGo) return;
        handleHelp?.SetActive(false);

        if (blendingMince != null)
        {
            float alpha = blendingMince.Color.A + (showMince ? -AlphaStep : AlphaStep);
            blendingMince.Color = Color.White.WithAlpha(alpha);
            if (progressBarFiller != null)
            {
                var p = progressBarFiller.AnchoredPosition;
                progressBarFiller.AnchoredPosition = new Vector2(p.X + FillerStep, p.Y);
            }

            if (alpha >= 1)
            {
                showMince = true;
                mince?.SetActive(true);
            }
            else if (showMince && alpha <= 0)
            {
                progressBar?.SetActive(false);
                CancelCall(MakeMince);
                FinishGrind();
            }
        }

        TurnCrank();
    }

    void TurnCrank()
    {
        if (handle == null) return;
        var pointer = Game.Input.PointerPosition;
        var point = Game.Camera.ScreenToWorld(new Vector3(pointer.X, pointer.Y, PointerDepth));
        var axle = handle.Position;
        float angle = MathF.Atan2(point.Y - axle.Y, point.X - axle.X) * RadiansToDegrees;
        handle.EulerAngles = new Vector3(0, 0, angle);
    }

    void FinishGrind()
    {
        var crank = handle?.Get<PointerBindings>();
        if (crank != null) crank.carryOnTap = false; // a knob taken by a tap is let go with the grind, and no tap takes it again
        sfx?.StopSoundEffect();
        meatReadyToGo = false;
        if (selectedMachine != null && selectedMachine.Name.Contains(AutomaticMark))
        {
            var powerButton = MachinePart<Button>(PowerButtonName);
            if (powerButton != null) powerButton.interactable = false;
            var image = MachinePart<Image>(PowerButtonName);
            if (image != null) image.Sprite = Game.Resources.LoadSprite(ButtonOffPicture);
        }
        After(NextButtonDelay, () => settingsButton?.ShowNextButton(SceneNames.MinceMixing, true));
    }

    /// <summary>A part of the chosen machine; a missing one is logged.</summary>
    SceneObject? MachinePart(string name) => Need(selectedMachine, name);

    /// <summary>A component of a part of the chosen machine; a missing one is logged.</summary>
    T? MachinePart<T>(string name) where T : class => Need<T>(selectedMachine, name);

    void Play(AudioClip? clip)
    {
        if (clip != null) sfx?.PlaySoundEffect(clip);
    }
}
