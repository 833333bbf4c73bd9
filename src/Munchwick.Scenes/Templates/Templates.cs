using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;

namespace Munchwick.Scenes;

/// <summary>The object templates the game copies at run time.</summary>
public static class Templates
{
    public const string Music = "Prefabs/Music";

    public static void Register(Platform.Game game)
    {
        game.Templates.Register(Music, BuildMusic);
    }

    /// <summary>The music object: tagged "Music", one looping audio source whose clip the main menu sets.</summary>
    static SceneObject BuildMusic(Platform.Game game)
    {
        var music = game.Create("Music");
        music.Tag = "Music";
        var source = music.Add<AudioSource>();
        source.loop = true;
        source.isMusic = true;
        source.Volume = 1f;
        return music;
    }
}
