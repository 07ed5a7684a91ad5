using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>
/// A character's percentage boosts in four lists (move speed, push resistance, push power, attack area).
/// Boosters and the worn skin add and remove entries; consumers ask for the combined factor when they need it.
/// </summary>
public sealed class BoostManager : Behaviour
{
    /// <summary>The base speed <see cref="GetLastMoveSpeed"/> uses before any <see cref="GetMoveSpeed"/> call.</summary>
    public const float FallbackBaseSpeed = 3f;

    /// <summary>Active booster objects are created under this child.</summary>
    public Transform? m_boosterHolder;

    public GameAction OnMoveSpeedChange = new();
    public GameAction OndResistanceChange = new();
    public GameAction OndPowerChange = new();
    public GameAction OndAreaChange = new();

    public List<BoostData> MoveSpeedMultipliers { get; } = [];
    public List<BoostData> ResistanceMultipliers { get; } = [];
    public List<BoostData> PowerMultipliers { get; } = [];
    public List<BoostData> AreaMultipliers { get; } = [];

    private float baseSpeed;

    public void AddSpeedMultiplier(BoostData boost) => Add(MoveSpeedMultipliers, boost, OnMoveSpeedChange);
    public void AddResistanceMultiplier(BoostData boost) => Add(ResistanceMultipliers, boost, OndResistanceChange);
    public void AddPowerMultiplier(BoostData boost) => Add(PowerMultipliers, boost, OndPowerChange);
    public void AddAreaMultiplier(BoostData boost) => Add(AreaMultipliers, boost, OndAreaChange);

    public void RemoveSpeedMultiplier(BoostData boost) => Remove(MoveSpeedMultipliers, boost, OnMoveSpeedChange);
    public void RemovedResistanceMultiplier(BoostData boost) => Remove(ResistanceMultipliers, boost, OndResistanceChange);
    public void RemovedPowerMultiplier(BoostData boost) => Remove(PowerMultipliers, boost, OndPowerChange);
    public void RemovedAreaMultiplier(BoostData boost) => Remove(AreaMultipliers, boost, OndAreaChange);

    /// <summary>The run speed for <paramref name="speed"/> with the speed boosts, their sum capped at <paramref name="maxMultiplier"/> percent.</summary>
    public float GetMoveSpeed(float speed, float maxMultiplier)
    {
        baseSpeed = speed;
        return (MathF.Min(Sum(MoveSpeedMultipliers), maxMultiplier) / 100f + 1f) * speed;
    }

    /// <summary>The speed a released character gets back: the last base speed (at least 3) with the boosts, uncapped.</summary>
    public float GetLastMoveSpeed() => (Sum(MoveSpeedMultipliers) / 100f + 1f) * MathF.Max(baseSpeed, FallbackBaseSpeed);

    /// <summary>An impulse after the resistance boosts; at 100 % nothing is left, above it the impulse turns back.</summary>
    public Vector3 ApplyResistance(Vector3 force) => force * (1f - Sum(ResistanceMultipliers) / 100f);

    public Vector3 GetFinalPower(Vector3 force) => force * (Sum(PowerMultipliers) / 100f + 1f);

    public Vector3 GetFinalSize(Vector3 box) => box * GetTotalAreaMultiplier();

    public float GetTotalAreaMultiplier() => Sum(AreaMultipliers) / 100f + 1f;

    /// <summary>Creates <paramref name="booster"/> under the booster holder and applies it to this character.</summary>
    public void AddBooster(Template booster)
    {
        ArgumentNullException.ThrowIfNull(booster);
        GameObject created = Instantiate(booster, m_boosterHolder ?? transform);
        created.transform.localPosition = Vector3.Zero;
        created.GetComponent<IBooster>()?.ApplyBooster(this);
    }

    private static void Add(List<BoostData> list, BoostData boost, GameAction changed)
    {
        if (list.Contains(boost))
            return;
        list.Add(boost);
        changed.Invoke();
    }

    private static void Remove(List<BoostData> list, BoostData boost, GameAction changed)
    {
        if (list.Remove(boost))
            changed.Invoke();
    }

    private static float Sum(List<BoostData> list)
    {
        float sum = 0f;
        foreach (BoostData boost in list)
            sum += boost.Value;
        return sum;
    }
}
