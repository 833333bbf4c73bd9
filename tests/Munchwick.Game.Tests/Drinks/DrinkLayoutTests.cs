namespace Munchwick.Game.Tests.Drinks;

public class DrinkLookTests
{
    [Theory]
    [InlineData(591, 1280)]
    [InlineData(960, 1280)]
    public void Renders_while_pouring(int w, int h)
    {
        var s = new DrinkStage(w, h);
        s.Host.Advance(1.5);
        s.Render($"drink-start-{w}");
        s.Host.Press("cola");
        s.Host.Advance(1.5);
        s.Render($"drink-pour-{w}");
        s.Host.Release();
        s.Host.Press("cola");
        Assert.True(s.Host.RunUntil(() => s.Scene.DonePouring, 5));
        s.Host.Release();
        s.Host.Advance(0.5);
        s.Render($"drink-lid-{w}");
        s.Host.Advance(2.5);
        s.Host.Tap("Straw 2");
        s.Host.Advance(1.5);
        s.Render($"drink-straw-{w}");
        Assert.Empty(s.Host.Errors);
    }
}
