/*
 * Keeps a scene's name, build index and list of root objects, which SceneManager walks to destroy
 * the old scene's objects and to prewarm the new one's.
 */
namespace Snowline.Engine;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    /// <summary>
    /// Hands out the live list, so later adds and removes show through it.
    /// </summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => Roots;

    internal void AddRoot(GameObject go)
    {
        if (!Roots.Contains(go)) Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => Roots.Remove(go);

    public override string ToString() => name;
}
