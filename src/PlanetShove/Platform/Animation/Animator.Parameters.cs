using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Animation;

// Parameter access by name: floats, bools and triggers.
public sealed partial class Animator
{
    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i >= 0)
            floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0)
            flags[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && flags[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition using it is taken or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            flags[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            flags[i] = false;
    }

    /// <summary>Whether the trigger <paramref name="name"/> is set (false, without a warning, for an unknown name).</summary>
    public bool IsTriggerSet(string name)
    {
        if (!EnsureBound())
            return false;
        int i = controller!.ParameterIndex(name);
        return i >= 0 && controller.parameters[i].type == AnimatorParameterType.Trigger && flags[i];
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (EnsureBound())
        {
            int i = controller!.ParameterIndex(name);
            if (i >= 0 && controller.parameters[i].type == type)
                return i;
        }
        if (!warned.Contains(name))
            WarnOnce(name, type.ToString().ToLowerInvariant() + " parameter");
        return -1;
    }

    private void WarnOnce(string name, string what)
    {
        if (warned.Add(name))
            Log.Warning($"Animator on \"{gameObject.name}\": no {what} named \"{name}\"");
    }
}
