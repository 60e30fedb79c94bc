namespace Snowline.Levels;

/// <summary>
/// What building a level makes that is the same every time for the same level file: its terrain, the meshes of its
/// road, kickers, ground and merged scenery, and the arrays of their colliders. Building the level again (a restart,
/// a retry after a fall) takes them from here instead of making them again, tens of megabytes each time; the scene's
/// objects, components and physics bodies are still made afresh, in the same order. It holds one level, known by its
/// file's fingerprint: building another level replaces it. Nothing that is built from it may change what it holds.
/// </summary>
public sealed class LevelBuildCache
{
    private readonly List<object> _products = [];
    private string? _fingerprint;
    private bool _complete;
    private int _next;

    /// <summary>The fingerprint of the level whose products are held; null when none is.</summary>
    public string? Fingerprint => _complete ? _fingerprint : null;

    /// <summary>Forgets what is held: the next build makes everything afresh.</summary>
    public void Clear()
    {
        _products.Clear();
        _fingerprint = null;
        _complete = false;
    }

    /// <summary>Starts a build of the level with <paramref name="fingerprint"/>: its products come from here when a
    /// finished build of the same file left them, otherwise this build's are kept.</summary>
    internal void Begin(string fingerprint)
    {
        if (_fingerprint != fingerprint || !_complete)
        {
            _products.Clear();
            _fingerprint = fingerprint;
            _complete = false;
        }
        _next = 0;
    }

    /// <summary>The build finished: what it made can be taken by the next build of the same level.</summary>
    internal void End()
    {
        if (!_complete && _next == _products.Count) _complete = true;
    }

    /// <summary>The build's next product: the one kept from an earlier build of this level, or <paramref name="make"/>'s.
    /// A build asks for its products in the same order every time, so the n-th request is the n-th product.</summary>
    internal T Take<T>(Func<T> make)
    {
        if (_complete)
        {
            if (_next < _products.Count && _products[_next] is T kept)
            {
                _next++;
                return kept;
            }
            // the build took another turn than the one kept (never for the same file): start keeping again
            _products.Clear();
            _complete = false;
            _next = 0;
            _fingerprint = null;
            return make();
        }
        var made = make();
        if (_fingerprint is not null && _next == _products.Count) _products.Add(made!);
        _next++;
        return made;
    }
}
