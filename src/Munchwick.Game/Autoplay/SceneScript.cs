using System.Collections;

namespace Munchwick.Game.Autoplay;

/// <summary>
/// What the scripted child does in one scene: a routine of pointer steps, found by the names of the
/// objects the scene shows. It yields null to let a frame pass, or another routine to run it first.
/// A scene's routine starts again each time the scene is loaded.
/// </summary>
public abstract class SceneScript
{
    /// <summary>The scene this script plays.</summary>
    public abstract string Scene { get; }

    /// <summary>The child's steps from the scene's first frame until it leaves the scene.</summary>
    public abstract IEnumerator Play(Player p);
}
