using System.Collections;
using System.Numerics;

namespace Munchwick.Game.Autoplay;

/// <summary>Leads the scripted hands by the child's own keys (see <see cref="Player.Guide"/>).</summary>
public interface IPlayerGuide
{
    /// <summary>Lets frames pass until the child acts on what is at <paramref name="at"/> (viewport pixels).</summary>
    IEnumerator WaitForAct(Vector2 at);

    /// <summary>Where the child acted, after <see cref="WaitForAct"/>: the place asked for, or another thing of its kind the child was shown.</summary>
    Vector2 ActedAt { get; }

    /// <summary>While a press is held: whether it goes on in this frame (the key is held, or the switch started it).</summary>
    bool Moving { get; }
}
