using Jitter2.Dynamics;

namespace Greenline.Engine.Collision;

internal static partial class PhysicsWorld
{
    private static readonly Action<Arbiter> s_onContactBegun = static _ => s_contactsBegun++;
    private static long s_contactsBegun;
    private static long s_storageHighs;
    private static int s_peakBodies;
    private static int s_peakParkedBodies;
    private static int s_peakContacts;
    private static int s_peakParkedContacts;
    private static int s_peakMovedProxies;
    private static int s_peakPairSlots;

    /// <summary>Times a dynamic body began touching something it did not touch before; each body of a pair counts.</summary>
    public static long ContactsBegun => s_contactsBegun;

    /// <summary>Times the Jitter world held more of something than ever before in this run (see <see cref="WatchStorage"/>).</summary>
    public static long StorageHighs => s_storageHighs;

    private static void WatchContacts(Jitter2.Dynamics.RigidBody body, bool watch)
    {
        if (watch) body.BeginCollide += s_onContactBegun;
        else body.BeginCollide -= s_onContactBegun;
    }

    /// <summary>
    /// Jitter keeps what removed bodies and broken contacts leave behind for reuse, and the proxies it moved in a step,
    /// in storage of its own that grows when it has to hold more than ever before. Each new high of those counts is
    /// counted, so a measurement can tell such a frame from a quiet one; a body's own first contacts are counted apart.
    /// </summary>
    public static void WatchStorage()
    {
        if (s_world is not { } world) return;
        var bodies = world.RigidBodies.Count;
        var contacts = world.RawData.Contacts.Length;
        var high = Raise(ref s_peakBodies, bodies);
        high |= Raise(ref s_peakParkedBodies, s_peakBodies - bodies);
        high |= Raise(ref s_peakContacts, contacts);
        high |= Raise(ref s_peakParkedContacts, s_peakContacts - contacts);
        high |= Raise(ref s_peakMovedProxies, world.DynamicTree.UpdatedProxyCount);
        high |= Raise(ref s_peakPairSlots, world.DynamicTree.HashSetInfo.TotalSize);
        if (high) s_storageHighs++;
    }

    private static bool Raise(ref int peak, int value)
    {
        if (value <= peak) return false;
        peak = value;
        return true;
    }

    private static void ResetWatch()
    {
        s_contactsBegun = 0;
        s_storageHighs = 0;
        s_peakBodies = 0;
        s_peakParkedBodies = 0;
        s_peakContacts = 0;
        s_peakParkedContacts = 0;
        s_peakMovedProxies = 0;
        s_peakPairSlots = 0;
    }
}
