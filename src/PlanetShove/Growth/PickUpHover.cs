using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>
/// Makes a pick-up's model float: it bobs along its up and turns about it. Purely for looks, on the
/// engine's frame call; the pick-up's collider stays on the root and does not move.
/// </summary>
public sealed class PickUpHover : Behaviour
{
    /// <summary>The model that moves (a child of the pick-up's root).</summary>
    public Transform? m_model;

    /// <summary>Height of the bob, up and down from the model's authored place.</summary>
    public float m_bobHeight = 0.08f;

    /// <summary>Bobs per second.</summary>
    public float m_bobRate = 0.8f;

    /// <summary>Degrees per second about the up axis.</summary>
    public float m_turnSpeed = 90f;

    private Vector3 rest;
    private float age;
    private float phase;

    protected override void Awake()
    {
        if (m_model != null)
            rest = m_model.localPosition;
        // Pick-ups made in the same frame should not bob in step.
        phase = Platform.Mathematics.GameRandom.Cosmetic.value * MathF.Tau;
    }

    protected override void Update()
    {
        if (m_model == null)
            return;
        age += Platform.Time.Time.deltaTime;
        float bob = MathF.Sin(age * m_bobRate * MathF.Tau + phase) * m_bobHeight;
        m_model.localPosition = rest + new Vector3(0f, bob, 0f);
        m_model.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (age * m_turnSpeed) * (MathF.PI / 180f) + phase);
    }
}
