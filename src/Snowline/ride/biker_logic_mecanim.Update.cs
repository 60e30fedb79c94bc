namespace Snowline.Ride;

// The frame update: the rider's blends, restart and crash, look point and the slow-speed layers.
public sealed partial class biker_logic_mecanim
{
    protected override void Update()
    {
        // 1. without the body joint the rider stands still
        if (fakeCharPhysJoint is null) return;
        float dt = Time.deltaTime;
        var hub = outsideControls;
        float h = hub?.Horizontal ?? 0f;
        float v = hub?.Vertical ?? 0f;
        float hms = hub?.HorizontalMassShift ?? 0f;
        float vms = hub?.VerticalMassShift ?? 0f;

        // 2. the rider follows the joint's pitch, then its yaw; the roll is the pedals' to set
        FollowJoint();

        // 3.–6. steering lean, pedal push and the two body shifts
        LeanToward(h, 8f * dt);
        MoveAlongToward(v, 3f * dt);
        LeanToward(hms, 6f * dt);
        MoveAlongToward(vms, 3f * dt);

        // 7. the restart takes the ragdoll away and shows the animated rider again
        if (hub is not null && hub.restartBike) RemoveRagdoll();

        // 8.
        bikerComeback();

        // 9. a crash of the bike turns the rider into a ragdoll, once
        if (bikeRideOn is not null && bikeRideOn.name == BikeRootName && bikeStatusCrashed is not null && bikeStatusCrashed.crashed && !ragdollLaunched)
            createRagDoll();

        // 10.
        PickLookPoint();

        // 11.
        SlowSpeedPoses();
    }

    /// <summary>Brings the blends back toward neutral while nothing steers, pedals or shifts the body.</summary>
    public void bikerComeback()
    {
        var hub = outsideControls;
        float dt = Time.deltaTime;
        if ((hub?.Horizontal ?? 0f) == 0f && (hub?.HorizontalMassShift ?? 0f) == 0f)
        {
            // both corrections may run in one call, so a value below one frame's step stays where it is
            if (bikerLeanAngle > 0f)
            {
                bikerLeanAngle -= 6f * dt;
                Send("lean", bikerLeanAngle);
            }
            if (bikerLeanAngle < 0f)
            {
                bikerLeanAngle += 6f * dt;
                Send("lean", bikerLeanAngle);
            }
        }
        if ((hub?.Vertical ?? 0f) == 0f && (hub?.VerticalMassShift ?? 0f) == 0f)
        {
            if (bikerMoveAlong > 0f)
            {
                bikerMoveAlong -= 2f * dt;
                Send("moveAlong", bikerMoveAlong);
            }
            if (bikerMoveAlong < 0f)
            {
                bikerMoveAlong += 2f * dt;
                Send("moveAlong", bikerMoveAlong);
            }
        }
    }

    private void FollowJoint()
    {
        var joint = fakeCharPhysJoint!.transform.localEulerAngles;
        var own = transform.localEulerAngles;
        own.X = joint.X;
        transform.localEulerAngles = own;
        own = transform.localEulerAngles;
        own.Y = joint.Y;
        transform.localEulerAngles = own;
    }

    /// <summary>Moves the lean toward an input by a step, never past the input, and sends it.</summary>
    private void LeanToward(float input, float step)
    {
        if (input < 0f && bikerLeanAngle > -1f)
        {
            bikerLeanAngle -= step;
            if (bikerLeanAngle < input) bikerLeanAngle = input;
            Send("lean", bikerLeanAngle);
        }
        if (input > 0f && bikerLeanAngle < 1f)
        {
            bikerLeanAngle += step;
            if (bikerLeanAngle > input) bikerLeanAngle = input;
            Send("lean", bikerLeanAngle);
        }
    }

    private void MoveAlongToward(float input, float step)
    {
        if (input > 0f && bikerMoveAlong < 1f)
        {
            bikerMoveAlong += step;
            if (bikerMoveAlong > input) bikerMoveAlong = input;
            Send("moveAlong", bikerMoveAlong);
        }
        if (input < 0f && bikerMoveAlong > -1f)
        {
            bikerMoveAlong -= step;
            if (bikerMoveAlong < input) bikerMoveAlong = input;
            Send("moveAlong", bikerMoveAlong);
        }
    }

    private void PickLookPoint()
    {
        if (poi01 is not null && Vector3.Distance(transform.position, poi01.transform.position) < distanceToPoi) lookPoint = poi01;
        else lookPoint = camPoint;
    }

    /// <summary>Below 5 km/h the rider puts a foot down (layer 3) or, rolling back, walks the bike (layer 2).</summary>
    private void SlowSpeedPoses()
    {
        var animator = myAnimator;
        if (animator is null || _bikeBody is null || bikeRideOn is null) return;
        float sp = bicycle_code.SpeedKmh(_bikeBody.velocity.Length());
        if (sp <= 5f && !bicycle_code.isReverseOn)
        {
            reverseSpeed = 0f;
            Send("reverseSpeed", reverseSpeed);
            var tilt = bikeRideOn.transform.localEulerAngles;
            bool upright = tilt.Z <= 15f || tilt.Z >= 345f;
            bool level = tilt.X <= 10f || tilt.X >= 350f;
            if (upright && level)
            {
                animator.SetLayerWeight(3, (5f - sp) / 5f);
                IK_rightLegWeight = 0f;
            }
        }
        else if (sp <= 5f)
        {
            animator.SetLayerWeight(3, 0f);
            animator.SetLayerWeight(2, 1f);
            IK_rightLegWeight = 0f;
            IK_leftLegWeight = 0;
            reverseSpeed = bicycle_code.bikeSpeed / 3f;
            Send("reverseSpeed", reverseSpeed);
            if (reverseSpeed > 1f) reverseSpeed = 1f;
            animator.speed = reverseSpeed;
        }
        else
        {
            reverseSpeed = 0f;
            Send("reverseSpeed", reverseSpeed);
            animator.SetLayerWeight(3, 0f);
            animator.SetLayerWeight(2, 0f);
            animator.speed = 1f;
            IK_rightLegWeight = 1f;
            IK_leftLegWeight = 1;
        }
    }

    private void Send(string parameter, float value) => myAnimator?.SetFloat(parameter, value);
}
