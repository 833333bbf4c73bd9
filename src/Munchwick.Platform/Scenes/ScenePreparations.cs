using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;

namespace Munchwick.Platform.Scenes;

/// <summary>How code prepares scenes ahead: <c>game.PrepareScene(name)</c>.</summary>
public static class GameScenePreparation
{
    extension(Game game)
    {
        /// <summary>
        /// Starts preparing the scene named <paramref name="name"/> on a worker: its pictures are read and
        /// rasterized at the size they will be drawn at and its sounds made, so that loading it later
        /// costs no frame that a child could feel. Only where scenes' pictures are prepared at all
        /// (<see cref="DrawSystem.PrepareScenes"/>, the desktop window); an unknown scene, or
        /// the one being prepared already, is left alone.
        /// </summary>
        public void PrepareScene(string name)
        {
            if (!game.Drawing.PrepareScenes) return;
            game.Part(FrameSlot.Preparations, static g => new ScenePreparations(g)).Prepare(name);
        }

        /// <summary>
        /// Waits up to <paramref name="limit"/> for the preparation of <paramref name="scene"/> (a host or
        /// a test that wants it done); false when none is going on or it did not end in time.
        /// <paramref name="failure"/> is the first fault its side build met.
        /// </summary>
        public bool WaitForPreparation(string scene, TimeSpan limit, out Exception? failure)
        {
            failure = null;
            return game.PartIfMade<ScenePreparations>(FrameSlot.Preparations) is { } all && all.Wait(scene, limit, out failure);
        }
    }
}

/// <summary>The scenes a game is preparing ahead, the newest last; a few at most (a scene may go straight on to another).</summary>
internal sealed class ScenePreparations : ISceneLoadListener
{
    readonly Game game;
    readonly List<ScenePreparation> preparing = [];
    const int PreparedKept = 3;

    /// <summary>How long a scene's load waits for its preparation still going on (a very slow machine).</summary>
    static readonly TimeSpan PreparationLimit = TimeSpan.FromSeconds(5);

    public ScenePreparations(Game game)
    {
        this.game = game;
        game.Drawing.PreparedRasters = TakeRasters;
        // The pictures of the scenes prepared and not loaded yet outlast the release of the scenes before.
        _ = game.Resources; // the preparations read pictures; with them comes their release
        game.PartIfMade<OldScenePictures>(FrameSlot.OldPictures)!.KeepPrepared = KeepPictures;
    }

    public void Prepare(string name)
    {
        if (preparing.Exists(p => p.Scene == name)) return;
        if (game.Scenes.Find(name) is not { } entry) return;
        if (preparing.Count >= PreparedKept) preparing.RemoveAt(0);
        var preparation = ScenePreparation.Start(game, entry);
        preparing.Add(preparation);
        game.TrackBackground(preparation.Work, preparation.Cancel);
    }

    public bool Wait(string scene, TimeSpan limit, out Exception? failure)
    {
        failure = null;
        var p = preparing.Find(p => p.Scene == scene);
        if (p == null) return false;
        p.Finish(limit);
        failure = p.Failure;
        return p.Work.IsCompleted;
    }

    /// <summary>The rasters of a finished preparation, once, to upload ahead of the scene; null when there are none (yet).</summary>
    IReadOnlyList<Bitmap>? TakeRasters()
    {
        foreach (var p in preparing)
        {
            if (p.Handed || !p.Work.IsCompleted) continue;
            p.Handed = true;
            if (p.Work.IsCompletedSuccessfully) return p.Work.Result;
        }
        return null;
    }

    // A preparation of the scene being loaded still at work is nearly done: waiting costs less than doing it again.
    public void SceneLoading(SceneEntry next)
    {
        int prepared = preparing.FindIndex(p => p.Scene == next.Name);
        if (prepared < 0) return;
        preparing[prepared].Finish(PreparationLimit);
        preparing.RemoveAt(prepared);
    }

    /// <summary>Marks the pictures of the finished side builds as wanted by scene <paramref name="scene"/>, their rasters as used in draw frame <paramref name="frame"/>.</summary>
    void KeepPictures(int scene, long frame)
    {
        foreach (var p in preparing)
        {
            if (!p.Work.IsCompletedSuccessfully || p.Side is not { } side) continue;
            foreach (var root in side.TopLevel)
                foreach (var o in root.SelfAndDescendants())
                    foreach (var c in o.Components)
                        if (c is Image { Sprite: { } sprite })
                        {
                            sprite.Seen(scene);
                            sprite.Touch(frame);
                        }
        }
    }
}
