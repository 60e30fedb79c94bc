/*
 * Finds out by reflection which runtime callbacks a behaviour class overrides and keeps the answer
 * as bit flags per type. Behaviour's constructor calls For, which runs Detect when the type is not
 * cached yet; Has then tests a flag without further reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Snowline.Engine;

/// <summary>Which runtime callbacks a behaviour type overrides; computed once per type.</summary>
[Flags]
internal enum Callback
{
    /// <summary>
    /// Detect looks methods up by these member names, so each must match its Behaviour method
    /// exactly.
    /// </summary>
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnTriggerEnter = 1 << 8,
    OnTriggerExit = 1 << 9,
    OnCollisionEnter = 1 << 10,
    OnAnimatorIK = 1 << 11,
    OnApplicationQuit = 1 << 12,
}

internal readonly struct CallbackMask
{
    private static readonly ConcurrentDictionary<Type, Callback> Cache = new();
    private readonly Callback _bits;

    private CallbackMask(Callback bits) => _bits = bits;

    public bool Has(Callback c) => (_bits & c) != 0;

    public static CallbackMask For(Type type) => new(Cache.GetOrAdd(type, Detect));

    private static Callback Detect(Type type)
    {
        var result = Callback.None;
        foreach (Callback c in Enum.GetValues<Callback>())
        {
            if (c == Callback.None) continue;
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethod(c.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // The base definition separates a real override from an unrelated method that
                // merely shares the name, for example one declared with new.
                if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    result |= c;
                    break;
                }
            }
        }
        return result;
    }
}
