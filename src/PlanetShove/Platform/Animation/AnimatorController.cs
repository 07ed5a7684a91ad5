namespace PlanetShove.Platform.Animation;

/// <summary>
/// An authored state machine shared by many animators: parameters, states playing clips or blends, a
/// default state and transitions on triggers, floats, bools and exit times.
/// </summary>
/// <remarks>
/// Author it fully before the animators using it first run; a change afterwards makes every animator
/// using it rebind (and return to the default state) on its next frame.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameterList = [];
    private readonly List<AnimatorState> stateList = [];
    private readonly List<AnimatorTransition> transitionList = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private string? defaultStateName;
    private Compiled? compiled;

    public AnimatorController(string name = "AnimatorController") => this.name = name;

    public string name { get; }

    /// <summary>The declared parameters in declaration order.</summary>
    public IReadOnlyList<AnimatorParameter> parameters => parameterList;

    public IReadOnlyList<AnimatorState> states => stateList;

    public IReadOnlyList<AnimatorTransition> transitions => transitionList;

    /// <summary>The state animators start in: the first state added unless set.</summary>
    public string? defaultState
    {
        get => defaultStateName ?? (stateList.Count > 0 ? stateList[0].name : null);
        set
        {
            if (value is not null && !stateIndex.ContainsKey(value))
                throw new ArgumentException($"no state named \"{value}\"", nameof(value));
            defaultStateName = value;
            Changed();
        }
    }

    /// <summary>Bumped by every change; animators rebind when it moves.</summary>
    internal int version { get; private set; }

    public AnimatorController AddFloat(string parameterName, float defaultValue = 0f) =>
        AddParameter(new AnimatorParameter(parameterName, AnimatorParameterType.Float, defaultFloat: defaultValue));

    public AnimatorController AddBool(string parameterName, bool defaultValue = false) =>
        AddParameter(new AnimatorParameter(parameterName, AnimatorParameterType.Bool, defaultBool: defaultValue));

    public AnimatorController AddTrigger(string parameterName) =>
        AddParameter(new AnimatorParameter(parameterName, AnimatorParameterType.Trigger));

    /// <summary>Declares a parameter; names are unique.</summary>
    public AnimatorController AddParameter(AnimatorParameter parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter.name);
        if (!parameterIndex.TryAdd(parameter.name, parameterList.Count))
            throw new ArgumentException($"parameter \"{parameter.name}\" is declared twice", nameof(parameter));
        parameterList.Add(parameter);
        Changed();
        return this;
    }

    /// <summary>Adds a state playing <paramref name="clip"/>; <paramref name="loop"/> defaults to the clip's own flag.</summary>
    public AnimatorState AddState(string stateName, AnimationClip clip, float speed = 1f, bool? loop = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Add(new AnimatorState(stateName, clip, null, speed, loop ?? clip.isLooping));
    }

    /// <summary>Adds a state playing a 1-D blend (looping unless told otherwise).</summary>
    public AnimatorState AddBlendState(string stateName, BlendTree1D blend, float speed = 1f, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(blend);
        return Add(new AnimatorState(stateName, null, blend, speed, loop));
    }

    /// <summary>Adds a transition from the state <paramref name="from"/> to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0f, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        ArgumentNullException.ThrowIfNull(from);
        return AddTransitionCore(from, to, duration, exitTime, conditions);
    }

    /// <summary>Adds a transition from whichever state plays (never into the state already playing).</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0f, params AnimatorCondition[] conditions) =>
        AddTransitionCore(null, to, duration, null, conditions);

    /// <summary>Index of the state named <paramref name="stateName"/>, or -1.</summary>
    public int StateIndex(string stateName) => stateIndex.TryGetValue(stateName, out int i) ? i : -1;

    /// <summary>Index of the parameter named <paramref name="parameterName"/>, or -1.</summary>
    public int ParameterIndex(string parameterName) => parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    private AnimatorState Add(AnimatorState state)
    {
        ArgumentException.ThrowIfNullOrEmpty(state.name);
        if (!stateIndex.TryAdd(state.name, stateList.Count))
            throw new ArgumentException($"state \"{state.name}\" is added twice");
        state.index = stateList.Count;
        stateList.Add(state);
        Changed();
        return state;
    }

    private AnimatorTransition AddTransitionCore(string? from, string to, float duration, float? exitTime, AnimatorCondition[] conditions)
    {
        ArgumentNullException.ThrowIfNull(to);
        var transition = new AnimatorTransition(from, to, conditions ?? [], exitTime, duration);
        transitionList.Add(transition);
        Changed();
        return transition;
    }

    private void Changed()
    {
        version++;
        compiled = null;
    }

    /// <summary>The resolved form animators run on, built once per version.</summary>
    internal Compiled Compile() => compiled ??= new Compiled(this);

    /// <summary>Names resolved to indices, transitions grouped by source, the bone paths of every clip.</summary>
    internal sealed class Compiled
    {
        public Compiled(AnimatorController controller)
        {
            int stateCount = controller.stateList.Count;
            var bones = new List<string>();
            var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
            var clipBones = new Dictionary<AnimationClip, int[]>(ReferenceEqualityComparer.Instance);
            var eventNames = new HashSet<string>(StringComparer.Ordinal);

            void Map(AnimationClip clip)
            {
                if (clipBones.ContainsKey(clip))
                    return;
                var map = new int[clip.tracks.Count];
                for (int i = 0; i < map.Length; i++)
                {
                    string path = clip.tracks[i].path;
                    if (!boneIndex.TryGetValue(path, out int b))
                    {
                        b = bones.Count;
                        boneIndex.Add(path, b);
                        bones.Add(path);
                    }
                    map[i] = b;
                }
                clipBones.Add(clip, map);
                foreach (AnimationEvent e in clip.events)
                    eventNames.Add(e.functionName);
            }

            foreach (AnimatorState state in controller.stateList)
            {
                if (state.clip is not null)
                    Map(state.clip);
                if (state.blend is not null)
                {
                    for (int i = 0; i < state.blend.count; i++)
                        Map(state.blend.ClipAt(i));
                    state.blendParameter = controller.ParameterIndex(state.blend.parameter);
                }
            }

            var outgoing = new List<AnimatorTransition>[stateCount];
            for (int i = 0; i < stateCount; i++)
                outgoing[i] = [];
            var any = new List<AnimatorTransition>();
            foreach (AnimatorTransition t in controller.transitionList)
            {
                t.toIndex = controller.StateIndex(t.to);
                t.fromIndex = t.from is null ? -1 : controller.StateIndex(t.from);
                t.conditionParameters = t.conditions.Select(c => controller.ParameterIndex(c.parameter)).ToArray();
                if (t.toIndex < 0 || (t.from is not null && t.fromIndex < 0))
                    continue; // a transition naming a missing state can never be taken
                if (t.from is null)
                    any.Add(t);
                else
                    outgoing[t.fromIndex].Add(t);
            }

            BonePaths = bones.ToArray();
            ClipBones = clipBones;
            EventNames = eventNames.ToArray();
            Outgoing = outgoing.Select(l => l.ToArray()).ToArray();
            AnyState = any.ToArray();
            DefaultState = controller.defaultState is { } d ? controller.StateIndex(d) : -1;
        }

        public string[] BonePaths { get; }

        public Dictionary<AnimationClip, int[]> ClipBones { get; }

        public string[] EventNames { get; }

        public AnimatorTransition[][] Outgoing { get; }

        public AnimatorTransition[] AnyState { get; }

        public int DefaultState { get; }
    }
}
