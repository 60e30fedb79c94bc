using Snowline.Levels;
using Snowline.Records;
using Snowline.Tests.Records;

namespace Snowline.Tests.EndToEnd;

/// <summary>
/// The author ghosts that come with the game (content/ghosts) still ride to their recorded finish on the levels and
/// physics of this build. When this fails after a change to the levels or the physics, write them again with
/// <c>snowline record-ghosts</c> (from the repository's root) in the same commit.
/// </summary>
public sealed class AuthorGhostTests
{
    /// <summary>Every level: each has its author ghost (its time is the level's reference for the medals).</summary>
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (int i = 0; i < LevelCatalogue.LevelCount; i++) levels.Add(i);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void AuthorGhost_RiddenAgain_ReachesItsRecordedFinishInTheRecordedPose(int level)
    {
        string path = AuthorGhosts.PathOf(level);
        Assert.True(File.Exists(path), "level " + level + " has no author ghost; run snowline record-ghosts");
        var ghost = ReplayCodec.ReadFile(path);
        Assert.Equal(level, ghost.Level);
        Assert.True(LevelFiles.Matches(ghost), "level " + level + "'s file changed since its author ghost was recorded; run snowline record-ghosts");

        var outcome = RecordedRun.Verify(ghost);

        Assert.True(outcome.Reproduced, "level " + level + "'s author ghost " + outcome.Message + "; run snowline record-ghosts");
    }
}
