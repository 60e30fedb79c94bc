namespace Snowline.Engine.Raylib;

/// <summary>
/// Packs triangles, in the order given, into pieces of at most <c>maxVertices</c> vertices each, keeping every
/// triangle whole: a piece lists the source vertices it uses (<see cref="Vertices"/>) and its triangles re-indexed into
/// that list (<see cref="Indices"/>). The caller takes a piece when <see cref="WouldOverflow"/> says the next triangle
/// does not fit, or wherever it wants a piece to end, and calls <see cref="Next"/> to start the following one.
/// </summary>
internal sealed class TrianglePacker
{
    private readonly int[] _triangles;
    private readonly int[] _stamp;
    private readonly int[] _local;
    private readonly int _maxVertices;
    private int _piece;

    public TrianglePacker(int[] triangles, int vertexCount, int maxVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        _triangles = triangles;
        _maxVertices = maxVertices;
        _stamp = new int[vertexCount];
        Array.Fill(_stamp, -1);
        _local = new int[vertexCount];
        Vertices = new List<int>(Math.Min(vertexCount, maxVertices));
    }

    /// <summary>Source vertices of the piece being packed.</summary>
    public List<int> Vertices { get; }

    /// <summary>Triangles of the piece being packed, three indices into <see cref="Vertices"/> each.</summary>
    public List<int> Indices { get; } = [];

    /// <summary>True when triangle <paramref name="t"/> would take the piece past its vertex limit.</summary>
    public bool WouldOverflow(int t)
    {
        int fresh = 0;
        for (int k = 0; k < 3; k++)
            if (_stamp[_triangles[t * 3 + k]] != _piece) fresh++;
        return Vertices.Count + fresh > _maxVertices;
    }

    /// <summary>Adds triangle <paramref name="t"/> to the piece.</summary>
    public void Add(int t)
    {
        for (int k = 0; k < 3; k++)
        {
            int v = _triangles[t * 3 + k];
            if (_stamp[v] != _piece)
            {
                _stamp[v] = _piece;
                _local[v] = Vertices.Count;
                Vertices.Add(v);
            }
            Indices.Add(_local[v]);
        }
    }

    /// <summary>Starts the next piece.</summary>
    public void Next()
    {
        Vertices.Clear();
        Indices.Clear();
        _piece++;
    }
}
