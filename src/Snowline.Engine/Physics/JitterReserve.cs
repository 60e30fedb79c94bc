using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace Snowline.Engine.Physics;

/// <summary>
/// Room made up front in Jitter's growing storage, so a ride's steps allocate nothing. Jitter 2.13 takes no capacity
/// for a world (its body, contact and constraint buffers are unmanaged and grow on their own) and none for its
/// broad-phase pair table, but a few of its managed stores start empty and grew mid-ride: the contact lookup of a world
/// (one small dictionary per shard, each allocated at its first contact and grown after), each body's own set of
/// contacts (allocated when the bike first rolls onto a stretch of road), and the process-wide pool of contact objects
/// that a disposed world never refills. Jitter offers no setting for them, so they are reached by
/// name; should a Jitter version rename them, nothing is reserved and nothing else changes.
/// </summary>
internal static class JitterReserve
{
    /// <summary>Contacts each shard of a world's contact lookup has room for: a bike and a fallen rider on a mesh
    /// touch a few dozen triangles at once, spread over the shards.</summary>
    public const int ContactsPerShard = 32;

    /// <summary>Contact objects kept ready in Jitter's pool: every world that is disposed keeps the ones it held.</summary>
    public const int PooledContacts = 2048;

    private const BindingFlags Inner = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Inner);
    private static readonly FieldInfo? WorldContacts = typeof(World).GetField("arbiters", Inner);
    private static readonly FieldInfo? ArbiterPool = typeof(Arbiter).GetField("Pool", BindingFlags.Static | BindingFlags.NonPublic);

    /// <summary>Sizes the contact lookup of a new <paramref name="world"/> for <paramref name="perShard"/> contacts in each shard.</summary>
    public static void ReserveContacts(World world, int perShard = ContactsPerShard)
    {
        var sharded = WorldContacts?.GetValue(world);
        if (sharded?.GetType().GetField("dictionaries", Inner)?.GetValue(sharded) is not Array shards) return;
        var ensure = shards.GetType().GetElementType()?.GetMethod("EnsureCapacity", [typeof(int)]);
        if (ensure is null) return;
        object[] args = [perShard];
        foreach (var shard in shards) ensure.Invoke(shard, args);
    }

    /// <summary>Makes room in <paramref name="body"/>'s own set for <paramref name="contacts"/> contacts at once
    /// (each triangle of a mesh under a wheel is a contact of its own).</summary>
    public static void ReserveContacts(RigidBody body, int contacts) =>
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(contacts);

    /// <summary>Fills Jitter's contact pool up to <paramref name="count"/>, topping up what the last world kept. The
    /// pool is shared by every world of the process and not locked: call it on the thread that steps the physics.</summary>
    public static void FillContactPool(int count = PooledContacts)
    {
        if (ArbiterPool?.GetValue(null) is not Stack<Arbiter> pool) return;
        while (pool.Count < count) pool.Push(new Arbiter());
    }
}
