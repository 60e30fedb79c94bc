namespace Snowline.Engine.Animation;

/// <summary>A named value of a controller that the game sets and the transitions and poses read.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }

    public string name { get; }

    public AnimatorControllerParameterType type { get; }

    /// <summary>The starting value; bools and triggers use 0 and 1.</summary>
    public float defaultValue { get; }
}
