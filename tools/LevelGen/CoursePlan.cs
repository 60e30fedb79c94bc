/*
 * Turns a level index into the numbers a level is designed from: CoursePlan.For splits the index
 * into a group and a rank and fills one immutable record. CoursePath.Generate reads the turn and
 * straight ranges, while LevelDesigner reads the rest to set counts, sizes, gradients and the time
 * limit. Counts steer loops there, so a count of zero leaves that feature out. Values are in
 * metres, degrees, seconds and metres of fall per metre of road, and they are limits or ranges as
 * often as exact sizes.
 */
using Snowline.Levels.Data;

namespace Snowline.Tools.LevelGen;

/// <summary>
/// What a level of a given group and rank (0 to 9 within its group) is made of: its length and width, how it winds
/// and falls, and how many checkpoints, jumps, bridges and hazards it has. Length and difficulty grow with the rank
/// within a group and from group to group.
/// </summary>
internal sealed record CoursePlan
{
    /// <summary>
    /// Required members must be set in each arm of For or the code won't compile. The others fall
    /// back to zero or the default given here, so an arm can leave out a feature by not naming it,
    /// as Easy does with jumps and bridges.
    /// </summary>
    public required LevelGroup Group { get; init; }
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required int Checkpoints { get; init; }
    public required float GradeMin { get; init; }
    public required float GradeMax { get; init; }
    /// <summary>
    /// Tightest radius an arc may have: Generate multiplies it by 1 to 2.2. It also sets the
    /// spacing of control points, so a smaller radius gives a denser centre-line.
    /// </summary>
    public required float TurnRadius { get; init; }
    /// <summary>
    /// Upper end of the turn drawn for one arc, from 20 degrees up. The heading limit of 70 can cut
    /// it further: from straight down the mountain, a drawn 90 becomes 70.
    /// </summary>
    public required float MaxTurnDegrees { get; init; }
    public required float StraightMin { get; init; }
    public required float StraightMax { get; init; }
    /// <summary>
    /// Cap on banking, which is otherwise 650 divided by the bend's radius. At radius 60 that gives
    /// 10.8, so an Easy bend is held to 10.
    /// </summary>
    public required float MaxBank { get; init; }
    public int Jumps { get; init; }
    public float GapMin { get; init; }
    public float GapMax { get; init; }
    public float KickerHeightMin { get; init; }
    public float KickerHeightMax { get; init; }
    /// <summary>
    /// Fall per metre on the way to a jump's lip; LevelDesigner adds 0.1 to it beyond the lip.
    /// </summary>
    public float RunUpGrade { get; init; }
    public float GapDepth { get; init; } = 14f;
    public int AutoStunts { get; init; }
    public int Bridges { get; init; }
    public float BridgeWidth { get; init; }
    public float BridgeDrop { get; init; } = 18f;
    public int Kickers { get; init; }

    /// <summary>Kickers to learn the hop and the flip on: a bigger lip onto a road that falls away steeper beyond it,
    /// with nothing to hit before or after.</summary>
    public int LearnKickers { get; init; }
    public float LearnKickerHeight { get; init; }
    public float LearnKickerLength { get; init; }
    public float LandingGrade { get; init; }
    /// <summary>
    /// Height range of the ordinary kickers counted by Kickers; jumps and learning kickers have
    /// their own heights.
    /// </summary>
    public float RollerHeightMin { get; init; }
    public float RollerHeightMax { get; init; }
    public int CrashZones { get; init; }
    /// <summary>
    /// Widest a crash zone may be. It shrinks to the room left between the clearance and the road's
    /// edge.
    /// </summary>
    public float CrashZoneWidth { get; init; }
    public float CrashClearance { get; init; } = 2.5f;
    public int Embankments { get; init; }
    public int IceSections { get; init; }
    public int Hammers { get; init; }
    public int CoinAreas { get; init; }
    /// <summary>
    /// Used with SpareSeconds for the time limit only: a lower speed or more spare seconds gives
    /// the rider longer.
    /// </summary>
    public required float AverageSpeed { get; init; }
    public required float SpareSeconds { get; init; }
    public float Hills { get; init; } = 25f;
    public float Trees { get; init; } = 3f;

