namespace Snowline.Engine.Storage;

/// <summary>
/// Keeps one file on disk up to date with the bytes its owner hands over, writing on a worker thread so the game
/// thread never waits for the disk. <see cref="Submit"/> copies the bytes into a buffer the writer keeps (no
/// allocation once the buffer has grown to the file's size) and returns; bursts of changes that come faster than the
/// disk coalesce into one write of the newest bytes. Each write goes to a temporary file with this process' name,
/// forced to the disk, renamed over the old file, and the folder is synced, so a crash or a full disk leaves the last
/// complete file in place. A failing write is retried with a growing pause, never once per frame.
/// </summary>
public sealed class BackgroundFileWriter : IThreadPoolWorkItem
{
    /// <summary>The first pause after a failed write; it doubles after each further failure.</summary>
    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1);

    /// <summary>The longest pause between two attempts while writes keep failing.</summary>
    public static readonly TimeSpan LongestRetryDelay = TimeSpan.FromSeconds(30);

    private readonly object _gate = new();
    private readonly ISaveDisk _disk;
    private readonly Timer _retryTimer;

    // The newest bytes not yet taken by the worker, and the buffer the worker writes from. They swap when the worker
    // takes a write, so each side only ever touches its own buffer outside the lock.
    private byte[] _pending = new byte[4096];
    private int _pendingLength;
    private bool _hasPending;
    private byte[] _writing = new byte[4096];

    private bool _working;       // queued on the pool or running there
    private bool _waitingToRetry; // the retry timer is set
    private int _failures;        // in a row; 0 once a write works
    private long _attempts;
    private long _written;

    /// <summary>A writer for <paramref name="path"/>; <paramref name="disk"/> replaces the real file system in tests.</summary>
    public BackgroundFileWriter(string path, ISaveDisk? disk = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        TemporaryPath = TemporaryPathFor(FilePath, Environment.ProcessId);
        _disk = disk ?? AtomicFileDisk.Instance;
        _retryTimer = new Timer(static state => ((BackgroundFileWriter)state!).RetryNow(), this, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>The file kept up to date.</summary>
    public string FilePath { get; }

    /// <summary>Where a write goes before it replaces <see cref="FilePath"/>; one name per process.</summary>
    public string TemporaryPath { get; }

    /// <summary>Whether some submitted bytes are not on disk yet (waiting, being written, or failed).</summary>
    public bool HasUnsavedBytes
    {
        get { lock (_gate) return _hasPending || _working; }
    }

    /// <summary>Whether the last write failed (and no later one has worked yet).</summary>
    public bool IsFailing => Volatile.Read(ref _failures) > 0;

    /// <summary>Why the last write failed, in a few words for the player ("disk full"), or null while writes work.</summary>
    public string? FailureReason { get; private set; }

    /// <summary>The full message of the last failure, for the log, or null while writes work.</summary>
    public string? FailureDetail { get; private set; }

    /// <summary>Writes attempted so far, failed ones included.</summary>
    public long Attempts => Interlocked.Read(ref _attempts);

    /// <summary>Writes that reached the disk so far.</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>The temporary file name a process with id <paramref name="processId"/> uses for <paramref name="path"/>.</summary>
    public static string TemporaryPathFor(string path, int processId) =>
        path + "." + processId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";

    /// <summary>Makes room for content of <paramref name="bytes"/> in both buffers, so handing it over allocates nothing.</summary>
    public void Reserve(int bytes)
    {
        lock (_gate)
        {
            if (_pending.Length < bytes) _pending = new byte[bytes];
            // the worker's buffer is its own while it writes; a write under way leaves it as it is
            if (!_working && _writing.Length < bytes) _writing = new byte[bytes];
        }
    }

    /// <summary>
    /// Hands over the file's new content; returns at once. Called on the game thread: copies into a kept buffer, never
    /// touches the disk, and allocates only when the content outgrows every earlier one.
    /// </summary>
    public void Submit(ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            if (_pending.Length < bytes.Length) _pending = new byte[Math.Max(bytes.Length, _pending.Length * 2)];
            bytes.CopyTo(_pending);
            _pendingLength = bytes.Length;
            _hasPending = true;
            // While a retry is waiting its turn the newest bytes just wait with it.
            if (!_working && !_waitingToRetry) StartWorkerLocked();
        }
    }

    /// <summary>
    /// Blocks until everything submitted is on disk, a write fails, or <paramref name="timeout"/> passes; true when
    /// everything is on disk. With <paramref name="retryNow"/> a write waiting for its retry is attempted at once (on
    /// quit); without it a failing writer is not waited for (scene loads must not hang on a broken disk).
    /// </summary>
    public bool WaitUntilWritten(TimeSpan timeout, bool retryNow)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            if (_waitingToRetry)
            {
                if (!retryNow) return false;
                _retryTimer.Change(Timeout.Infinite, Timeout.Infinite);
                _waitingToRetry = false;
                if (_hasPending && !_working) StartWorkerLocked();
            }
            long attemptsAtStart = _attempts;
            while (_hasPending || _working)
            {
                // A failure during this wait ends it: the bytes stay pending for the next retry.
                if (_waitingToRetry && _attempts > attemptsAtStart) return false;
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }
            return _failures == 0;
        }
    }

    private void StartWorkerLocked()
    {
        _working = true;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    private void RetryNow()
    {
        lock (_gate)
        {
            if (!_waitingToRetry) return;
            _waitingToRetry = false;
            if (_hasPending && !_working) StartWorkerLocked();
        }
    }

    /// <summary>The worker: writes the newest bytes until nothing new is waiting, or until a write fails.</summary>
    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            int length;
            lock (_gate)
            {
                if (!_hasPending)
                {
                    _working = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                (_pending, _writing) = (_writing, _pending);
                length = _pendingLength;
                _hasPending = false;
            }

            Exception? failure = null;
            try
            {
                _disk.Replace(FilePath, TemporaryPath, _writing.AsSpan(0, length));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                failure = e;
            }

            lock (_gate)
            {
                Interlocked.Increment(ref _attempts);
                if (failure is null)
                {
                    Interlocked.Increment(ref _written);
                    Volatile.Write(ref _failures, 0);
                    FailureReason = null;
                    FailureDetail = null;
                    Monitor.PulseAll(_gate);
                    continue;
                }

                // Keep the failed bytes for the retry unless newer ones came in meanwhile.
                if (!_hasPending)
                {
                    (_pending, _writing) = (_writing, _pending);
                    _pendingLength = length;
                    _hasPending = true;
                }
                FailureReason = SaveFailure.Describe(failure);
                FailureDetail = failure.Message;
                int failures = Volatile.Read(ref _failures) + 1;
                Volatile.Write(ref _failures, failures);
                _working = false;
                _waitingToRetry = true;
                _retryTimer.Change(RetryDelay(failures), Timeout.InfiniteTimeSpan);
                Monitor.PulseAll(_gate);
                return;
            }
        }
    }

    /// <summary>The pause after <paramref name="failures"/> failed writes in a row: 1 s, 2 s, 4 s, ... up to 30 s.</summary>
    public static TimeSpan RetryDelay(int failures)
    {
        int doublings = Math.Clamp(failures - 1, 0, 16);
        double ms = FirstRetryDelay.TotalMilliseconds * (1L << doublings);
        return TimeSpan.FromMilliseconds(Math.Min(ms, LongestRetryDelay.TotalMilliseconds));
    }
}
