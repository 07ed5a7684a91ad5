using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>
/// The chest's idle motion once it has appeared: every few seconds its lid rattles up and the box gives a
/// little squash, so a closed chest catches the eye. Looks only.
/// </summary>
public sealed class ChestIdle : Behaviour
{
    public Transform? m_lid;
    public Transform? m_model;

    /// <summary>Seconds between rattles.</summary>
    public float m_period = 2.4f;

    /// <summary>Seconds one rattle lasts.</summary>
    public float m_rattle = 0.45f;

    private Vector3 lidRest;
    private Quaternion lidTurn = Quaternion.Identity;
    private float age;

    protected override void Awake()
    {
        if (m_lid != null)
        {
            lidRest = m_lid.localPosition;
            lidTurn = m_lid.localRotation;
        }
        age = Platform.Mathematics.GameRandom.Cosmetic.value * m_period;
    }

    protected override void Update()
    {
        age += Platform.Time.Time.deltaTime;
        float t = age % m_period;
        float k = t < m_rattle ? MathF.Sin(t / m_rattle * MathF.PI) : 0f;
        float shake = t < m_rattle ? MathF.Sin(t * 48f) : 0f;
        if (m_lid != null)
        {
            m_lid.localPosition = lidRest + new Vector3(0f, 0.06f * k, 0f);
            m_lid.localRotation = lidTurn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.18f * k + 0.04f * shake * k);
        }
        if (m_model != null)
            m_model.localScale = new Vector3(1f + 0.04f * k, 1f - 0.05f * k, 1f + 0.04f * k);
    }
}
