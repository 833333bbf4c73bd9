using System.Numerics;
using Munchwick.Platform;
using Munchwick.Platform.Audio;

namespace Munchwick.Game.Burger;

/// <summary>
/// Mince making, the burger's first step: the child drags a grinder from the shelf onto the table,
/// takes the lid off its jug, drops the three pieces of meat in, puts the lid back and grinds, by
/// turning the crank (manual machine) or pressing the power button (automatic machine). While it
/// grinds the blending picture fades in and out in the jug and the progress bar fills; then the next
/// button leads on to mince mixing.
/// </summary>
public sealed class MinceMakingScene : Component
{
    /// <summary>Name shared by the manual grinder's shelf item and its machine on the table.</summary>
    public const string ManualMachineName = "Manual Machine";

    const string MachineMark = " Machine";
    const string AutomaticMark = "Automatic";
    const string ButtonOnPicture = "GameImages/MinceMakingScene/Automatic Machine/button on";
    const string ButtonOffPicture = "GameImages/MinceMakingScene/Automatic Machine/button off";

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

    [NotCopied] Item? selectedItem;
    [NotCopied] SceneObject? selectedMachine;
    [NotCopied] bool showHelp = true;
    [NotCopied] SceneObject? meatInJug;
    [NotCopied] int meatPcsCount;
    [NotCopied] Vector3 helpStartPos;
    [NotCopied] Vector3 helpEndPos;
    [NotCopied] bool meatReadyToGo;
    [NotCopied] SceneObject? handleHelp;
    [NotCopied] Image? blendingMince;
    [NotCopied] SceneObject? mince;
    [NotCopied] bool showMince;
    [NotCopied] Sfx? sfx;

    /// <summary>True from the moment the lid is back on until the grind is finished.</summary>
    public bool IsGrinding => meatReadyToGo;

    /// <summary>The machine standing on the table, once one was chosen.</summary>
    public SceneObject? SelectedMachine => selectedMachine;

    protected override void OnStart()
    {
        sfx = Game.Find("Sfx")?.Get<Sfx>();
        if (manualMachineShelf != null) helpStartPos = manualMachineShelf.Position + ShelfHelpOffset;
        var shadow = manualMachine?.Find("Shadow");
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
        if (held.Contains(MachineMark) && other.Name == "Table") PlaceMachine();
        else if (held == "Meat" && other.Name == "Jug Front") DropMeatInJug();
    }

    /// <summary>Leaving a touched object changes nothing here.</summary>
    public void ItemOnTriggerExit(SceneObject other) { }

    void PlaceMachine()
    {
        var dragged = selectedItem!;
        manualMachineShelf?.SendMessage("EnableDrag", false);
        automaticMachineShelf?.SendMessage("EnableDrag", false);
        Play(machinePlaceOnTableSound);

        selectedMachine = dragged.Name == ManualMachineName ? manualMachine : automaticMachine;
        selectedMachine?.SetActive(true);
        meatInJug = selectedMachine?.Find("Meat");

        var lid = selectedMachine?.Find("Lid on Jug");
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

        meatInJug?.GetChild(meatPcsCount).SetActive(true);
        meatPcsCount++;
        if (meatPcsCount <= 2) return;

        if (help != null)
        {
            help.SceneObject.LocalPosition = TableLidHelpPosition;
            help.ShowBlinkHelp(BlinkDelay);
        }
        var lidButton = MachinePart("Lid on Table")?.Get<Button>();
        if (lidButton != null) lidButton.interactable = true;
    }

    // ---- Bound in the scene ---------------------------------------------------------------

    /// <summary>A lid was tapped: off the jug onto the table, or back onto the jug.</summary>
    public void LidClicked(SceneObject lid)
    {
        help?.StopHelp();
        if (lid.Name == "Lid on Jug") TakeLidOff(lid);
        else PutLidBack(lid);
    }

    void TakeLidOff(SceneObject lid)
    {
        Play(lidPlaceOnTableSound);
        lid.SetActive(false);
        MachinePart("Lid on Table")?.SetActive(true);

        if (plate != null && plate.ChildCount > 0) helpStartPos = plate.GetChild(0).Position;
        var jugFront = MachinePart("Jug Front");
        if (jugFront != null) helpEndPos = jugFront.Position + LidHelpOffset;
        help?.ShowHelp(helpStartPos, helpEndPos, HelpDelay);

        if (plate != null)
            foreach (var piece in plate.GetAllInChildren<Item>(includeInactive: false))
                piece.canDrag = true;
    }

    void PutLidBack(SceneObject lid)
    {
        lid.SetActive(false);
        var onJug = MachinePart("Lid on Jug");
        onJug?.SetActive(true);
        var onJugButton = onJug?.Get<Button>();
        if (onJugButton != null) onJugButton.interactable = false;
        Play(lidPlaceSound);
        SetUpGrind();
    }

    void SetUpGrind()
    {
        meatReadyToGo = true;
        var inJug = MachinePart("Items In Jug");
        blendingMince = inJug?.Find("Blending Mince")?.Get<Image>();
        mince = inJug?.Find("Mince");
        progressBar?.SetActive(true);

        if (selectedMachine?.Name == ManualMachineName)
        {
            handleHelp = selectedMachine.Find("Help");
            handleHelp?.SetActive(true);
            return;
        }

        var power = MachinePart("Button");
        if (power == null) return;
        var powerButton = power.Get<Button>();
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
        CallRepeating(nameof(MakeMince), FirstGrindCall, GrindInterval);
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
                CancelCall(nameof(MakeMince));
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
        sfx?.StopSoundEffect();
        meatReadyToGo = false;
        if (selectedMachine != null && selectedMachine.Name.Contains(AutomaticMark))
        {
            var power = selectedMachine.Find("Button");
            var powerButton = power?.Get<Button>();
            if (powerButton != null) powerButton.interactable = false;
            var image = power?.Get<Image>();
            if (image != null) image.Sprite = Game.Resources.LoadSprite(ButtonOffPicture);
        }
        After(NextButtonDelay, () => settingsButton?.ShowNextButton(SceneNames.MinceMixing, true));
    }

    SceneObject? MachinePart(string name) => selectedMachine?.Find(name);

    void Play(AudioClip? clip)
    {
        if (clip != null) sfx?.PlaySoundEffect(clip);
    }
}
