using PlanetShove.Characters;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Growth;

/// <summary>
/// The ghost walk: for a while the character cannot be pushed or killed (except by a forced kill), runs
/// faster and pushes harder, and looks see-through. Its end makes the character vulnerable again
/// whatever else made it invulnerable meanwhile.
/// </summary>
public sealed class GhostWalkBooster : BaseBooster
{
    /// <summary>The look while active.</summary>
    public Material? m_effectMaterial;

    /// <summary>Played for the player only.</summary>
    public AudioSource? m_activationSound;

    public float m_speedIncrease;
    public float m_powerIncrease;
    public float m_duration;

    private ReferencesHolder? refHolder;
    private BoostManager? manager;
    private float durationTimer;
    private BoostData? speedBoost, powerBoost;
    private Material? startMaterial;
    private MeshRenderer? skin;
    private readonly List<MeshRenderer> swapped = [];

    /// <summary>Seconds left.</summary>
    public float DurationTimer => durationTimer;

    /// <summary>The renderer whose material was swapped, or none.</summary>
    public MeshRenderer? Skin => skin;

    public override void ApplyBooster(BoostManager interactor)
    {
        ArgumentNullException.ThrowIfNull(interactor);
        manager = interactor;
        refHolder = HubOf(interactor);
        if (refHolder != null)
            refHolder.OnDeathAction += RemoveBooster;
        speedBoost = new BoostData(m_speedIncrease);
        powerBoost = new BoostData(m_powerIncrease);
        if (refHolder != null && refHolder.m_PhysicalBody != null)
            refHolder.m_PhysicalBody.IsInvulnerable = true;
        interactor.AddSpeedMultiplier(speedBoost);
        interactor.AddPowerMultiplier(powerBoost);
        durationTimer = m_duration;
        SwapSkin();
        if (refHolder != null && refHolder.IsPlayer && m_activationSound != null)
            m_activationSound.Play();
    }

    protected override void MyUpdate() => CountDown(ref durationTimer);

    public override void RemoveBooster()
    {
        if (!BeginRemoval())
            return;
        if (refHolder != null)
        {
            refHolder.OnDeathAction -= RemoveBooster;
            if (refHolder.m_PhysicalBody != null)
                refHolder.m_PhysicalBody.IsInvulnerable = false;
        }
        if (manager != null)
        {
            if (speedBoost is not null)
                manager.RemoveSpeedMultiplier(speedBoost);
            if (powerBoost is not null)
                manager.RemovedPowerMultiplier(powerBoost);
        }
        RestoreSkin();
        Destroy(gameObject);
    }

    // A figure is several part renderers sharing the skin's material; all of them turn ghostly, each its own
    // copy of the look so the glow flashes of one ghost do not light up another.
    private void SwapSkin()
    {
        if (refHolder == null || m_effectMaterial is null)
            return;
        skin = refHolder.m_Skin;
        if (skin == null && refHolder.m_AnimationController != null)
            skin = refHolder.m_AnimationController.GetComponentInChildren<MeshRenderer>(true);
        if (skin == null)
            return;
        startMaterial = skin.sharedMaterial;
        var look = new Material(m_effectMaterial) { name = m_effectMaterial.name + " (Instance)" };
        Transform figure = refHolder.m_AnimationController != null ? refHolder.m_AnimationController.transform
            : refHolder.m_CharacterBody != null ? refHolder.m_CharacterBody.transform : skin.transform;
        foreach (MeshRenderer part in figure.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (ReferenceEquals(part.sharedMaterial, startMaterial))
            {
                part.sharedMaterial = look;
                swapped.Add(part);
            }
        }
        if (!swapped.Contains(skin))
        {
            skin.sharedMaterial = look;
            swapped.Add(skin);
        }
    }

    private void RestoreSkin()
    {
        if (startMaterial is null)
            return;
        foreach (MeshRenderer part in swapped)
        {
            if (part != null)
                part.sharedMaterial = startMaterial;
        }
        swapped.Clear();
    }
}
