/*
 * Checks the record tables in memory, their round trip through JSON, and what loading does with a
 * file it cannot use. Entry supplies the finishes that the tests add to a RecordBook and then read
 * back by level and bike. Only the damaged-file test reads or writes a file, in a folder that the
 * constructor creates and Dispose deletes.
 */
using System.Text;
using Snowline.Engine.Diagnostics;
using Snowline.Records;

namespace Snowline.Tests.Records;

public sealed class RecordBookTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case an empty folder
    /// and the count of set-aside files starts from zero.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snowline-records-" + Guid.NewGuid().ToString("N"));

    public RecordBookTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static RecordEntry Entry(int steps) => new(steps, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), [steps / 3, steps / 2]);

    [Fact]
    public void Table_SevenFinishes_KeepsTheFiveFastestInOrderAndEqualTimesInArrivalOrder()
    {
        var book = new RecordBook();
        // The finishes are added one by one in this order. 900, 700 and 800 land at 0, 0 and 1;
        // the second 700 goes behind the first, at 1; 1000 takes the last place, 4; 600 goes to
        // the top and pushes it out; 1100 gets -1 because five faster times stand.
        int[] places = [.. new[] { 900, 700, 800, 700, 1000, 600, 1100 }.Select(s => book.Add(3, 1, Entry(s)))];

        Assert.Equal([0, 0, 1, 1, 4, 0, -1], places);
        Assert.Equal([600, 700, 700, 800, 900], book.Table(3, 1).Select(e => e.Steps));
        Assert.Empty(book.Table(3, 0));
        Assert.Equal(600, book.BestOfLevel(3)!.Steps);
    }

    [Fact]
    public void RecordsFile_WrittenAndRead_KeepsTablesAndStatsExactly()
    {
        var book = new RecordBook();
        book.Add(0, 2, Entry(1382) with { Replay = "a.snrp" });
        book.Add(0, 2, Entry(1400));
        var stats = book.Stats(0);
        (stats.Plays, stats.Finishes, stats.Crashes, stats.Respawns, stats.SecondsRidden) = (5, 2, 1, 3, 71.5);

        var read = RecordsJson.Read(RecordsJson.Write(book));

        Assert.Equal(book.Table(0, 2), read.Table(0, 2), (a, b) => a.Steps == b.Steps && a.DateUtc == b.DateUtc && a.Splits.SequenceEqual(b.Splits) && a.Replay == b.Replay);
        var s = read.Stats(0);
        Assert.Equal((5, 2, 1, 3, 71.5), (s.Plays, s.Finishes, s.Crashes, s.Respawns, s.SecondsRidden));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"levels\":{\"0\":{\"bikes\":{\"0\":[{\"steps\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":1,\"levels\":{\"x\":{}}}")]
    [InlineData("{\"version\":1,\"levels\":{\"0\":{\"bikes\":{\"0\":[{\"steps\":-4,\"date\":\"2026-01-01T00:00:00Z\",\"splits\":[]}]}}}}")]
    [InlineData("{\"version\":99,\"levels\":{}}")]
    public void DamagedRecordsFile_Loaded_IsKeptAsideAndTheGameGoesOnWithEmptyRecords(string content)
    {
        string path = Path.Combine(_folder, RecordsFile.FileName);
        File.WriteAllText(path, content, Encoding.UTF8);
        // Emptied first, so that the log check below can only be met by this load.
        Log.Clear();

        var book = RecordsFile.Load(path);

        Assert.Empty(book.Tables());
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(_folder, RecordsFile.FileName + ".damaged-*"));
        Assert.Contains("records file", Log.Text, StringComparison.Ordinal);
    }
}
