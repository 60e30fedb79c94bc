namespace Snowline.Levels.Data;

/// <summary>How the valley around the road is dressed.</summary>
public sealed record SceneryData
{
    /// <summary>Pines per 1,000 m² beside the road.</summary>
    public float Trees { get; set; } = 3f;

    /// <summary>Boulders per 1,000 m² beside the road.</summary>
    public float Rocks { get; set; } = 0.6f;

    /// <summary>Wooden fences along stretches of the road.</summary>
    public bool Fences { get; set; } = true;

    /// <summary>Height of the slopes that rise beside the valley floor.</summary>
    public float Hills { get; set; } = 25f;

    /// <summary>Peaks on the horizon.</summary>
    public int Mountains { get; set; } = 12;
}
