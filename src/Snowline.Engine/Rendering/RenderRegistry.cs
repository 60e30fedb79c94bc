namespace Snowline.Engine.Rendering;

/// <summary>
/// The enabled renderers, cameras and lights of the calling thread's runtime, kept up to date by their
/// OnEnable/OnDisable so the backend never walks the scene. Removal swaps the last entry into the hole (order carries
/// no meaning).
/// </summary>
internal static class RenderRegistry
{
    public static List<Renderer> Renderers => Runtime.Render.Renderers;

    public static List<Camera> Cameras => Runtime.Render.Cameras;

    public static List<Light> Lights => Runtime.Render.Lights;

    public static void Add(Renderer r)
    {
        var renderers = Renderers;
        if (r.ListSlot >= 0 && r.ListSlot < renderers.Count && ReferenceEquals(renderers[r.ListSlot], r)) return;
        r.ListSlot = renderers.Count;
        renderers.Add(r);
    }

    public static void Remove(Renderer r)
    {
        var renderers = Renderers;
        int i = r.ListSlot;
        r.ListSlot = -1;
        if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], r)) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[i] = moved;
        moved.ListSlot = i;
        renderers.RemoveAt(last);
    }

    public static void Add(Camera c)
    {
        var cameras = Cameras;
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    public static void Remove(Camera c) => Cameras.Remove(c);

    public static void Add(Light l)
    {
        var lights = Lights;
        if (!lights.Contains(l)) lights.Add(l);
    }

    public static void Remove(Light l) => Lights.Remove(l);
}
