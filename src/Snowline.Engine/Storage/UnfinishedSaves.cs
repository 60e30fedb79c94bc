using System.Diagnostics;
using System.Globalization;

namespace Snowline.Engine.Storage;

/// <summary>
/// The temporary files a save leaves when the game dies between writing and renaming. Each process writes its own
/// (<c>settings.json.&lt;pid&gt;.tmp</c>), so start-up removes only those whose process is gone and never the one a
/// running game is writing now.
/// </summary>
public static class UnfinishedSaves
{
    /// <summary>Removes the leftover temporary files of <paramref name="path"/>; returns the ones removed.</summary>
    public static IReadOnlyList<string> Remove(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string? dir = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return [];

        var removed = new List<string>();
        string name = Path.GetFileName(path);
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(dir, name + ".*tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return removed;
        }
        foreach (string candidate in candidates)
        {
            if (!IsLeftover(Path.GetFileName(candidate), name)) continue;
            try
            {
                File.Delete(candidate);
                removed.Add(candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Diagnostics.Log.Error("Cannot remove " + candidate + ": " + e.Message);
            }
        }
        return removed;
    }

    /// <summary>"name.tmp" (older builds) or "name.&lt;pid&gt;.tmp" of a process that is no longer running.</summary>
    private static bool IsLeftover(string candidate, string name)
    {
        if (candidate == name + ".tmp") return true;
        if (!candidate.EndsWith(".tmp", StringComparison.Ordinal) || candidate.Length <= name.Length + 5) return false;
        string middle = candidate[(name.Length + 1)..^4];
        if (!int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return false;
        return !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
