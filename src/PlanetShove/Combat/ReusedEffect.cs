using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Combat;

/// <summary>
/// Added to a timed effect's copy that can be reused: at the end of its lifetime it switches its object
/// off and puts it back in its template's stock instead of destroying it; taken again, it stands where
/// a new copy would and every behaviour starts over.
/// </summary>
internal sealed class ReusedEffect : Behaviour
{
    private EffectStock? stock;
    private IReusable[] parts = [];
    private Vector3 restScale = Vector3.One;
    private Action? putAway;

    public ReusedEffect Join(EffectStock owner, GameObject copy)
    {
        stock = owner;
        restScale = copy.transform.localScale;
        var found = new List<IReusable>();
        foreach (Behaviour b in copy.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (b is IReusable r)
                found.Add(r);
        }
        parts = [.. found];
        return this;
    }

    /// <summary>Puts the effect away <paramref name="seconds"/> of game time from now.</summary>
    public void Expire(float seconds) => Invoke(putAway ??= PutAway, seconds);

    /// <summary>Back at the top of the scene at the given pose, active, every behaviour started over.</summary>
    public void Bring(Vector3 position, Quaternion rotation)
    {
        transform.SetParent(null, worldPositionStays: false);
        transform.SetPositionAndRotation(position, rotation);
        transform.localScale = restScale;
        gameObject.SetActive(true);
        foreach (IReusable part in parts)
            part.Reuse();
    }

    private void PutAway()
    {
        gameObject.SetActive(false);
        stock?.PutAway(this);
    }
}
