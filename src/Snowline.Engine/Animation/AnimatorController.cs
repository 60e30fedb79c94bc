namespace Snowline.Engine.Animation;

/// <summary>
/// The animation asset an <see cref="Animator"/> plays: named parameters and layers of state machines whose states
/// play procedural clips. One controller can drive many animators; each animator keeps its own parameter values
/// and playback state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new(8);
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorControllerLayer> _layers = new(4);

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name { get; }

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    /// <summary>Changes whenever a parameter or layer is added, so animators can size their state again.</summary>
    internal int Version { get; private set; }

    public AnimatorController AddFloat(string parameterName, float defaultValue = 0f) =>
        Add(parameterName, AnimatorControllerParameterType.Float, defaultValue);

    public AnimatorController AddBool(string parameterName, bool defaultValue = false) =>
        Add(parameterName, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string parameterName) =>
        Add(parameterName, AnimatorControllerParameterType.Trigger, 0f);

    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var layer = new AnimatorControllerLayer(layerName);
        _layers.Add(layer);
        Version++;
        return layer;
    }

    /// <summary>Index of a parameter by name, or −1.</summary>
    public int IndexOfParameter(string parameterName) =>
        _parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    private AnimatorController Add(string parameterName, AnimatorControllerParameterType type, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        if (_parameterIndex.ContainsKey(parameterName)) throw new ArgumentException("parameter '" + parameterName + "' exists already", nameof(parameterName));
        _parameterIndex[parameterName] = _parameters.Count;
        _parameters.Add(new AnimatorControllerParameter(parameterName, type, defaultValue));
        Version++;
        return this;
    }
}
