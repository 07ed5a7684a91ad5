using System.Numerics;
using PlanetShove.Platform.Objects;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object: parameters, transitions,
/// cross-fades, clip events and the pose written to the bones' local rotations and positions.
/// </summary>
/// <remarks>
/// Runs in the engine's Update phase on the scaled frame time times <see cref="speed"/> (a negative
/// speed counts as 0: the pose holds and no event fires). Bones are looked up by path once, when the
/// animator first runs or <see cref="Rebind"/> is called; missing ones are skipped. Event receivers
/// are collected at the same moment. Unknown parameter names are warned about once per name and
/// otherwise ignored. A steady frame allocates nothing.
/// During a cross-fade both states advance and both fire their events (a hit moment late in a swing
/// is not lost to the fade into idle); new transitions are looked at once the fade has ended.
/// </remarks>
public sealed partial class Animator : Behaviour
{
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private AnimatorController.Compiled? compiled;
    private int boundVersion = -1;
    private bool rigBound;
    private float[] floats = [];
    private bool[] flags = [];
    private Transform?[] bones = [];
    private Quaternion[] restRotations = [];
    private Vector3[] restPositions = [];
    private Quaternion[] poseRotations = [];
    private Vector3[] poseOffsets = [];
    private Quaternion[] fadeRotations = [];
    private Vector3[] fadeOffsets = [];
    private Quaternion[] scratchRotations = [];
    private Vector3[] scratchOffsets = [];
    private AnimationEventReceivers? receivers;
    private int state = -1;
    private float time;
    private int fromState = -1;
    private float fromTime;
    private float fadeElapsed;
    private float fadeDuration;

