using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Resources;

namespace Munchwick.Desktop;

// The mouse pointer is the child's finger over the game and the desktop's arrow over what a grown-up answers.
internal sealed partial class DesktopWindow
{
    Task<(byte[] Lifted, byte[] Pressed)?>? pointerDrawing;
    int pointerSize;
    FingerPointer? finger;
    AboutPanel? aboutPanel;
    PrivacyPolicyDialog? privacyNotice;
    bool pointerTried;

    /// <summary>How the pointer looks now (null until the finger's pictures are ready).</summary>
    public FingerPointer.Look? PointerLook => finger?.Shown;

    /// <summary>The window's own work at the start of every update; true while the window stands still (the update then does nothing more).</summary>
    bool WatchWindow()
    {
        NotePlace();
        ShowPointer();
        NoteRefusedRequests();
        return StillWhileHidden();
    }

    int refusedSeen;

    /// <summary>A request the X server refused is logged (at most one line a frame); the game goes on.</summary>
    void NoteRefusedRequests()
    {
        int refused = XErrors.Count;
        if (refused == refusedSeen) return;
        log?.LogWarning("The window system refused {Count} request(s), the last {Request}; the game goes on.", refused - refusedSeen, XErrors.Last);
        refusedSeen = refused;
    }

    void ShowPointer()
    {
        if (game == null) return;
        if (!pointerTried)
        {
            // The finger's pictures are drawn off this thread, at a size for this display.
            pointerTried = true;
            pointerSize = FingerPointer.SizeFor(GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height);
            var root = game.Resources.Root;
            var cache = game.Resources.RasterCache;
            pointerDrawing = Task.Run(() => FingerPointer.Render(root, pointerSize, cache));
            game.SceneLoaded += _ => FindGrownUpPanels();
            FindGrownUpPanels();
        }
        if (pointerDrawing is { IsCompleted: true } drawn)
        {
            pointerDrawing = null;
            if (drawn.IsCompletedSuccessfully && drawn.Result is var (lifted, pressed))
                finger = FingerPointer.Create(lifted, pressed, pointerSize);
            if (finger == null) log?.LogInformation("The pointer stays the desktop's arrow: the finger's pictures could not be made.");
        }
        if (finger == null) return;
        finger.Show(GrownUpAsked() ? FingerPointer.Look.Desktop
            : pointer.IsDown || Mouse.GetState().LeftButton == ButtonState.Pressed ? FingerPointer.Look.Pressed
            : FingerPointer.Look.Lifted);
    }

    void FindGrownUpPanels()
    {
        aboutPanel = game!.FindComponent<AboutPanel>();
        privacyNotice = game.FindComponent<PrivacyPolicyDialog>();
    }

    /// <summary>Whether something for a grown-up is up: the gate's question, the ads' consent form, the privacy notice, the grown-ups' panel.</summary>
    bool GrownUpAsked() =>
        game!.Gate.IsOpen || game!.Ads.Consent.IsFormShowing || aboutPanel is { IsOpen: true }
        || privacyNotice is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true };

    void DisposePointer()
    {
        finger?.Dispose();
        finger = null;
    }
}
