/*
 * Compares icons from WindowIcon.Render made with a RasterCache against a render of the same logo
 * without one, which serves as the reference. xUnit builds a new instance for each test, so each
 * gets its own temporary folder for its cache and altered logo, and Dispose deletes it afterwards.
 */
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;

namespace Munchwick.Desktop.Tests;

/// <summary>The window's icon is drawn from the logo once, then read back from the picture cache: the same pixels, and never those of another logo.</summary>
public sealed class WindowIconTests : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("munchwick-icon");

    public void Dispose() => work.Delete(recursive: true);

    static string Logo => Path.Combine(new ResourceLoader().Root, IconArt.LogoPath);

    [Fact]
    public void The_kept_icon_is_the_drawn_one_and_a_damaged_entry_is_drawn_again()
    {
        var cache = new RasterCache(Path.Combine(work.FullName, "cache"));
        var drawn = WindowIcon.Render(Logo)!;
        Assert.Equal(drawn, WindowIcon.Render(Logo, cache));
        var entry = Assert.Single(Directory.GetFiles(cache.Folder));
        Assert.Equal(drawn, WindowIcon.Render(Logo, cache));

        var bytes = File.ReadAllBytes(entry);
        // Flips a single bit nine bytes from the end, so the entry keeps its name and length and
        // only its content tells that it is damaged.
        bytes[^9] ^= 0x20;
        File.WriteAllBytes(entry, bytes);
        Assert.Equal(drawn, WindowIcon.Render(Logo, cache));
        Assert.NotEqual(bytes, File.ReadAllBytes(entry)); // and kept good again
    }

    [Fact]
    public void A_changed_logo_gets_its_own_icon_not_the_kept_one()
    {
        var cache = new RasterCache(Path.Combine(work.FullName, "cache"));
        var kept = WindowIcon.Render(Logo, cache)!;
        var changed = Path.Combine(work.FullName, "Logo.svg");
        // Without a "<svg " tag to replace, the copy would equal the logo and the inequality below
        // would fail.
        File.WriteAllText(changed, File.ReadAllText(Logo).Replace("<svg ", "<svg opacity='0.5' "));

        var icon = WindowIcon.Render(changed, cache)!;
        Assert.NotEqual(kept, icon);
        Assert.Equal(WindowIcon.Render(changed), icon);
    }
}
