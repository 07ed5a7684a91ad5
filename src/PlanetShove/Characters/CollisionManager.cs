using System.Numerics;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Progress;

namespace PlanetShove.Characters;

/// <summary>What a living character touches: pick-ups it collects, and the planet's core it dies in.</summary>
public sealed class CollisionManager : Behaviour
{
    /// <summary>The tag of the planet's core, the trigger every falling body reaches.</summary>
    public const string CoreTag = "Core";

    /// <summary>How far above the character, along its up, the core effect shows.</summary>
    public const float CoreEffectHeight = 3f;

    /// <summary>Seconds the core effect stays.</summary>
    public const float CoreEffectLife = 1f;

    public PlanetEffectsSO? m_effectDatabase;

    private Template? coreEffect;
    private ReferencesHolder? myRefHolder;

    protected override void Start()
    {
        myRefHolder = GetComponent<ReferencesHolder>();
        if (m_effectDatabase is not null)
            coreEffect = m_effectDatabase.GetEffectDataByID(ProgressManager.Instance?.CurrentPlanet).EffectTemplate;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (myRefHolder == null || myRefHolder.IsDead)
            return;
        PickableObject? pickUp = other.GetComponentInParent<PickableObject>();
        if (pickUp != null)
        {
            pickUp.PickUp(myRefHolder);
            return;
        }
        if (!other.CompareTag(CoreTag))
            return;
        // The kill goes to whoever pushed last, with that push's method; the death handlers mark the character dead.
        if (myRefHolder.OnDeathAction.HasEntries)
            myRefHolder.OnDeathAction.Invoke();
        if (coreEffect is not null)
            ShowCoreEffect(coreEffect);
    }

    private void ShowCoreEffect(Template effect)
    {
        Vector3 position = transform.position + transform.up * CoreEffectHeight;
        Vector3 outward = position - transform.root.position;
        GameObject shown = CharacterPhysicalBody.ShowEffect(effect, position, Quaternion.Identity, CoreEffectLife);
        if (outward.LengthSquared() > 1e-12f)
            shown.transform.rotation = Transform.FromToRotation(shown.transform.up, outward) * shown.transform.rotation;
    }
}