    /// <summary>The authored controller; setting it starts over in its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            boundVersion = -1;
            rigBound = false;
        }
    }

    /// <summary>Playback speed multiplier (0 freezes the pose and the events).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The controller's parameters (empty without a controller).</summary>
    public IReadOnlyList<AnimatorParameter> parameters => controller?.parameters ?? [];

    /// <summary>The state playing (the target once a cross-fade has begun), or null without states.</summary>
    public string? currentStateName => EnsureBound() && state >= 0 ? controller!.states[state].name : null;

    /// <summary>Normalized time of the current state, counting passes (1.5 = halfway through the second pass).</summary>
    public float normalizedTime => time;

    /// <summary>Whether a cross-fade is running.</summary>
    public bool isInTransition => fromState >= 0;

    /// <summary>Switches to <paramref name="stateName"/> at once, from its start, ending any cross-fade.</summary>
    public void Play(string stateName)
    {
        if (!EnsureBound())
        {
            WarnOnce(stateName, "state");
            return;
        }
        int i = controller!.StateIndex(stateName);
        if (i < 0)
        {
            WarnOnce(stateName, "state");
            return;
        }
        Enter(i, 0f);
    }

    /// <summary>Looks the bones and event receivers up again (after the model's tree changed).</summary>
    public void Rebind()
    {
        rigBound = false;
        if (EnsureBound())
            BindRig();
    }

    protected override void Update()
    {
        if (!EnsureBound())
            return;
        if (!rigBound)
            BindRig();
        Step(GameTime.deltaTime * MathF.Max(0f, speed));
    }

    private void Step(float dt)
    {
        if (state < 0)
            return;
        if (fromState < 0)
            TryTransition();

        AnimatorState current = controller!.states[state];
        float value = BlendValue(current);
        float before = time;
        time += dt * current.speed / PoseSampler.Length(current, value);
        if (PoseSampler.EventClip(current, value) is { } clip)
            PoseSampler.FireEvents(clip, current.loop, before, time, receivers!);

        PoseSampler.Sample(current, time, value, compiled!.ClipBones, poseRotations, poseOffsets, scratchRotations, scratchOffsets);

        if (fromState >= 0)
        {
            AnimatorState source = controller.states[fromState];
            float sourceValue = BlendValue(source);
            float sourceBefore = fromTime;
            fromTime += dt * source.speed / PoseSampler.Length(source, sourceValue);
            if (PoseSampler.EventClip(source, sourceValue) is { } sourceClip)
                PoseSampler.FireEvents(sourceClip, source.loop, sourceBefore, fromTime, receivers!);
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration)
            {
                fromState = -1;
            }
            else
            {
                PoseSampler.Sample(source, fromTime, sourceValue, compiled.ClipBones, fadeRotations, fadeOffsets, scratchRotations, scratchOffsets);
                // Mix from the source toward the target as the fade runs.
                PoseSampler.Mix(fadeRotations, fadeOffsets, poseRotations, poseOffsets, fadeElapsed / fadeDuration);
                Apply(fadeRotations, fadeOffsets);
                return;
            }
        }
        Apply(poseRotations, poseOffsets);
    }

    private void TryTransition()
    {
        AnimatorTransition[] any = compiled!.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            if (any[i].toIndex != state && Holds(any[i]))
            {
                Take(any[i]);
                return;
            }
        }
        AnimatorTransition[] own = compiled.Outgoing[state];
        for (int i = 0; i < own.Length; i++)
        {
            if (Holds(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.exitTime is { } exit && time < exit)
            return false;
        int[] indices = t.conditionParameters;
        for (int i = 0; i < indices.Length; i++)
        {
            int p = indices[i];
            if (p < 0)
                return false;
            AnimatorCondition c = t.conditions[i];
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => flags[p],
                AnimatorConditionMode.IfNot => !flags[p],
                AnimatorConditionMode.Greater => floats[p] > c.threshold,
                AnimatorConditionMode.Less => floats[p] < c.threshold,
                _ => false,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        // A trigger is spent by the transition it fires.
        int[] indices = t.conditionParameters;
        for (int i = 0; i < indices.Length; i++)
        {
            if (controller!.parameters[indices[i]].type == AnimatorParameterType.Trigger)
                flags[indices[i]] = false;
        }
        int previous = state;
        float previousTime = time;
        Enter(t.toIndex, t.duration);
        if (t.duration > 0f)
        {
            fromState = previous;
            fromTime = previousTime;
        }
    }

    private void Enter(int index, float fade)
    {
        if (index >= 0)
            NotifyStateChange(controller!.states[index]);
        state = index;
        time = 0f;
        fromState = -1;
        fadeElapsed = 0f;
        fadeDuration = fade;
    }

    private float BlendValue(AnimatorState s) => s.blendParameter >= 0 ? floats[s.blendParameter] : 0f;

    private void Apply(Quaternion[] rotations, Vector3[] offsets)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? bone = bones[i];
            if (bone is null)
                continue;
            bone.localRotation = restRotations[i] * rotations[i];
            bone.localPosition = restPositions[i] + offsets[i];
        }
    }

    /// <summary>Makes the parameter and pose buffers match the controller's current version.</summary>
    private bool EnsureBound()
    {
        if (controller is null)
            return false;
        if (boundVersion == controller.version && compiled is not null)
            return true;
        compiled = controller.Compile();
        boundVersion = controller.version;
        int n = controller.parameters.Count;
        floats = new float[n];
        flags = new bool[n];
        for (int i = 0; i < n; i++)
        {
            floats[i] = controller.parameters[i].defaultFloat;
            flags[i] = controller.parameters[i].type == AnimatorParameterType.Bool && controller.parameters[i].defaultBool;
        }
        int b = compiled.BonePaths.Length;
        poseRotations = new Quaternion[b];
        poseOffsets = new Vector3[b];
        fadeRotations = new Quaternion[b];
        fadeOffsets = new Vector3[b];
        scratchRotations = new Quaternion[b];
        scratchOffsets = new Vector3[b];
        rigBound = false;
        Enter(compiled.DefaultState, 0f);
        return true;
    }

    private void BindRig()
    {
        // Put bones posed by an earlier binding back at rest before their rest pose is read again.
        for (int i = 0; i < bones.Length; i++)
        {
            if (bones[i] is { } old && old)
            {
                old.localRotation = restRotations[i];
                old.localPosition = restPositions[i];
            }
        }
        string[] paths = compiled!.BonePaths;
        bones = new Transform?[paths.Length];
        restRotations = new Quaternion[paths.Length];
        restPositions = new Vector3[paths.Length];
        for (int i = 0; i < paths.Length; i++)
        {
            Transform? bone = transform.Find(paths[i]);
            bones[i] = bone;
            if (bone is not null)
            {
                restRotations[i] = bone.localRotation;
                restPositions[i] = bone.localPosition;
            }
        }
        receivers = new AnimationEventReceivers(gameObject, compiled.EventNames);
        rigBound = true;
    }
}
