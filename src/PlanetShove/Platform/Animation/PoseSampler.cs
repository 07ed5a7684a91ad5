using System.Numerics;

namespace PlanetShove.Platform.Animation;

/// <summary>Samples states into pose buffers (per bone: rotation relative to rest, offset from rest) and fires clip events.</summary>
internal static class PoseSampler
{
    /// <summary>Seconds one pass of <paramref name="state"/> lasts at the current blend value.</summary>
    public static float Length(AnimatorState state, float blendValue)
    {
        if (state.clip is not null)
            return state.clip.length;
        BlendTree1D blend = state.blend!;
        if (blend.count == 0)
            return 1f;
        blend.Weights(blendValue, out int a, out int b, out float w);
        return blend.ClipAt(a).length * (1f - w) + blend.ClipAt(b).length * w;
    }

    /// <summary>The clip whose events a state fires: its clip, or the blend's heavier clip.</summary>
    public static AnimationClip? EventClip(AnimatorState state, float blendValue)
    {
        if (state.clip is not null)
            return state.clip;
        BlendTree1D blend = state.blend!;
        if (blend.count == 0)
            return null;
        blend.Weights(blendValue, out int a, out int b, out float w);
        return blend.ClipAt(w > 0.5f ? b : a);
    }

    public static void Sample(AnimatorState state, float time, float blendValue, Dictionary<AnimationClip, int[]> clipBones,
        Quaternion[] rotations, Vector3[] offsets, Quaternion[] scratchRotations, Vector3[] scratchOffsets)
    {
        float t = state.loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        if (state.clip is not null)
        {
            SampleClip(state.clip, t, clipBones, rotations, offsets);
            return;
        }
        BlendTree1D blend = state.blend!;
        if (blend.count == 0)
        {
            Clear(rotations, offsets);
            return;
        }
        blend.Weights(blendValue, out int a, out int b, out float w);
        SampleClip(blend.ClipAt(a), t, clipBones, rotations, offsets);
        if (a == b || w <= 0f)
            return;
        SampleClip(blend.ClipAt(b), t, clipBones, scratchRotations, scratchOffsets);
        Mix(rotations, offsets, scratchRotations, scratchOffsets, w);
    }

    /// <summary>Moves <paramref name="rotations"/>/<paramref name="offsets"/> toward the other pose by <paramref name="weight"/> (slerp per bone).</summary>
    public static void Mix(Quaternion[] rotations, Vector3[] offsets, Quaternion[] otherRotations, Vector3[] otherOffsets, float weight)
    {
        for (int i = 0; i < rotations.Length; i++)
        {
            rotations[i] = Quaternion.Slerp(rotations[i], otherRotations[i], weight);
            offsets[i] = Vector3.Lerp(offsets[i], otherOffsets[i], weight);
        }
    }

    /// <summary>
    /// Fires the events of <paramref name="clip"/> whose moments lie in [<paramref name="from"/>, <paramref name="to"/>)
    /// of unwrapped normalized time: once per pass of a looping state, once at most for a clip that holds its end.
    /// </summary>
    public static void FireEvents(AnimationClip clip, bool loop, float from, float to, AnimationEventReceivers receivers)
    {
        IReadOnlyList<AnimationEvent> events = clip.events;
        if (to <= from || events.Count == 0)
            return;
        if (!loop)
        {
            if (from >= 1f)
                return;
            for (int i = 0; i < events.Count; i++)
            {
                AnimationEvent e = events[i];
                if (e.time >= from && (e.time < to || (to >= 1f && e.time >= 1f)))
                    receivers.Fire(e.functionName);
            }
            return;
        }
        int firstPass = (int)MathF.Floor(from);
        int lastPass = (int)MathF.Floor(to);
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                AnimationEvent e = events[i];
                float at = pass + e.time;
                if (at >= from && at < to)
                    receivers.Fire(e.functionName);
            }
        }
    }

    private static void SampleClip(AnimationClip clip, float t, Dictionary<AnimationClip, int[]> clipBones, Quaternion[] rotations, Vector3[] offsets)
    {
        Clear(rotations, offsets);
        int[] map = clipBones[clip];
        IReadOnlyList<BoneTrack> tracks = clip.tracks;
        for (int i = 0; i < map.Length; i++)
        {
            BoneTrack track = tracks[i];
            rotations[map[i]] = track.SampleRotation(t);
            offsets[map[i]] = track.SampleOffset(t);
        }
    }

    private static void Clear(Quaternion[] rotations, Vector3[] offsets)
    {
        Array.Fill(rotations, Quaternion.Identity);
        Array.Clear(offsets);
    }
}
