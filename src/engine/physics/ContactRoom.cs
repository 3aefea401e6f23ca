using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Greenline.Engine;

/// <summary>
/// Room for a moving part's contacts, made when it starts to move. Jitter keeps a body's contacts and the bodies it
/// touches in sets that start empty and are sized at the first touch, inside the step: a dropped part would allocate
/// in the quiet frame it lands. A reused body keeps the room it was given.
/// </summary>
internal static class ContactRoom
{
    // The ground and a few parts piled on it.
    private const int Contacts = 8;

    public static void Reserve(JBody body)
    {
        ContactsOf(body).EnsureCapacity(Contacts);
        var touching = TouchingOf(body);
        if (touching.Capacity < Contacts) touching.Capacity = Contacts;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> TouchingOf(JBody body);
}
