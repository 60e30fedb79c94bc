namespace Snowline.Engine.Animation;

/// <summary>The playback of one controller layer in one animator: the current state, an optional crossfade to the
/// next, the layer's weight, and the scratch poses it samples into.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Weight = layer.defaultWeight;
        Current = layer.defaultState;
    }

    public readonly AnimatorControllerLayer Layer;
    public readonly HumanPose From = new();
    public readonly HumanPose To = new();
    public readonly HumanPose Blended = new();

    public float Weight;
    public AnimatorState? Current;
    public float CurrentTime;
    public AnimatorState? Next;
    public float NextTime;
    public float FadeTime;
    public float FadeDuration;

    public bool InTransition => Next is not null;

    public static float Normalized(AnimatorState? state, float time) =>
        state?.motion is { } clip ? time / clip.length : 0f;

    /// <summary>Plays the time forward: both states of a crossfade advance, and a finished crossfade lands on its target.</summary>
    public void Advance(float dt)
    {
        if (Current is not null) CurrentTime += dt * Current.speed;
        if (Next is null) return;
        NextTime += dt * Next.speed;
        FadeTime += dt;
        if (FadeTime >= FadeDuration) Land();
    }

    public void Begin(AnimatorState destination, float duration)
    {
        if (duration <= 0f || Current is null)
        {
            Current = destination;
            CurrentTime = 0f;
            Next = null;
            return;
        }
        if (Next is not null)
        {
            // a crossfade interrupted: carry on from the state it was heading for
            Current = Next;
            CurrentTime = NextTime;
        }
        Next = destination;
        NextTime = 0f;
        FadeTime = 0f;
        FadeDuration = duration;
    }

    private void Land()
    {
        Current = Next;
        CurrentTime = NextTime;
        Next = null;
        FadeTime = 0f;
    }

    /// <summary>Samples the layer's pose (the crossfade of both states while one runs) into <see cref="Blended"/>.</summary>
    public void Sample(Animator animator)
    {
        SampleState(Current, CurrentTime, From, animator);
        if (Next is null)
        {
            Blended.CopyFrom(From);
            return;
        }
        SampleState(Next, NextTime, To, animator);
        Blended.Crossfade(From, To, FadeDuration > 0f ? FadeTime / FadeDuration : 1f);
    }

    private static void SampleState(AnimatorState? state, float time, HumanPose into, Animator animator)
    {
        into.Clear();
        state?.motion?.Sample(into, time, animator);
    }
}
