using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Physics;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Fries;

/// <summary>
/// Fries cutting, the first step of the fries: the child drags a potato onto the chopping board,
/// then the knife onto the dotted lines that appear on it one at a time. Four cuts make five slices
/// that fly to the stack (the fifth frees itself); the stack becomes a cut block with two lines,
/// two more cuts make fries, and the fries fly to the corner before the next button leads on to
/// frying. Another potato can be cut after that, the whole cycle again. The cuts themselves are in
/// FriesCuttingScene.Cuts.
/// </summary>
public sealed partial class FriesCuttingScene : Component, IIdleHint, IItemListener
{
    /// <summary>The board the potatoes are dropped on.</summary>
    public const string ChoppingBoardName = "Chopping Board";

    /// <summary>Every dotted line the knife cuts along carries this name.</summary>
    public const string DottedLineName = "Dotted Line";

    /// <summary>The container of slices or parts inside the board copy and the cut block.</summary>
    public const string PotatoPartName = "Potato";

    /// <summary>The container of dotted lines beside it.</summary>
    public const string DottedLinesPartName = "Dotted Lines";

    const string PotatoMark = "Potato";
    const string KnifeMark = "Knife";

    const float HelpDelay = 1;
    const float ReleaseHelpDelay = 1;
    const double KnifePulseFirst = 2, KnifePulseEvery = 2;
    const float KnifePulseScale = 1.2f;
    const double KnifePulsePass = 0.15;
    const int KnifePulsePasses = 4;
    const double BoardCopyGrow = 0.25;
    const double LineGrow = 0.35, FirstLineDelay = 0.35;

    static readonly Vector3 HelpOffset = new(-0.5f, -0.5f, 0);

    /// <summary>The knife; it works with the dotted lines only.</summary>
    public Item? knife;

    /// <summary>The whole potatoes; the third one is where the help hand starts.</summary>
    public List<Item> potatoes = [];

    /// <summary>Hidden template of the potato lying on the board: "Potato" (five slices) and "Dotted Lines" (four lines).</summary>
    public SceneObject? potatoOnBoardPrefab;

    /// <summary>The stack of cut slices, hidden, child n for slice n.</summary>
    public SceneObject? slicedPotato;

    /// <summary>Hidden template of the cut block: "Potato" (three parts) and "Dotted Lines" (two lines).</summary>
    public SceneObject? cuttedPotatoPrefab;

    /// <summary>Hidden template of the fries; child n replaces part n of the block.</summary>
    public SceneObject? friesPrefab;

    /// <summary>The board; the help hand points at it.</summary>
    public SceneObject? choppingBoard;

    /// <summary>The help hand.</summary>
    public Help? help;

    public AudioClip? itemPickSound;
    public AudioClip? itemDropSound;
    public AudioClip? cutSound;

    /// <summary>The scene's corner controls, for the next button.</summary>
    public SettingsButton? settingsButton;

    SceneObject? potatoOnBoard;
    SceneObject? potato;
    SceneObject? dottedLinesOfPotato;
    SceneObject? fries;
    int potatoSliceNum;
    Item? selectedItem;
    bool doneCuttingPotato;
    bool showHelp = true;
    bool canAnimateKnife;
    Sfx? sfx;

    /// <summary>False while slicing, true while cutting the block into fries.</summary>
    public bool DoneCuttingPotato => doneCuttingPotato;

    /// <summary>The number of the slice or part the next cut frees (from 1).</summary>
    public int PotatoSliceNum => potatoSliceNum;

    /// <summary>The fries of the potato cut last, once there are some.</summary>
    public SceneObject? Fries => fries;

    protected override void OnStart()
    {
        sfx = Need<Sfx>("Sfx");
        if (potatoes.Count < 3 || choppingBoard == null)
        {
            Game.ContentError($"{SceneNames.FriesCutting}: the help hand needs three potatoes and the chopping board.");
            return;
        }
        var p = potatoes[2].SceneObject.Position;
        var b = choppingBoard.Position;
        help?.ShowHelp(p + HelpOffset, new Vector3(p.X + HelpOffset.X, b.Y, b.Z), HelpDelay);
    }

