/*
 * Checks how ResourceLoader turns a slash-separated path without a file extension into a sprite,
 * and how it fails when it cannot. Most tests read the fixture folder; one lets the loader find
 * the game's own art, and one writes a picture into a temporary root. Each test makes its own
 * loader.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tests.Graphics;

namespace Munchwick.Platform.Tests.Resources;

public class ResourceLoaderTests
{
    [Fact]
    public void An_svg_has_its_width_and_height_as_natural_size_and_is_cached_per_path()
    {
        var loader = new ResourceLoader(Scene.FixtureRoot);
        var box = loader.LoadSprite("Pictures/Red Box");
        Assert.Equal(new Vector2(200, 100), box.NaturalSize);
        Assert.Equal(new Vector2(0.5f), box.Pivot);
        // Compares references: the second load must return the same object, not an equal copy.
        Assert.Same(box, loader.LoadSprite("Pictures/Red Box"));
    }

    [Fact]
    public void The_game_art_is_found_from_the_program_folder()
    {
        // With no argument the loader has to locate the root folder itself, which the last check
        // confirms by its ending.
        var loader = new ResourceLoader();
        var sprite = loader.LoadSprite("GameImages/MinceMakingScene/Plate");
        Assert.True(sprite.Width > 0 && sprite.Height > 0);
        Assert.EndsWith(Path.Combine("assets", "Resources"), loader.Root);
    }

    [Fact]
    public void A_missing_picture_is_an_error_naming_its_path_and_TrySprite_returns_null()
    {
        var loader = new ResourceLoader(Scene.FixtureRoot);
        var ex = Assert.Throws<ResourceNotFoundException>(() => loader.LoadSprite("Pictures/No Such Thing"));
        Assert.Equal("Pictures/No Such Thing", ex.Path);
        Assert.Contains("\"Pictures/No Such Thing\"", ex.Message);
        Assert.Null(loader.TrySprite("Pictures/No Such Thing"));
    }

    [Fact]
    public void A_broken_picture_is_an_error_that_says_it_is_broken()
    {
        var loader = new ResourceLoader(Scene.FixtureRoot);
        var ex = Assert.Throws<ResourceNotFoundException>(() => loader.LoadSprite("Pictures/Broken"));
        Assert.Equal("Pictures/Broken", ex.Path);
        Assert.Contains("broken", ex.Message);
        // TrySprite returns null only for a missing picture. A broken one still throws, so damaged
        // art is not mistaken for art that was left out.
        Assert.Throws<ResourceNotFoundException>(() => loader.TrySprite("Pictures/Broken"));
    }

    [Theory]
    [InlineData("../Resources/Pictures/Red Box")]
    [InlineData("Pictures/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Pictures\\Red Box")]
    [InlineData("C:/Windows/x")]
    [InlineData("")]
    public void Paths_that_could_leave_the_resource_folder_are_refused(string path)
    {
        var loader = new ResourceLoader(Scene.FixtureRoot);
        // An ArgumentException, not a ResourceNotFoundException: the path is refused for its form,
        // whether or not a picture lies there.
        Assert.Throws<ArgumentException>(() => loader.LoadSprite(path));
    }

    [Fact]
    public void A_folder_loads_its_pictures_in_ordinal_name_order_and_a_missing_folder_is_an_error()
    {
        var loader = new ResourceLoader(Scene.FixtureRoot);
        var names = loader.LoadAllSprites("Pictures/Folder").Select(s => s.Name).ToArray();
        // Ordinal order compares character codes: '1' is 49, '2' is 50, 'B' is 66 and 'a' is 97.
        // So "10" comes before "2" and capitals before small letters, whatever the machine's
        // language.
        Assert.Equal(["10", "2", "B", "a"], names);
        var ex = Assert.Throws<ResourceNotFoundException>(() => loader.LoadAllSprites("Pictures/Nowhere"));
        Assert.Equal("Pictures/Nowhere", ex.Path);
    }

    [Fact]
    public void A_png_has_its_pixel_size_as_natural_size()
    {
        var root = Directory.CreateTempSubdirectory("munchwick-res").FullName;
        try
        {
            // Width and height differ, so a loader that swapped them would fail.
            var texture = new Texture(3, 2);
            texture.SetPixel(0, 0, new Color(1, 0, 0));
            File.WriteAllBytes(Path.Combine(root, "Dot.png"), texture.EncodeToPng());
            var sprite = new ResourceLoader(root).LoadSprite("Dot");
            Assert.Equal(new Vector2(3, 2), sprite.NaturalSize);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
