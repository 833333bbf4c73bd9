/*
 * Follows an object's scale while ShowAnimation grows it from zero to its rest size, whether
 * started by activation or by Play. Time advances only through host steps of a sixtieth of a
 * second, so the 0.4 s animation takes 24 steps.
 */
using System.Numerics;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Platform.Tests.UI;

public class ShowAnimationTests
{
    static (UiFixture f, ShowAnimation show) Make(bool playOnShow)
    {
        var f = new UiFixture();
        var next = f.Make("Next");
        // The rest scale is set before the component is added, and is not 1, so a return to plain
        // unit scale would fail the tests.
        next.LocalScale = new Vector3(0.8f);
        next.SetActive(false);
        var show = next.Add<ShowAnimation>();
        show.playOnShow = playOnShow;
        return (f, show);
    }

    [Fact]
    public void Showing_the_object_grows_it_from_nothing_to_exactly_its_rest_size()
    {
        var (f, show) = Make(playOnShow: true);
        var o = show.SceneObject;
        o.SetActive(true);
        Assert.Equal(Vector3.Zero, o.LocalScale);
        f.Host.Step(12); // 0.2 s of 0.4: out-back is past its middle
        Assert.Equal(0.8f * Easing.Evaluate(Ease.OutBack, 0.5f), o.LocalScale.X, 4);
        f.Host.Step(12);
        Assert.Equal(new Vector3(0.8f), o.LocalScale);
        Assert.False(show.IsPlaying);
    }

    [Fact]
    public void Without_play_on_show_it_waits_for_Play_and_replays_from_the_start()
    {
        var (f, show) = Make(playOnShow: false);
        var o = show.SceneObject;
        o.SetActive(true);
        f.Host.Step(3);
        Assert.Equal(new Vector3(0.8f), o.LocalScale);
        show.Play();
        f.Host.Step(12);
        // Restarted half way, the animation must still end at 0.8, so the scale it had at that
        // moment must not become the new rest size.
        show.Play();
        Assert.Equal(Vector3.Zero, o.LocalScale);
        f.Host.Step(24);
        Assert.Equal(new Vector3(0.8f), o.LocalScale);
    }

    [Fact]
    public void Hidden_half_way_it_comes_back_at_its_rest_size()
    {
        var (f, show) = Make(playOnShow: false);
        var o = show.SceneObject;
        o.SetActive(true);
        show.Play();
        f.Host.Step(6);
        o.SetActive(false);
        f.Host.Step(30);
        // Play on show is off here, so activation starts no new run that could hide a scale left
        // part-way.
        o.SetActive(true);
        Assert.Equal(new Vector3(0.8f), o.LocalScale);
    }
}
