using Munchwick.Platform.Core;

namespace Munchwick.Platform.Input;

/// <summary>
/// Marks an object that stands over the whole game (a full-screen ad, the consent form): while it
/// is active, the back key reaches only the back-key handlers on it and under it, and
/// <see cref="InputSystem.BackKeyPressed"/> stays false, so the game beneath does not react to a key
/// meant for what covers it. With several, the last in drawing order (the topmost) takes the key.
/// </summary>
public sealed class BackKeyBarrier : Component
{
}
