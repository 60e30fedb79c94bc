namespace Snowline.Engine.Sequences;

/// <summary>
/// A timed sequence written as a small state machine instead of an iterator method, for sequences started often in
/// play: instances come from a pool and go back to it when the sequence ends or is stopped (the scheduler disposes
/// it), so starting one allocates nothing once the pool holds as many as ever run at the same time.
/// </summary>
public abstract class PooledSequence<TSelf> : IEnumerator<Wait> where TSelf : PooledSequence<TSelf>, new()
{
    // one pool per thread: each thread runs its own runtime, and a pooled sequence never moves between them
    [ThreadStatic] private static Stack<TSelf>? t_pool;

    private static Stack<TSelf> Pool => t_pool ??= new Stack<TSelf>();
    private bool _inPool;

    /// <summary>Number of the step about to run: 0 for the first.</summary>
    protected int StepIndex { get; private set; }

    public Wait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    /// <summary>Fills this thread's pool up to <paramref name="count"/> instances. Called when the owner of the
    /// sequence wakes, so that the first time the ride runs that many at once is not the moment they are made.</summary>
    public static void Reserve(int count)
    {
        var pool = Pool;
        pool.EnsureCapacity(count);
        while (pool.Count < count) pool.Push(new TSelf { _inPool = true });
    }

    /// <summary>An instance from the pool, at its first step; the caller sets its arguments.</summary>
    protected static TSelf Rent()
    {
        var s = Pool.Count > 0 ? Pool.Pop() : new TSelf();
        s._inPool = false;
        s.StepIndex = 0;
        s.Current = default;
        return s;
    }

    /// <summary>Runs step <see cref="StepIndex"/>; returns the wait before the next one, or null when the sequence ends.</summary>
    protected abstract Wait? Step();

    /// <summary>Drops the references the instance holds before it goes back to the pool.</summary>
    protected abstract void Clear();

    public bool MoveNext()
    {
        if (_inPool) return false;
        var wait = Step();
        StepIndex++;
        if (wait is not { } w) return false;
        Current = w;
        return true;
    }

    public void Reset() => StepIndex = 0;

    public void Dispose()
    {
        if (_inPool) return;
        _inPool = true;
        Clear();
        Pool.Push((TSelf)this);
    }
}