    // ---- Messages from the draggable items ------------------------------------------------

    /// <summary>An item was picked up: the help hand and the knife pulse stop, whatever was picked.</summary>
    public void SetSelectedItem(Item item)
    {
        selectedItem = item;
        help?.StopHelp();
        StopKnifePulse();
        Play(itemPickSound);
    }

    /// <summary>An item was let go over nothing it works with.</summary>
    public void ItemReleased(Item item)
    {
        if (showHelp) help?.ShowHelp(ReleaseHelpDelay);
        else if (canAnimateKnife) StartKnifePulse();
        Play(itemDropSound);
    }

    /// <summary>The held item touched one of the objects it works with: a potato the board, or the knife a dotted line.</summary>
    public void ItemOnTriggerEnter(SceneObject other)
    {
        if (selectedItem == null) return;
        string held = selectedItem.Name;
        if (held.Contains(PotatoMark) && other.Name == ChoppingBoardName)
        {
            doneCuttingPotato = false;
            showHelp = false;
            PutPotatoOnBoard();
            canAnimateKnife = true;
        }
        else if (held.Contains(KnifeMark))
        {
            canAnimateKnife = false;
            var line = other.LocalPosition;
            other.Destroy();
            knife!.canDrag = false;
            if (doneCuttingPotato) FriesCut(line);
            else SlicingCut(line);
        }
    }

    /// <summary>Leaving a touched object changes nothing here.</summary>
    public void ItemOnTriggerExit(SceneObject other) { }

    // ---- The potato on the board ----------------------------------------------------------

    void PutPotatoOnBoard()
    {
        var template = potatoOnBoardPrefab!;
        var copy = Game.Instantiate(template, template.Parent);
        copy.SetActive(true);
        potatoOnBoard = copy;
        potato = Need(copy, PotatoPartName);
        dottedLinesOfPotato = Need(copy, DottedLinesPartName);
        copy.Tweens.ScaleTo(Vector3.One, BoardCopyGrow).WithEase(Ease.OutBack);
        GrowNextLine(FirstLineDelay);
        StartKnifePulse();
        knife!.canDrag = true;
        var dragged = selectedItem!;
        dragged.SceneObject.Destroy();
        selectedItem = null;
        foreach (var p in LivePotatoes()) p.canDrag = false;
        potatoSliceNum = 1;
        Play(itemDropSound);
    }

    /// <summary>Grows the next dotted line (always child 0) after <paramref name="delay"/>; it takes the knife only from then on.</summary>
    void GrowNextLine(double delay = 0)
    {
        var line = NeedChild(dottedLinesOfPotato, 0);
        if (line == null) return;
        line.Tweens.ScaleYTo(1, LineGrow).WithDelay(delay);
        var area = line.Get<BoxCollider>();
        if (area == null) Game.ContentError($"{SceneNames.FriesCutting}: the dotted line \"{line.Name}\" has no trigger area.");
        else if (delay > 0) After(delay, () => area.Enabled = true);
        else area.Enabled = true;
    }

    /// <summary>The potatoes of the list still in the scene.</summary>
    IEnumerable<Item> LivePotatoes() =>
        potatoes.Where(p => p != null && !p.IsDestroyed && !p.SceneObject.IsDestroying);

    // ---- The knife pulse --------------------------------------------------------------------

    void StartKnifePulse() => CallRepeating(AnimateKnife, KnifePulseFirst, KnifePulseEvery);

    void StopKnifePulse()
    {
        knife?.SceneObject.Tweens.CancelAll();
        CancelCall(AnimateKnife);
    }

    /// <summary>The knife grows and shrinks twice, inviting the child to take it (a repeating timed call).</summary>
    public void AnimateKnife()
    {
        if (Game.ReducedMotion) return; // the help hand still shows the knife
        knife?.SceneObject.Tweens.ScaleTo(KnifePulseScale, KnifePulsePass).WithLoops(KnifePulsePasses, LoopMode.PingPong);
    }

    // ---- Helpers ------------------------------------------------------------------------------

    void Play(AudioClip? clip)
    {
        if (clip != null) sfx?.PlaySoundEffect(clip);
    }
}
