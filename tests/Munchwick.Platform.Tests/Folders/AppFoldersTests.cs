/*
 * Checks where the app's config, data and pictures folders end up on Linux and macOS, and how
 * device paths are mapped into the pictures folder. The Linux helper passes in the environment as
 * a dictionary and a temporary folder as the home, so the variables and home of the machine
 * running the tests play no part there. xUnit creates a new instance for each test case, so each
 * gets its own temporary folder, and Dispose releases it afterwards.
 */
using Munchwick.Platform.Folders;
using Munchwick.Platform.Services;
using Munchwick.Platform.Tests.Services;

namespace Munchwick.Platform.Tests.Folders;

public sealed class AppFoldersTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// A variable missing from the dictionary is looked up as null, which stands for unset.
    /// </summary>
    AppFolders Linux(Dictionary<string, string> environment, AppFolderSettings? settings = null) =>
        new(settings, HostOs.Linux, v => environment.GetValueOrDefault(v), temp.Path, _ => "");

    [Fact]
    public void Linux_follows_the_xdg_variables_and_ignores_relative_ones()
    {
        var set = Linux(new()
        {
            ["XDG_CONFIG_HOME"] = "/etc/xdg-config",
            ["XDG_DATA_HOME"] = "/srv/data",
            ["XDG_PICTURES_DIR"] = "/media/photos",
        });
        Assert.Equal("/etc/xdg-config/munchwick", set.Config);
        Assert.Equal("/srv/data/munchwick", set.Data);
        Assert.Equal("/media/photos", set.Pictures);

        // A relative or empty value counts as unset, so each folder falls back to its default
        // below the home folder. The app's name is appended to config and data but not to
        // pictures.
        var relative = Linux(new() { ["XDG_CONFIG_HOME"] = "conf", ["XDG_DATA_HOME"] = "", ["XDG_PICTURES_DIR"] = "pics" });
        Assert.Equal(temp.Combine(".config", "munchwick"), relative.Config);
        Assert.Equal(temp.Combine(".local", "share", "munchwick"), relative.Data);
        Assert.Equal(temp.Combine("Pictures"), relative.Pictures);
    }

    [Fact]
    public void Linux_pictures_come_from_user_dirs_when_the_variable_is_unset()
    {
        Directory.CreateDirectory(temp.Combine(".config"));
        // The reader has to skip the comment and the desktop entry, strip the quotes and replace
        // $HOME with the home folder to arrive at Bilder.
        File.WriteAllLines(temp.Combine(".config", "user-dirs.dirs"),
            ["# written by xdg-user-dirs-update", "XDG_DESKTOP_DIR=\"$HOME/Schreibtisch\"", "XDG_PICTURES_DIR=\"$HOME/Bilder\""]);

        Assert.Equal(temp.Combine("Bilder"), Linux([]).Pictures);
    }

    [Fact]
    public void MacOS_keeps_config_and_data_in_application_support()
    {
        var mac = new AppFolders(null, HostOs.MacOS, _ => null, "/Users/kim", _ => "");
        Assert.Equal("/Users/kim/Library/Application Support/Munchwick", mac.Config);
        Assert.Equal("/Users/kim/Library/Application Support/Munchwick", mac.Data);
        Assert.Equal("/Users/kim/Pictures", mac.Pictures);
    }

    /// <summary>
    /// Folders from the settings win over the environment and are used as given, without the app's
    /// name appended.
    /// </summary>
    [Fact]
    public void Settings_override_every_folder()
    {
        var set = Linux(new() { ["XDG_CONFIG_HOME"] = "/etc/xdg-config" },
            new AppFolderSettings { ConfigFolder = "/opt/c", DataFolder = "/opt/d", PicturesFolder = "/opt/p" });
        Assert.Equal(("/opt/c", "/opt/d", "/opt/p"), (set.Config, set.Data, set.Pictures));
    }

    /// <summary>
    /// The part after /mnt/sdcard is resolved against the pictures folder, and the result is null
    /// if it ends up elsewhere. "Munchwick/../x.jpg" stays inside, while "../Pictures2/x.jpg" does
    /// not, though its full path begins with the same text as Pictures. In "//etc/passwd" the
    /// remainder is itself rooted, and sdcardx shows that the prefix must end at a separator.
    /// </summary>
    [Theory]
    [InlineData("/mnt/sdcard/Munchwick/x.jpg", "Munchwick/x.jpg")]
    [InlineData("/mnt/sdcard/Munchwick/", "Munchwick/")]
    [InlineData("/mnt/sdcard/Munchwick/Munchwick12232026061500.png", "Munchwick/Munchwick12232026061500.png")]
    [InlineData("/mnt/sdcard/Munchwick/../x.jpg", "x.jpg")]
    [InlineData("/mnt/sdcard/a b/ü.png", "a b/ü.png")]
    [InlineData("/mnt/sdcard/", "")]
    [InlineData("/mnt/sdcard", "")]
    [InlineData("/mnt/sdcard/..", null)]
    [InlineData("/mnt/sdcard/../etc/passwd", null)]
    [InlineData("/mnt/sdcard/Munchwick/../../x.jpg", null)]
    [InlineData("/mnt/sdcard/../Pictures2/x.jpg", null)]
    [InlineData("/mnt/sdcard//etc/passwd", null)]
    [InlineData("/mnt/sdcardx/x.jpg", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("Munchwick/x.jpg", null)]
    [InlineData("/mnt/sdcard/x\0.jpg", null)]
    public void Device_paths_map_into_pictures_and_never_out_of_it(string devicePath, string? expected)
    {
        var pictures = temp.Combine("Pictures");
        var folders = new AppFolders(new AppFolderSettings { PicturesFolder = pictures });

        var mapped = folders.MapDevicePath(devicePath);

        // Path.Combine throws on null, so a path expected to be refused is compared as null
        // directly.
        Assert.Equal(expected == null ? null : Path.GetFullPath(Path.Combine(pictures, expected)), mapped);
    }
}
