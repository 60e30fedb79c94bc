using System.Globalization;

namespace Snowline.Records;

/// <summary>
/// The records of this run of the game: the record book (read from the data folder's records file, or kept in memory
/// when the game runs without one), the replays folder, the recorder's buffers, the levels' reference times, and the
/// replays asked for next (a run to re-simulate, a ghost to race, a replay to view). One per game process.
/// </summary>
public sealed class RecordStore
{
    /// <summary>Replays kept besides the personal bests.</summary>
    public const int KeptReplays = 20;

    public const string ReplaysFolderName = "replays";

    private RecordBook? _book;
    private BackgroundFileWriter? _saver;
    private bool _failureLogged;
    private int[]? _referenceTimes;
    private readonly object _replayGate = new();
    private Task _replayWrites = Task.CompletedTask;

    /// <summary>The data folder records and replays are kept in; null keeps them in memory only.</summary>
    public string? Folder { get; private set; }

    public RunBuffers Buffers => field ??= new RunBuffers();

    public RecordBook Book => _book ??= Folder is null ? new RecordBook() : RecordsFile.Load(RecordsPath!);

    public string? RecordsPath => Folder is null ? null : Path.Combine(Folder, RecordsFile.FileName);

    public string? ReplaysFolder => Folder is null ? null : Path.Combine(Folder, ReplaysFolderName);

    /// <summary>A recorded run to feed back into the next level scene instead of the player's controls.</summary>
    public Replay? Playback { get; set; }

    /// <summary>A ghost the player chose to race in the next level scene, whatever the stored ghost choice says.</summary>
    public Replay? RaceGhost { get; set; }

    /// <summary>The replay the replay viewer shows.</summary>
    public Replay? Viewed { get; set; }

    /// <summary>Keeps records and replays in <paramref name="folder"/> from now on (read afresh on next use).</summary>
    public void UseFolder(string? folder)
    {
        Flush();
        Folder = folder;
        _book = null;
        // the settings' own crash-safe writer: per-process temporary file, flush, rename, folder sync, retries
        _saver = folder is null ? null : new BackgroundFileWriter(Path.Combine(folder, RecordsFile.FileName));
    }

    /// <summary>The reference time of a level in steps (its author ghost's), 0 when it has none.</summary>
    public int ReferenceSteps(int level)
    {
        _referenceTimes ??= AuthorGhosts.ReferenceTimes();
        return level >= 0 && level < _referenceTimes.Length ? _referenceTimes[level] : 0;
    }

    public Medal MedalOf(int level, int steps) => Medals.For(steps, ReferenceSteps(level));

    /// <summary>Enters a finished run: stats, the table (clean runs only), the replay file, and a save.</summary>
    public RunResult RecordFinish(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var book = Book;
        book.Stats(replay.Level).Finishes++;
        var previous = book.Best(replay.Level, replay.Bike);
        string? path = SaveReplay(replay);
        int place = -1;
        if (replay.Clean)
            place = book.Add(replay.Level, replay.Bike, new RecordEntry(replay.FinishSteps, replay.DateUtc, replay.Splits, path is null ? null : Path.GetFileName(path)));
        Save();
        var medal = replay.Clean ? MedalOf(replay.Level, replay.FinishSteps) : Medal.None;
        return new RunResult(replay.Level, replay.Bike, replay.FinishSteps, replay.Splits, replay.Clean, previous?.Steps, place, medal, path);
    }

    /// <summary>Hands the records file its new content (written off the game thread).</summary>
    public void Save()
    {
        if (_saver is null || _book is null) return;
        _saver.Submit(RecordsJson.Write(_book));
        ReportFailure();
    }

    /// <summary>Waits until the last records save is on disk.</summary>
    public void Flush()
    {
        _saver?.WaitUntilWritten(QuitWait, retryNow: true);
        ReportFailure();
        FlushReplays();
    }

    /// <summary>The personal best's replay of a level on a bike, or null.</summary>
    public Replay? PersonalBestReplay(int level, int bike) => ReplayOf(Book.Best(level, bike));

    /// <summary>The replay of the level's fastest run on any bike, or null.</summary>
    public Replay? BestReplayOfLevel(int level) => ReplayOf(Book.BestOfLevel(level));

    private Replay? ReplayOf(RecordEntry? best)
    {
        if (best?.Replay is not { } name || ReplaysFolder is not { } folder) return null;
        string path = Path.Combine(folder, name);
        try
        {
            var replay = ReplayCodec.ReadFile(path);
            return LevelFiles.Matches(replay) ? replay : null;
        }
        catch (ReplayFormatException e)
        {
            Log.Error("Replay " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Writes a run's replay file; returns its path, or null without a data folder or when it could not be written.</summary>
    private string? SaveReplay(Replay replay)
    {
        if (ReplaysFolder is not { } folder) return null;
        string name = string.Format(CultureInfo.InvariantCulture, "{2:yyyyMMdd-HHmmss-fff}-level{0:00}-bike{1}{3}", replay.Level, replay.Bike,
            replay.DateUtc, AuthorGhosts.FileExtension);
        string path = Path.Combine(folder, name);
        var bytes = ReplayCodec.Write(replay);
        var keep = Book.BestReplays();
        keep.Add(name);
        lock (_replayGate) _replayWrites = _replayWrites.ContinueWith(_ => WriteReplay(path, bytes, keep), TaskScheduler.Default);
        return path;
    }

    /// <summary>Longest wait for the last records save at quit.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(10);

    /// <summary>Writes a whole file at once through the same crash-safe disk as the background writer.</summary>
    public static void WriteWhole(string path, byte[] bytes)
    {
        string full = Path.GetFullPath(path);
        AtomicFileDisk.Instance.Replace(full, BackgroundFileWriter.TemporaryPathFor(full, Environment.ProcessId), bytes);
    }

    /// <summary>One log line when the records stop reaching the disk (and one when they reach it again).</summary>
    private void ReportFailure()
    {
        var saver = _saver;
        if (saver is null) return;
        bool failing = saver.IsFailing;
        if (failing == _failureLogged) return;
        _failureLogged = failing;
        if (failing) Log.Error("Records could not be saved: " + (saver.FailureReason ?? "disk error"));
        else Log.Info("Records are saved again");
    }

    /// <summary>Waits until every replay handed over so far is on disk.</summary>
    public void FlushReplays()
    {
        Task writes;
        lock (_replayGate) writes = _replayWrites;
        writes.Wait();
    }

    private static void WriteReplay(string path, byte[] bytes, HashSet<string> keep)
    {
        try
        {
            WriteWhole(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not save the replay " + path + ": " + e.Message);
            return;
        }
        PruneReplays(Path.GetDirectoryName(path)!, keep);
    }

    /// <summary>Keeps the newest replays and every personal best; older ones go (names start with their date).</summary>
    private static void PruneReplays(string folder, HashSet<string> keep)
    {
        var files = Directory.GetFiles(folder, "*" + AuthorGhosts.FileExtension);
        Array.Sort(files, StringComparer.Ordinal);
        int newer = 0;
        for (int i = files.Length - 1; i >= 0; i--)
        {
            string name = Path.GetFileName(files[i]);
            if (keep.Contains(name)) continue;
            if (++newer <= KeptReplays) continue;
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Could not remove the old replay " + files[i] + ": " + e.Message);
            }
        }
    }
}
