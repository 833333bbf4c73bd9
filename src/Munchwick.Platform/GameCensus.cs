using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tweening;

namespace Munchwick.Platform;

// Counting what the game holds (the soak run and the meal-after-meal test look at it): the scene
// tree, and what the platform's parts keep, each counted only if it was made.
public static class GameCensus
{
    extension(Game game)
    {
        /// <summary>Counts what the game holds now; walks the whole tree and every loaded picture, so not for every frame.</summary>
        public Census TakeCensus()
        {
            int rasters = 0, sprites = 0;
            long rasterBytes = 0;
            var pictures = game.ServiceIfMade<GamePictures>();
            if (pictures != null)
                foreach (var sprite in pictures.LoadedSprites)
                {
                    sprites++;
                    var (count, bytes) = sprite.Kept;
                    rasters += count;
                    rasterBytes += bytes;
                }
            var (mixer, sounds) = game.ServiceIfMade<AudioService>()?.IfMade ?? default;
            return game.CountTree() with
            {
                Tweens = game.PartIfMade<TweenRunner>(FrameSlot.Tweens)?.Held ?? 0,
                Sprites = sprites,
                Rasters = rasters,
                RasterBytes = rasterBytes,
                TextBitmaps = pictures?.Texts.Count ?? 0,
                TextBitmapBytes = pictures?.Texts.Bytes ?? 0,
                Sounds = sounds?.LoadedCount ?? 0,
                Voices = mixer?.VoiceCount ?? 0,
                PlayRecords = mixer?.RecordCount ?? 0,
            };
        }
    }
}
