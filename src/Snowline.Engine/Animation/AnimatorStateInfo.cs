namespace Snowline.Engine.Animation;

/// <summary>What a layer plays: the state's name, how far into its clip it is and the clip's length.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
