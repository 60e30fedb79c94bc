using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Snowline.Engine.Physics;

/// <summary>
/// Room made up front in Jitter's growing storage, so a ride's steps allocate nothing. Jitter 2.13 takes no capacity
/// for a world (its body, contact and constraint buffers are unmanaged and grow on their own) and none for its
/// broad-phase pair table, but several of its managed stores start empty and grew mid-ride, each time a ride touched
/// more at once than ever before: the contact lookup of a world (one small dictionary per shard), each body's own set
/// of contacts, the world's pool of contact objects and of islands, the lists a step hands new and broken contacts
/// and moved shapes through, and the per-step lists the deterministic solver sorts its contacts and joints into. Jitter offers no
/// setting for them, so they are reached by name when a world is made; should a Jitter version rename one, that one is
/// not reserved and nothing else changes. None of it changes what a step computes: only where its lists live.
/// </summary>
internal static class JitterReserve
{
    /// <summary>Contacts each shard of a world's contact lookup has room for: a bike and a fallen rider on a mesh
    /// touch a few dozen triangles at once, spread over the shards.</summary>
    public const int ContactsPerShard = 32;

    /// <summary>Contacts a world is ready for at once: its pool of contact objects and the lists that carry them
    /// through a step. A bike, its rider's ragdoll and a few props on mesh triangles stay well under it.</summary>
    public const int Contacts = 512;

    /// <summary>Islands (groups of touching bodies) a world is ready for at once, and joints in its solver lists.</summary>
    public const int Islands = 64;

    /// <summary>Bodies' shapes the broad phase is ready to see leave their boxes in one step: a ragdoll's bones and
    /// the bike's parts, all tumbling at once.</summary>
    public const int MovedProxies = 128;

    private const BindingFlags Inner = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Inner);
    private static readonly FieldInfo? WorldContacts = typeof(World).GetField("arbiters", Inner);

    /// <summary>Sizes the contact lookup of a new <paramref name="world"/> for <paramref name="perShard"/> contacts in
    /// each shard, and its pools and step lists for <see cref="Contacts"/> contacts and <see cref="Islands"/> islands.</summary>
    public static void ReserveContacts(World world, int perShard = ContactsPerShard)
    {
        ReserveShards(world, perShard);
        FillPool(world, "arbiterPool", Contacts, static () => new Arbiter());
        FillPool(world, "islandPool", Islands, static () => (Island)Activator.CreateInstance(typeof(Island), nonPublic: true)!);
        foreach (var name in (ReadOnlySpan<string>)["dispatchArbiters", "retiredArbiters", "sortedContacts"])
            Reserve(world, name, Contacts);
        foreach (var name in (ReadOnlySpan<string>)["islandRanges", "sortedSmallConstraints", "sortedConstraints", "handleToIsland", "inactivateIslands"])
            Reserve(world, name, Islands);
        foreach (var name in (ReadOnlySpan<string>)["deferredArbiters", "brokenArbiters"])
            ReserveBag(world, name, Contacts);
        ReserveBag(world.DynamicTree, "movedProxies", MovedProxies);
    }

    /// <summary>Makes room in <paramref name="body"/>'s own set for <paramref name="contacts"/> contacts at once
    /// (each triangle of a mesh under a wheel is a contact of its own).</summary>
    public static void ReserveContacts(RigidBody body, int contacts) =>
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(contacts);

    private static void ReserveShards(World world, int perShard)
    {
        var sharded = WorldContacts?.GetValue(world);
        if (sharded?.GetType().GetField("dictionaries", Inner)?.GetValue(sharded) is not Array shards) return;
        var ensure = shards.GetType().GetElementType()?.GetMethod("EnsureCapacity", [typeof(int)]);
        if (ensure is null) return;
        object[] args = [perShard];
        foreach (var shard in shards) ensure.Invoke(shard, args);
    }

    /// <summary>Tops a world's pool of reusable objects up to <paramref name="count"/>.</summary>
    private static void FillPool<T>(World world, string name, int count, Func<T> make)
    {
        if (typeof(World).GetField(name, Inner)?.GetValue(world) is not Stack<T> pool) return;
        pool.EnsureCapacity(count);
        while (pool.Count < count) pool.Push(make());
    }

    /// <summary>Room for <paramref name="count"/> items in a list or dictionary of the world (its Capacity, or EnsureCapacity).</summary>
    private static void Reserve(World world, string name, int count)
    {
        var store = typeof(World).GetField(name, Inner)?.GetValue(world);
        if (store is null) return;
        var type = store.GetType();
        if (type.GetProperty("Capacity") is { CanWrite: true } capacity && capacity.GetValue(store) is int now)
        {
            if (now < count) capacity.SetValue(store, count);
            return;
        }
        type.GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(store, [count]);
    }

    /// <summary>Room for <paramref name="count"/> items in one of Jitter's bags (an array that doubles when full).</summary>
    private static void ReserveBag(object owner, string name, int count)
    {
        var bag = owner.GetType().GetField(name, Inner)?.GetValue(owner);
        var items = bag?.GetType().GetField("array", Inner);
        if (bag is null || items?.GetValue(bag) is not Array old || old.Length >= count) return;
        var room = Array.CreateInstance(old.GetType().GetElementType()!, count);
        Array.Copy(old, room, old.Length);
        items.SetValue(bag, room);
    }
}
