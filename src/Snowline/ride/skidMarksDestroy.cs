using Snowline.Engine.Rendering;

namespace Snowline.Ride;

/// <summary>
/// One skid mark laid in the snow: it fades by <see cref="alphaFade"/> every physics step (an opaque mark is gone
/// after 1000 steps) and is taken away <see cref="destoryThisTime"/> seconds after it was laid. Marks are pooled:
/// taking one away switches it off until <see cref="skidMarks"/> lays it again.
/// </summary>
public sealed class skidMarksDestroy : Behaviour
{
    public const string MeshChildName = "skidPrefabMesh";

    /// <summary>Seconds of game time a mark stays.</summary>
    public int destoryThisTime = 30;

    /// <summary>Alpha lost per physics step.</summary>
    public float alphaFade = 0.001f;

    /// <summary>The mark's visible child "skidPrefabMesh".</summary>
    public GameObject? skidMatGO;

    private Material? _material;
    private float _startAlpha;
    private float _age;

    /// <summary>Seconds since the mark was laid.</summary>
    public float age => _age;

    /// <summary>The mark's own material (its alpha fades independently of every other mark's).</summary>
    public Material? material => _material;

    /// <summary>Finds the visible child and takes a material of its own (done once, when the pool is filled).</summary>
    public void Prepare()
    {
        skidMatGO = transform.Find(MeshChildName)?.gameObject;
        var renderer = skidMatGO is null ? null : skidMatGO.GetComponent<Renderer>();
        _material = renderer?.material;
        _startAlpha = _material?.color.a ?? 1f;
    }

    /// <summary>Laid (again): full strength, and thirty seconds to go.</summary>
    public void Restart()
    {
        _age = 0f;
        SetAlpha(_startAlpha);
    }

    protected override void FixedUpdate()
    {
        var m = _material;
        if (m is not null)
        {
            float a = m.color.a - alphaFade;
            SetAlpha(a > 0f ? a : 0f);
        }
        _age += Time.fixedDeltaTime;
        if (_age >= destoryThisTime - 1e-4f) gameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        if (_material is not { } m) return;
        var c = m.color;
        c.a = alpha;
        m.color = c;
    }
}
