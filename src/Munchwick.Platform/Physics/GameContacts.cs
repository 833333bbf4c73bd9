using Munchwick.Platform.Core;

namespace Munchwick.Platform.Physics;

/// <summary>How code reaches a game's contact system: <c>game.Contacts</c>.</summary>
public static class GameContacts
{
    extension(Game game)
    {
        /// <summary>The contact system: finds the overlaps of colliders with bodies and reports them at the contacts phase.</summary>
        public ContactSystem Contacts => game.Part(FrameSlot.Contacts, static g => new ContactSystem(g));
    }
}
