using Microsoft.Extensions.Logging;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// Once the scene loaded last has been drawn, what the scenes before it loaded and drew (their
/// pictures, their rasters, and with them their textures) is released, at once: whatever this
/// scene has not loaded, drawn or prepared since it was loaded, and that no scene prepared ahead
/// (and not loaded yet) wants. A picture that comes back later is read and rasterized again.
/// Waiting for the first drawing keeps what the persistent objects show, which that drawing marks.
/// </summary>
internal sealed class OldScenePictures(Game game) : IFrameSystem, ISceneLoadListener
{
    // The draw frame at which the scene on now was loaded, and whether what came before it is still to release.
    long sceneFrame;
    bool releaseDue;

    /// <summary>
    /// Marks, just before a release, the pictures that scenes prepared ahead want as wanted by the
    /// scene given, their rasters as used in the draw frame given.
    /// </summary>
    internal Action<int, long>? KeepPrepared { get; set; }

    public void SceneLoading(SceneEntry next)
    {
        game.Pictures.SceneStarts();
        sceneFrame = game.PartIfMade<DrawSystem>(FrameSlot.Draw)?.FramesDrawn ?? 0;
        releaseDue = true;
    }

    public void Run()
    {
        if (!releaseDue) return;
        releaseDue = false;
        var pictures = game.Pictures;
        int scene = pictures.SceneCount;
        KeepPrepared?.Invoke(scene, sceneFrame);
        long bytes = pictures.ReleaseScenesBefore(scene, sceneFrame);
        if (bytes > 0) game.Log.LogDebug("Pictures of the scenes before let go: {MiB:F1} MiB.", bytes / (1024.0 * 1024.0));
    }
}
