namespace Snowline.Engine.Scripting;

/// <summary>Finds the instance of a component type that a script's expression reads: the first on an active object, else the first in a loaded scene.</summary>
internal static class ComponentFinder
{
    public static Component Single(Type type)
    {
        foreach (var c in Runtime.Registry.OfType(type, activeOnly: true))
            if (c.gameObject.scene is not null) return c;
        foreach (var c in Runtime.Registry.OfType(type, activeOnly: false))
            if (c.gameObject.scene is not null) return c;
        throw new EvaluationFailure("no " + type.Name + " in the loaded scenes");
    }
}
