using Munchwick.Game.Framework;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Burger;

// The hint for a child who has stopped: the help of the step the grinder is at.
public sealed partial class MinceMakingScene
{
    public Help? HintHand => help;

    public bool ShowIdleHint()
    {
        if (help == null) return false;
        if (selectedMachine == null)
        {
            // Choosing a grinder: from the shelf to the table, as at the start.
            if (manualMachineShelf == null || manualMachineShelf.IsDestroying) return false;
            var shadow = Need(manualMachine, ShadowName);
            if (shadow == null) return false;
            help.ShowHelp(manualMachineShelf.Position + ShelfHelpOffset, shadow.Position, 0);
            return true;
        }
        if (meatReadyToGo)
        {
            if (selectedMachine.Name == ManualMachineName)
            {
                handleHelp?.SetActive(true); // the crank's own hint, until the crank turns
                return handleHelp != null;
            }
            var power = MachinePart(PowerButtonName);
            if (power == null || MachinePart<Button>(PowerButtonName) is not { interactable: true }) return false;
            return Blink(power.Position + PowerButtonHelpOffset, local: false);
        }

        var lidOnJug = Need(selectedMachine, LidOnJugName);
        var lidOnTable = Need(selectedMachine, LidOnTableName);
        if (lidOnJug == null || lidOnTable == null) return false;
        if (lidOnJug.ActiveSelf) return meatPcsCount == 0 && Blink(lidOnJug.Position + LidHelpOffset, local: false);
        if (!lidOnTable.ActiveSelf) return false;
        if (meatPcsCount > 2) return Blink(TableLidHelpPosition, local: true);

        // Filling the jug: from a piece still on the plate to the jug.
        var piece = plate?.Children.FirstOrDefault(c => !c.IsDestroying && c.ActiveSelf);
        var jugFront = MachinePart(JugFrontName);
        if (piece == null || jugFront == null) return false;
        help.ShowHelp(piece.Position, jugFront.Position + LidHelpOffset, 0);
        return true;
    }

    bool Blink(System.Numerics.Vector3 at, bool local)
    {
        if (local) help!.SceneObject.LocalPosition = at;
        else help!.SceneObject.Position = at;
        help.ShowBlinkHelp(0);
        return true;
    }
}