    /// <summary>
    /// Index 0 to 39 covers four groups of ten, and index 27 is Hard with rank 7. An index of 40 or
    /// more lands in the last arm too, with its rank starting again from 0.
    /// </summary>
    public static CoursePlan For(int index)
    {
        // Integer divisions of the rank below make steps, not slopes: Medium's 2 + k / 3 kickers
        // are 2 for ranks 0 to 2, 3 for 3 to 5, 4 for 6 to 8 and 5 for 9.
        int k = index % 10;
        return (index / 10) switch
        {
            0 => new CoursePlan
            {
                Group = LevelGroup.Easy, Length = 300f + 33f * k, Width = 10f - 0.15f * k, Checkpoints = 3 + (k >= 4 ? 1 : 0),
                GradeMin = 0.04f, GradeMax = 0.08f, TurnRadius = 60f, MaxTurnDegrees = 45f, StraightMin = 25f, StraightMax = 60f, MaxBank = 10f,
                Kickers = k >= 6 ? 1 + (k >= 8 ? 1 : 0) : 0, RollerHeightMin = 0.25f, RollerHeightMax = 0.35f,
                LearnKickers = k < 6 ? 1 : 0, LearnKickerHeight = 0.7f, LearnKickerLength = 5.5f, LandingGrade = 0.2f,
                CrashZones = k >= 5 ? 1 + (k >= 8 ? 1 : 0) : 0, CrashZoneWidth = 1.5f, CrashClearance = 2.5f,
                CoinAreas = k >= 3 ? 1 : 0, AverageSpeed = 4.5f, SpareSeconds = 40f, Hills = 20f, Trees = 3.2f,
            },
            1 => new CoursePlan
            {
                Group = LevelGroup.Medium, Length = 620f + 50f * k, Width = 8.5f - 0.1f * k, Checkpoints = 4 + k / 4,
                GradeMin = 0.06f, GradeMax = 0.1f, TurnRadius = 45f, MaxTurnDegrees = 65f, StraightMin = 20f, StraightMax = 55f, MaxBank = 12f,
                Kickers = 2 + k / 3, RollerHeightMin = 0.45f, RollerHeightMax = 0.75f,
                CrashZones = 2 + k / 3, CrashZoneWidth = 2f, CrashClearance = 1.8f,
                Embankments = 1 + k / 5, CoinAreas = 1 + k / 5, AverageSpeed = 5.2f, SpareSeconds = 30f, Hills = 28f, Trees = 3f,
            },
            2 => new CoursePlan
            {
                Group = LevelGroup.Hard, Length = 1100f + 50f * k, Width = 7.4f - 0.1f * k, Checkpoints = 5 + k / 5,
                GradeMin = 0.07f, GradeMax = 0.12f, TurnRadius = 34f, MaxTurnDegrees = 80f, StraightMin = 18f, StraightMax = 50f, MaxBank = 15f,
                Jumps = 2 + k / 3, GapMin = 2.5f, GapMax = 4.5f, KickerHeightMin = 0.9f, KickerHeightMax = 1.2f, RunUpGrade = 0.14f, GapDepth = 14f,
                AutoStunts = 1, Bridges = k >= 5 ? 1 : 0, BridgeWidth = 4.5f, BridgeDrop = 16f,
                Kickers = 1, RollerHeightMin = 0.6f, RollerHeightMax = 0.9f,
                CrashZones = 3 + k / 3, CrashZoneWidth = 2.2f, CrashClearance = 1.4f,
                Embankments = 2, IceSections = k >= 2 ? 1 : 0, CoinAreas = 2, AverageSpeed = 5.8f, SpareSeconds = 25f, Hills = 35f, Trees = 2.8f,
            },
            _ => new CoursePlan
            {
                Group = LevelGroup.Impossible, Length = 1600f + 100f * k, Width = 6.4f - 0.1f * k, Checkpoints = 6 + k / 4,
                GradeMin = 0.08f, GradeMax = 0.14f, TurnRadius = 26f, MaxTurnDegrees = 90f, StraightMin = 15f, StraightMax = 45f, MaxBank = 18f,
                Jumps = 4 + k / 2, GapMin = 4f, GapMax = 7f, KickerHeightMin = 1.2f, KickerHeightMax = 1.6f, RunUpGrade = 0.16f, GapDepth = 18f,
                AutoStunts = 2, Bridges = 1 + k / 4, BridgeWidth = 3.4f - 0.03f * k, BridgeDrop = 20f,
                Kickers = 1, RollerHeightMin = 0.7f, RollerHeightMax = 1f,
                CrashZones = 6 + k / 2, CrashZoneWidth = 2.4f, CrashClearance = 1.1f,
                Embankments = 2, IceSections = 1 + k / 4, Hammers = k >= 3 ? 1 + (k - 3) / 3 : 0, CoinAreas = 2,
                AverageSpeed = 6.4f, SpareSeconds = 20f, Hills = 42f, Trees = 2.6f,
            },
        };
    }
}
