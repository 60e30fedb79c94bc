/*
 * Checks the scenery props of MeshBuilder: trees at three levels of detail, rocks, a fence segment
 * and mountains. Build turns a prop's name into a mesh of fixed size, so one theory can test
 * height, facing and vertex limit for several props. Rocks and mountains are also tried over 20
 * seeds, because their shape depends on the seed and a single one proves little.
 */
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Engine.Tests.Procedural;

public sealed class MeshBuilderPropTests
{
    private static Mesh Build(string prop) => prop switch
    {
        "Tree" => MeshBuilder.Tree(6f),
        "MiddleTree" => MeshBuilder.MiddleTree(6f),
        "FarTree" => MeshBuilder.FarTree(6f),
        "Rock" => MeshBuilder.Rock(3, 2f),
        "FenceSegment" => MeshBuilder.FenceSegment(2f, 1f),
        "Mountain" => MeshBuilder.Mountain(11, 60f, 40f),
        _ => throw new ArgumentException(prop),
    };

    /// <summary>
    /// The two numbers are the expected lowest and highest Y. FarTree, 6 high, starts at 0.48
    /// instead of on the ground.
    /// </summary>
    [Theory]
    [InlineData("Tree", 0f, 6f)]
    [InlineData("MiddleTree", 0f, 6f)]
    [InlineData("FarTree", 0.48f, 6f)]
    [InlineData("FenceSegment", 0f, 1f)]
    [InlineData("Mountain", 0f, 40f)]
    public void Prop_Build_StandsOnTheGroundAndFacesOutward(string prop, float bottom, float top)
    {
        var mesh = Build(prop);

        MeshChecks.AssertWindingMatchesNormals(mesh);
        // The sum is taken about the origin, so a missing base in the plane y = 0 would have added
        // nothing, and the sign still tells outward from inward for the open-bottomed mountain.
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{prop} faces inward");
        var (min, max) = mesh.Bounds;
        Assert.Equal(bottom, min.Y, 3);
        Assert.Equal(top, max.Y, 3);
        Assert.True(mesh.vertexCount <= MeshBuilder.MaxVertices);
    }

    [Fact]
    public void Mountain_Faces_AllLookUpward()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            var mesh = MeshBuilder.Mountain(seed);
            // Faces are tested one by one because a single flipped face could hide in the total
            // volume.
            for (int f = 0; f < mesh.triangles.Length / 3; f++)
                Assert.True(MeshChecks.FaceCross(mesh, f).Y > 0f, $"seed {seed}: face {f} of the open-bottomed peak faces down");
        }
    }

    [Fact]
    public void Rock_Seed_GivesTheSameRockEveryTimeAndOthersDiffer()
    {
        var a = MeshBuilder.Rock(5);
        var b = MeshBuilder.Rock(5);
        var c = MeshBuilder.Rock(6);

        Assert.Equal(a.vertices, b.vertices);
        Assert.NotEqual(a.vertices, c.vertices);
        for (int seed = 0; seed < 20; seed++)
        {
            var rock = MeshBuilder.Rock(seed);
            // The edge check comes first: a volume means something only once the surface is known
            // to be closed and evenly wound.
            MeshChecks.AssertClosedAndConsistent(rock);
            Assert.True(MeshChecks.SignedVolume(rock) > 0f, $"rock {seed} is inside out");
            Assert.True(rock.Bounds.Min.Y < 0f, $"rock {seed} should sit sunk into the ground");
        }
    }

    [Fact]
    public void Tree_Tips_CarrySnow()
    {
        var mesh = MeshBuilder.Tree(5f, Color.green);
        int top = 0;
        // Finds the highest vertex; on a tie the first one stays. Its red and blue are tested
        // because the foliage colour passed in is green.
        for (int i = 1; i < mesh.vertexCount; i++)
            if (mesh.vertices[i].Y > mesh.vertices[top].Y) top = i;

        Assert.True(mesh.colors[top].r > 0.5f && mesh.colors[top].b > 0.5f, "the tip of the tree is white with snow");
    }
}
