namespace Munchwick.Platform;

// Trigger contacts. The contact system is made on first use and joins the frame then.
public sealed partial class Game
{
    ContactSystem? contacts;

    /// <summary>The contact system: finds the overlaps of colliders with bodies and reports them at the contacts phase.</summary>
    public ContactSystem Contacts
    {
        get
        {
            if (contacts != null) return contacts;
            contacts = new ContactSystem(this);
            AddSystem(FramePhase.Contacts, contacts);
            return contacts;
        }
    }
}
