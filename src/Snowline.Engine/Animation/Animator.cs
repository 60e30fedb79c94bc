namespace Snowline.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a humanoid rig below this object. Every frame, in the animation
/// phase, its layers' state machines advance by the frame time × <see cref="speed"/>, their procedural poses are
/// blended by the layer weights and written to the bones; then the behaviours' inverse-kinematics callbacks run and
/// the IK goals they set are solved on the posed bones. Parameters, layer weights and IK goals keep their values
/// until changed.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private HumanRig _rig = HumanRig.Standard();

    [NotCopied] private LayerPlayback[]? _layers;
    [NotCopied] private float[]? _values;
    [NotCopied] private int _controllerVersion = -1;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _layers = null;
            _values = null;
        }
    }

    /// <summary>Where the humanoid bones lie below this object; the standard rig unless set. Setting it binds the bones again.</summary>
    public HumanRig rig
    {
        get => _rig;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _rig = value;
            _bound = false;
        }
    }

    /// <summary>Playback speed of every layer (0 holds the clips where they are; parameters still shape the poses).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Whether a controller is assigned and its state is set up.</summary>
    public bool isInitialized => EnsureReady();

    public int layerCount => _controller?.layers.Count ?? 0;

    /// <summary>Bits of the layers (0 to 31) that asked for the inverse-kinematics callback at the last evaluation.</summary>
    internal int IkLayerMask { get; private set; }

    protected override void OnEnable() => Runtime.Animation.Add(this);

    protected override void OnDisable() => Runtime.Animation.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _layers = null;
        _values = null;
        _controllerVersion = -1;
        _result = null;
    }

    // ---- parameters ----

    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Float);
        if (i >= 0) _values![i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Float);
        return i >= 0 ? _values![i] : 0f;
    }

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _values![i] = value ? 1f : 0f;
    }

    /// <summary>The value of a bool, or whether a trigger is set and not yet used by a transition.</summary>
    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Bool);
        if (i < 0) i = Parameter(name, AnimatorControllerParameterType.Trigger);
        return i >= 0 && _values![i] != 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values![i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values![i] = 0f;
    }

    /// <summary>Index of the parameter of that name and type, or −1 (unknown names and other types are ignored).</summary>
    private int Parameter(string name, AnimatorControllerParameterType type)
    {
        if (!EnsureReady()) return -1;
        int i = _controller!.IndexOfParameter(name);
        return i >= 0 && _controller.parameters[i].type == type ? i : -1;
    }

    // ---- layers ----

    public string GetLayerName(int layerIndex) =>
        _controller is { } c && (uint)layerIndex < (uint)c.layers.Count ? c.layers[layerIndex].name : "";

    public int GetLayerIndex(string layerName)
    {
        if (_controller is null) return -1;
        for (int i = 0; i < _controller.layers.Count; i++)
            if (_controller.layers[i].name == layerName) return i;
        return -1;
    }

    /// <summary>The weight a layer blends in with; the first layer always plays in full whatever its weight reads.</summary>
    public float GetLayerWeight(int layerIndex) =>
        EnsureReady() && (uint)layerIndex < (uint)_layers!.Length ? _layers[layerIndex].Weight : 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (EnsureReady() && (uint)layerIndex < (uint)_layers!.Length) _layers[layerIndex].Weight = Mathf.Clamp01(weight);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!EnsureReady() || (uint)layerIndex >= (uint)_layers!.Length) return default;
        var p = _layers[layerIndex];
        return Info(p.Current, p.CurrentTime);
    }

    /// <summary>The state a running crossfade heads for (an empty info when none runs).</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!EnsureReady() || (uint)layerIndex >= (uint)_layers!.Length) return default;
        var p = _layers[layerIndex];
        return p.Next is null ? default : Info(p.Next, p.NextTime);
    }

    public bool IsInTransition(int layerIndex) =>
        EnsureReady() && (uint)layerIndex < (uint)_layers!.Length && _layers[layerIndex].InTransition;

    /// <summary>Jumps a layer straight into a state (by name), from its start.</summary>
    public void Play(string stateName, int layerIndex = 0)
    {
        if (!EnsureReady() || (uint)layerIndex >= (uint)_layers!.Length) return;
        var p = _layers[layerIndex];
        var s = p.Layer.FindState(stateName);
        if (s is not null) p.Begin(s, 0f);
    }

    private static AnimatorStateInfo Info(AnimatorState? s, float time) => s is null
        ? default
        : new AnimatorStateInfo(s.name, LayerPlayback.Normalized(s, time), s.motion?.length ?? 0f, s.motion?.isLooping ?? false);

    /// <summary>Sets up the layers and parameter values for the assigned controller (again when it grew) and binds the bones.</summary>
    private bool EnsureReady()
    {
        var c = _controller;
        if (c is null) return false;
        if (_layers is null || _values is null || _controllerVersion != c.Version)
        {
            _layers = new LayerPlayback[c.layers.Count];
            for (int i = 0; i < _layers.Length; i++) _layers[i] = new LayerPlayback(c.layers[i]);
            _values = new float[c.parameters.Count];
            for (int i = 0; i < _values.Length; i++) _values[i] = c.parameters[i].defaultValue;
            _controllerVersion = c.Version;
        }
        if (!_bound) Bind();
        return true;
    }

    private bool ConditionsHold(AnimatorStateTransition t)
    {
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var cond = conditions[i];
            int p = _controller!.IndexOfParameter(cond.parameter);
            if (p < 0) return false;
            float v = _values![p];
            bool ok = cond.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.threshold,
                AnimatorConditionMode.Less => v < cond.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = _controller!.IndexOfParameter(conditions[i].parameter);
            if (p >= 0 && _controller.parameters[p].type == AnimatorControllerParameterType.Trigger) _values![p] = 0f;
        }
    }
}
