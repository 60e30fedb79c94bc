using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Snowline.Engine.Hosting;
using Snowline.Levels;

namespace Snowline.Tests.Levels;

/// <summary>
/// The static collision geometry of every level, byte for byte: the recorded rides on the hard levels are tuned to
/// it, so a change to how level meshes are written must leave it exactly as it was.
/// </summary>
public sealed class LevelColliderHashTests
{
    /// <summary>The first 16 hex digits of the SHA-256 over every static collider of a level (name, pose, vertices,
    /// triangles, in build order); the free ride last.</summary>
    private static readonly string[] Expected =
    [
        "1FBE21C2E534DD42", "CB1AD4980ADF3F07", "DF67E7BDBD53AA20", "DABBA5FFFCABFA76", "F14A562CA2B0E3D3",
        "37B3F228F11293FE", "5001EECC5E8DF245", "993C746836446AFE", "A3FD34EAD536243F", "C96F747262587333",
        "03BB9C11961EEE4D", "D0690EEC1ABB4190", "DAD0D4E1120F5500", "38AFF81FA801535E", "443E719A3678F9DD",
        "6F96E3A17837B259", "41FE9C606BB4C099", "54C96987DAE4B1CC", "4463A4D5C694F918", "171BAED9C1AE20C4",
        "9B91B4997DCB6073", "8C931020F3343E95", "413858BDD46331C9", "FD90FD3173AFF715", "E76E634EA8A78DD1",
        "6E627789D6E5721B", "90D22EF856548EAA", "75A1F7DC3D7022D8", "08459D2A640B8F0C", "C549C19BDC805B1A",
        "CBEFF08525AD9750", "20DF729AF2D8E25A", "326DB132B37E9B3C", "704C7E2C7A0C7F49", "AE1BC88C51A4FA2E",
        "D9F8472AB7681B87", "A8FC631E2216231A", "0CCFA8761901144E", "4FA0D70A86EFF29C", "19C3462BA86D7332",
        "3C5AB75FCE466692",
    ];

    private static string ColliderHash(LoadedLevel level)
    {
        _ = new HeadlessHost();
        var built = LevelBuilder.Build(level, new LevelBuildOptions());
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var collider in built.StaticColliders)
        {
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(collider.gameObject.name));
            var t = collider.transform;
            sha.AppendData(MemoryMarshal.AsBytes(new ReadOnlySpan<Vector3>([t.position, t.lossyScale])));
            sha.AppendData(MemoryMarshal.AsBytes(new ReadOnlySpan<Quaternion>([t.rotation])));
            sha.AppendData(MemoryMarshal.AsBytes(collider.Vertices));
            sha.AppendData(MemoryMarshal.AsBytes(collider.Triangles));
        }
        return Convert.ToHexString(sha.GetHashAndReset())[..16];
    }

    [Fact]
    public void EveryLevel_BuildsTheSameCollisionGeometry()
    {
        var actual = new string[LevelCatalogue.LevelCount + 1];
        for (int i = 0; i < LevelCatalogue.LevelCount; i++) actual[i] = ColliderHash(LevelLoader.Load(i));
        actual[^1] = ColliderHash(LevelLoader.LoadFreeRide());
        Assert.Equal(Expected, actual);
    }
}
