using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Levels;

internal sealed partial class LevelConstruction
{
    public const float CoinRadius = 0.36f;

    /// <summary>Radius of a coin's trigger: a little wider than the disc, so riding through it is enough.</summary>
    public const float CoinPickupRadius = 0.6f;

    /// <summary>Metres beyond which a coin is drawn as a plain eight-sided disc: it is under ten pixels wide there.</summary>
    public const float CoinLodDistance = 60f;

    /// <summary>Metres beyond which a coin is drawn as a four-cornered disc: it is under four pixels wide there.</summary>
    public const float CoinDistantDistance = 150f;

    private Mesh? _coinMesh;

    /// <summary>A gold disc standing on its edge, facing along z, with a darker rim; far off, a plain disc as wide, and
    /// in the distance one of four corners.</summary>
    private Mesh CoinMesh()
    {
        if (_coinMesh is not null) return _coinMesh;
        var face = MeshBuilder.Cylinder(CoinRadius, 0.07f, 18, LevelPalette.Gold);
        var rim = MeshBuilder.Torus(CoinRadius, 0.045f, 18, 6, LevelPalette.GoldRim);
        // the disc is built round y and the rim round x: turn both onto z
        var faceUp = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        var rimUp = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        _coinMesh = MeshCombiner.Combine([new MeshPiece(face, faceUp), new MeshPiece(rim, rimUp)], "Coin")[0];
        // in the gold and the rim's colours mixed, as the two read from afar on a spinning coin
        // its edge, a twelfth of its width, is under a pixel there: the two faces alone (16 triangles)
        var far = MeshBuilder.FlatDisc(CoinRadius + 0.045f, 0.08f, 8, Color.Lerp(LevelPalette.Gold, LevelPalette.GoldRim, 0.3f));
        _coinMesh.lod = MeshCombiner.Combine([new MeshPiece(far, faceUp)], "CoinFar")[0];
        _coinMesh.lodDistance = CoinLodDistance;
        // farther still its corners are all a few pixels show of it (8 triangles)
        var distant = MeshBuilder.FlatDisc(CoinRadius + 0.045f, 0.08f, 4, Color.Lerp(LevelPalette.Gold, LevelPalette.GoldRim, 0.3f));
        _coinMesh.lod.lod = MeshCombiner.Combine([new MeshPiece(distant, faceUp)], "CoinDistant")[0];
        _coinMesh.lod.lodDistance = CoinDistantDistance;
        return _coinMesh;
    }

    /// <summary>The coin lines and coin areas under one container (on the free-ride course, the free coin set).</summary>
    private GameObject BuildCoins()
    {
        var coins = Child("Coins");
        int n = 0;
        foreach (var line in _data.Coins)
        {
            float length = line.To - line.From;
            int count = Math.Max(1, (int)MathF.Floor(length / line.Spacing + 1e-3f) + 1);
            for (int k = 0; k < count; k++)
            {
                float s = line.From + k * line.Spacing;
                float t = length > 0f ? (s - line.From) / length : 0f;
                float height = line.Height + line.Arc * 4f * t * (1f - t);
                var pose = _track.Sample(s);
                PlaceCoin(coins.transform, pose.Point(line.Offset, height), pose.UprightRotation, ++n);
            }
        }
        foreach (var area in _data.CoinAreas)
        {
            float middle = (area.From + area.To) * 0.5f;
            var pose = _track.Sample(middle);
            var zone = TriggerBox("CoinArea", coins.transform, pose.Point(0f, 1.5f), pose.Rotation,
                new Vector3(pose.Width + 1f, 3.2f, area.To - area.From));
            for (int k = 0; k < area.Count; k++)
            {
                float s = area.From + (area.To - area.From) * (k + 0.5f) / area.Count;
                var p = _track.Sample(s);
                // the coins of an area wait hidden until the bike rides in
                PlaceCoin(zone.transform, p.Point(area.Offset, 0.9f), p.UprightRotation, ++n).SetActive(false);
            }
            AddCoinAreaMarkers(zone.transform, _track.Sample(area.From));
            Attach(zone, LevelTriggerKind.CoinArea);
        }
        return coins;
    }

    private GameObject PlaceCoin(Transform parent, Vector3 position, Quaternion rotation, int number)
    {
        var coin = new GameObject("Coin", parent);
        coin.transform.SetPositionAndRotation(position, rotation * Rotation.Euler(0f, number * 37f, 0f));
        var renderer = coin.AddComponent<MeshRenderer>();
        renderer.mesh = CoinMesh();
        renderer.sharedMaterial = _surface;
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = CoinPickupRadius;
        coin.AddComponent<CoinSpin>();
        Attach(coin, LevelTriggerKind.Coin);
        return coin;
    }

    /// <summary>Two short gold-topped posts at the side of the road where a coin area begins.</summary>
    private void AddCoinAreaMarkers(Transform zone, TrackPose pose)
    {
        var mesh = new MeshWriter(96);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var foot = pose.Point(side * (pose.Width * 0.5f - 0.2f), 0f);
            mesh.AddBox(foot + Vector3.UnitY * 0.6f, new Vector3(0.1f, 1.2f, 0.1f), LevelPalette.Pole);
            mesh.AddBox(foot + Vector3.UnitY * 1.3f, new Vector3(0.3f, 0.3f, 0.3f), LevelPalette.Gold);
        }
        var markers = Place("CoinAreaMarkers", mesh.ToMesh("CoinAreaMarkers"), zone);
        markers.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }
}
