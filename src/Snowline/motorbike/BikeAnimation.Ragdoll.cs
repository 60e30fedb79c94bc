using Snowline.Engine.Physics;

namespace Snowline.Motorbike;

// The ragdoll lives inside the rider: one rigid body per bone, kinematic and without colliders while the rider is
// animated, free and colliding when limp.
public sealed partial class BikeAnimation
{
    private Rigidbody[] _bones = [];
    private Collider[] _boneColliders = [];
    private Vector3[] _boneRest = [];
    private bool? _limp;

    /// <summary>True makes the rider a limp physics body; false an animated body that collides with nothing.</summary>
    public void DisableRagdoll(bool active)
    {
        if (_limp == active) return;
        // the limp body pulls its joints a little apart; the animated body takes its bones back where they belong
        if (!active && _limp == true) RestoreBonePlaces();
        _limp = active;
        for (int i = 0; i < _bones.Length; i++) _bones[i].isKinematic = !active;
        for (int i = 0; i < _boneColliders.Length; i++) _boneColliders[i].enabled = active;
    }

    /// <summary>True while the rider is a limp physics body.</summary>
    public bool IsLimp => _limp == true;

    private void FindRagdoll()
    {
        if (player is null) return;
        _bones = player.GetComponentsInChildren<Rigidbody>(true);
        _boneColliders = player.GetComponentsInChildren<Collider>(true);
        _boneRest = new Vector3[_bones.Length];
        for (int i = 0; i < _bones.Length; i++) _boneRest[i] = _bones[i].transform.localPosition;
    }

    private void RestoreBonePlaces()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            _bones[i].velocity = Vector3.Zero;
            _bones[i].angularVelocity = Vector3.Zero;
            _bones[i].transform.localPosition = _boneRest[i];
        }
    }
}
