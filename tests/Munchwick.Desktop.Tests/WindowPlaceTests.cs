using Munchwick.Platform.Prefs;

namespace Munchwick.Desktop.Tests;

/// <summary>Where the window opens from what the preferences kept: kept when it makes sense, else the usual window.</summary>
public class WindowPlaceTests
{
    static readonly DesktopRect[] TwoDisplays = [new(0, 0, 1920, 1050), new(1920, 0, 1280, 1024)];

    [Theory]
    // width, height, x, y (null: not kept), full screen -> the place read (null: the usual window)
    [InlineData(500, 900, 102, 120, 0, "500x900 at 102,120")]
    [InlineData(500, 900, 2000, 300, 0, "500x900 at 2000,300")]    // on the second display
    [InlineData(500, 900, 5000, 300, 0, "500x900 centred")]        // a display that is gone: the size stays
    [InlineData(500, 900, -400, -400, 0, "500x900 centred")]
    [InlineData(500, 900, 1900, 300, 0, "500x900 centred")]        // too little of it on a display to take hold of
    [InlineData(500, 900, null, null, 1, "500x900 centred, full screen")]
    [InlineData(0, 900, 102, 120, 0, null)]
    [InlineData(-500, 900, 102, 120, 0, null)]
    [InlineData(500, 90000, 102, 120, 0, null)]                    // taller than any display
    [InlineData(100, 100, 102, 120, 0, null)]                      // too small to play in
    public void AKeptPlaceIsUsedOnlyWhenItMakesSense(int width, int height, int? x, int? y, int full, string? expected)
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt(WindowPlace.WidthKey, width);
        prefs.SetInt(WindowPlace.HeightKey, height);
        if (x != null) prefs.SetInt(WindowPlace.XKey, x.Value);
        if (y != null) prefs.SetInt(WindowPlace.YKey, y.Value);
        prefs.SetInt(WindowPlace.FullScreenKey, full);

        var place = WindowPlace.Read(prefs, TwoDisplays);

        Assert.Equal(expected, place is { } p
            ? $"{p.Width}x{p.Height} {(p.X is int px ? $"at {px},{p.Y}" : "centred")}{(p.FullScreen ? ", full screen" : "")}"
            : null);
    }

    [Fact]
    public void NothingKeptIsTheUsualWindowAndAPlaceWrittenReadsBack()
    {
        var prefs = Preferences.InMemory();
        Assert.Null(WindowPlace.Read(prefs, TwoDisplays));
        var place = new WindowPlace(600, 1000, 30, 40, true);
        place.Write(prefs);
        Assert.Equal(place, WindowPlace.Read(prefs, TwoDisplays));
    }

    [Theory]
    [InlineData(16384, 16384, 1280, 1000)]
    [InlineData(540, 960, 540, 960)]
    [InlineData(2000, 500, 1280, 500)]
    public void ASizeAskedForIsCappedToTheDisplaysFreeArea(int w, int h, int expectedW, int expectedH) =>
        Assert.Equal((expectedW, expectedH), WindowPlace.Capped((w, h), new DesktopRect(0, 24, 1280, 1000)));
}
