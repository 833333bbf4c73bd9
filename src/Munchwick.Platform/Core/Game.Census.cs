using Munchwick.Platform.Core;

namespace Munchwick.Platform;

// Counting what the game holds (the soak run and the meal-after-meal test look at it).
public sealed partial class Game
{
    /// <summary>Counts what the game holds now; walks the whole tree and every loaded picture, so not for every frame.</summary>
    public Census TakeCensus()
    {
        int objects = 0, components = 0, persistent = 0;
        foreach (var root in topLevel)
        {
            if (root.IsPersistent) persistent++;
            foreach (var o in root.SelfAndDescendants())
            {
                objects++;
                components += o.Components.Count;
            }
        }
        int rasters = 0, sprites = 0;
        long rasterBytes = 0;
        if (resources != null)
            foreach (var sprite in resources.LoadedSprites)
            {
                sprites++;
                var (count, bytes) = sprite.Kept;
                rasters += count;
                rasterBytes += bytes;
            }
        return new Census
        {
            Objects = objects,
            Components = components,
            Persistent = persistent,
            TemplateRoots = dormantTopLevel.Count,
            Updating = updating.Count,
            WaitingToStart = pendingStart.Count,
            SceneLoadedHandlers = SceneLoaded?.GetInvocationList().Length ?? 0,
            ScreenChangedHandlers = Screen.ChangedHandlers,
            TimedCalls = Timers.Held,
            Routines = Routines.Count,
            Tweens = Tweens.Held,
            Sprites = sprites,
            Rasters = rasters,
            RasterBytes = rasterBytes,
            TextBitmaps = resources?.Texts.Count ?? 0,
            TextBitmapBytes = resources?.Texts.Bytes ?? 0,
            Sounds = Audio.IfMade.Sounds?.LoadedCount ?? 0,
            Voices = Audio.IfMade.Mixer?.VoiceCount ?? 0,
            PlayRecords = Audio.IfMade.Mixer?.RecordCount ?? 0,
        };
    }
}
