using Snowline.Engine.Storage;

namespace Snowline.Engine.Tests.Storage;

public class Sha256Tests
{
    /// <summary>Lengths around the padding's edges (55, 56, 63, 64 and 65 bytes need one or two more blocks), a long
    /// input, and the published digest of "abc".</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(100_003)]
    public void Hash_AnyLength_MatchesThePlatformsSha256(int length)
    {
        var data = new byte[length];
        new System.Random(length).NextBytes(data);

        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.Hash(data));
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD", Convert.ToHexString(Sha256.Hash("abc"u8)));
    }
}
