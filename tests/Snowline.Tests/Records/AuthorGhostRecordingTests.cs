/*
 * Runs the record-ghosts command for one level into a temporary folder and checks that the file it
 * writes is a clean run which rides again the same.
 */
using Snowline.Records;

namespace Snowline.Tests.Records;

public sealed class AuthorGhostRecordingTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so that runs don't meet each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snowline-ghosts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void RecordGhosts_OneLevel_KeepsTheFastestBikesRunAndItReproduces()
    {
        int code = CommandLine.Run(["record-ghosts", "--level", "1", "--out", _folder]);

        Assert.Equal(0, code);
        var ghost = ReplayCodec.ReadFile(AuthorGhosts.PathOf(1, _folder));
        Assert.Equal(1, ghost.Level);
        Assert.True(ghost.Clean);
        var outcome = RecordedRun.Verify(ghost);
        Assert.True(outcome.Reproduced, outcome.Message);
        // The level option limits the recording: level 0 gets no file.
        Assert.False(File.Exists(AuthorGhosts.PathOf(0, _folder)));
    }
}
