using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;

namespace Munchwick.Desktop.Tests;

/// <summary>The finger pointer's two looks, drawn from the game's pictures at the size a display asks for.</summary>
public sealed class FingerPointerTests : IDisposable
{
    readonly DirectoryInfo cache = Directory.CreateTempSubdirectory("munchwick-pointer-test");

    public void Dispose() => cache.Delete(recursive: true);

    [Theory]
    [InlineData(720, 48)]
    [InlineData(1080, 72)]
    [InlineData(2160, 128)]
    [InlineData(4320, 128)]
    public void ThePointerGrowsWithTheDisplayUpToWhatPointersMayBe(int displayHeight, int size) =>
        Assert.Equal(size, FingerPointer.SizeFor(displayHeight));

    [Fact]
    public void BothLooksHaveTheFingertipAtTheHotSpotAndAreKeptForTheNextStart()
    {
        const int size = 64;
        var root = new ResourceLoader().Root;
        var (lifted, pressed) = FingerPointer.Render(root, size, new RasterCache(cache.FullName))!.Value;

        foreach (var look in new[] { lifted, pressed })
        {
            Assert.Equal(size * size * 4, look.Length);
            // Just inside the fingertip (the hot spot is at 14,10 of 128, the finger runs down and to the right from it): solid.
            Assert.True(Alpha(look, size, 9, 8) > 200, "the fingertip is not at the hot spot");
            // The corner across from the finger: clear, so the pointer is a hand and not a tile.
            Assert.Equal(0, Alpha(look, size, size - 2, 1));
        }
        Assert.NotEqual(lifted, pressed);

        // A later start reads both from the cache, as they were drawn.
        var again = FingerPointer.Render(root, size, new RasterCache(cache.FullName))!.Value;
        Assert.Equal(lifted, again.Lifted);
        Assert.Equal(pressed, again.Pressed);
    }

    static int Alpha(byte[] rgba, int size, int x, int y) => rgba[(y * size + x) * 4 + 3];
}
