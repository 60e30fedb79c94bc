namespace Snowline.Engine.Rendering;

/// <summary>
/// Something the camera draws. Enabled renderers on active objects sit in the renderer list the backend walks each
/// frame; they join it in OnEnable and leave it in OnDisable, so nothing walks the scene per frame.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _material;
    private bool _ownsMaterial;

    /// <summary>Slot in the renderer list, −1 while not listed.</summary>
    internal int ListSlot = -1;

    /// <summary>The material as assigned, shared with every renderer that was given it.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes stay on this renderer.
    /// Assigning sets the shared material (a later read copies it again).</summary>
    public Material? material
    {
        get
        {
            if (_material is not null && !_ownsMaterial)
            {
                _material = new Material(_material);
                _ownsMaterial = true;
            }
            return _material;
        }
        set => sharedMaterial = value;
    }

    /// <summary>Lays a soft round shadow on the ground below this renderer (for moving bodies: bikes, riders, props).</summary>
    public bool castShadows { get; set; }

    /// <summary>Local-space bounds of what this renderer draws.</summary>
    internal abstract bool TryGetLocalBounds(out System.Numerics.Vector3 min, out System.Numerics.Vector3 max);

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        ListSlot = -1;
        // The copy starts from the original's current material and copies it again on its own first read.
        _ownsMaterial = false;
    }
}
