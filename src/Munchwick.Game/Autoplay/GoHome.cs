using System.Collections;

namespace Munchwick.Game.Autoplay;

/// <summary>The way home from a scene the player could not finish: the settings corner, home, yes.</summary>
internal static class GoHome
{
    public static IEnumerator Play(Player p)
    {
        if (p.Shows("Final Home"))
        {
            yield return p.Tap("Final Home");
            yield return p.Tap("Yes");
            yield return p.Seconds(5);
            yield break;
        }
        yield return p.WaitUpTo(() => p.Shows("Settings Picture") && !p.FadingIn, 10, "the settings corner");
        if (!p.Shows("Settings Picture")) yield break; // a scene without the corner moves on by itself
        yield return p.Tap("Settings Picture");
        yield return p.Seconds(0.4); // the menu slides out
        yield return p.Tap("Home");
        yield return p.Tap("Yes");
        yield return p.Seconds(5);
    }
}
