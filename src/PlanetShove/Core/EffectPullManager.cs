using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Core;

/// <summary>
/// The scene's pool of ready-made effects keyed by effect identifier. The copies made in advance wait
/// inactive under the manager; whoever takes one places and activates it.
/// </summary>
public sealed class EffectPullManager : Behaviour
{
    private static EffectPullManager? instance;

    public static EffectPullManager? Instance => SingleInstance.Live(instance);

    /// <summary>Authored configuration; a later entry with an identifier already seen is ignored.</summary>
    public List<PulledEffectData> PullDataList = [];

    /// <summary>The ready effects of each identifier.</summary>
    public Dictionary<string, List<PulledEffect>> PullDictionary { get; } = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, ref instance, survivesSceneLoads: false, DuplicateRemoves.WholeObject))
            return;
        PullDictionary.Clear();
        foreach (PulledEffectData data in PullDataList)
        {
            if (PullDictionary.ContainsKey(data.EffectID))
                continue;
            var ready = new List<PulledEffect>(Math.Max(0, data.PullSize));
            for (int i = 0; i < data.PullSize; i++)
            {
                PulledEffect? effect = CreateCopy(data);
                if (effect is null)
                    break;
                effect.gameObject.SetActive(false);
                ready.Add(effect);
            }
            PullDictionary.Add(data.EffectID, ready);
        }
    }

    /// <summary>A ready effect of the identifier, else a fresh copy (not added to the list), else null.</summary>
    public PulledEffect? GetEffectFromPull(string _id)
    {
        if (!PullDictionary.TryGetValue(_id, out List<PulledEffect>? ready))
            return null;
        while (ready.Count > 0)
        {
            PulledEffect first = ready[0];
            ready.RemoveAt(0);
            if (first != null)
                return first;
        }
        foreach (PulledEffectData data in PullDataList)
        {
            if (data.EffectID == _id)
                return CreateCopy(data);
        }
        return null;
    }

    /// <summary>Hands an effect back for reuse under its identifier.</summary>
    public void AddEffectToPull(PulledEffect _effect)
    {
        if (_effect == null)
            return;
        if (!PullDictionary.TryGetValue(_effect.EffectID, out List<PulledEffect>? ready))
        {
            Log.Warning($"EffectPullManager: no pool for effect id \"{_effect.EffectID}\"; the effect is not kept.");
            return;
        }
        ready.Add(_effect);
    }

    private PulledEffect? CreateCopy(PulledEffectData data)
    {
        GameObject copy = Instantiate(data.Effect, transform);
        PulledEffect? effect = copy.GetComponent<PulledEffect>();
        if (effect is null)
        {
            Log.Error($"EffectPullManager: template \"{data.Effect.name}\" of effect id \"{data.EffectID}\" has no PulledEffect.");
            Destroy(copy);
        }
        return effect;
    }
}
