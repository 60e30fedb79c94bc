using System.Runtime.CompilerServices;

namespace Snowline.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null,
/// so game code can test its references with <c>== null</c> after a destroy.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>False once the object has been destroyed (at the end of the phase of the destroy call).</summary>
    public bool IsAlive { get; internal set; } = true;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || !a.IsAlive;
        bool bNull = b is null || !b.IsAlive;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && o.IsAlive;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && !IsAlive;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name;

    internal EngineObject CloneShallow() => (EngineObject)MemberwiseClone();

    /// <summary>Destroys a game object (with its children) or a component at the end of the current phase.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || !obj.IsAlive) return;
        Runtime.Destroyer.Schedule(obj, delaySeconds);
    }

    /// <summary>Deep copy of a template or scene object; the copy's root is named <c>name + "(Clone)"</c>.</summary>
    public static GameObject Instantiate(GameObject template) =>
        Cloner.Instantiate(template, null, null, null);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Cloner.Instantiate(template, position, rotation, null);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) =>
        Cloner.Instantiate(template, position, rotation, parent);

    public static GameObject Instantiate(GameObject template, Transform parent) =>
        Cloner.Instantiate(template, null, null, parent);

    public static T? FindObjectOfType<T>() where T : Component => Runtime.Registry.FindObjectOfType<T>();

    public static T[] FindObjectsOfType<T>() where T : Component => Runtime.Registry.FindObjectsOfType<T>();

    public static void DontDestroyOnLoad(EngineObject obj) => Runtime.Scenes.MarkSurvivor(obj);
}
