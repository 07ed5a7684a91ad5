/*
 * Checks that an area attack reaches in a full circle round its body, and that an area boost
 * widens the circle and the reported reach together. Each row builds an attacker, adds the boost,
 * places one ball, steps a frame and calls Push directly, with no StartAttack or animation. The
 * pushes recorded by the ball tell a hit from a miss.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Combat;

public sealed class AreaPushTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly CombatRig rig;

    public AreaPushTests()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        rig = new CombatRig();
    }

    public void Dispose() => host.Dispose();

    // A circle of radius 2 round the body; the targets are balls of radius 0.1.
    [Theory]
    [InlineData(0f, -1.8f, 0f, true)]     // in front
    [InlineData(-1.3f, 1.3f, 0f, true)]   // behind and to the side
    [InlineData(0f, 2.2f, 0f, false)]
    [InlineData(0f, 2.2f, 50f, true)]     // the area boost widens the circle
    [InlineData(2.8f, 0f, 50f, true)]
    [InlineData(3.2f, 0f, 50f, false)]
    public void TheCircle_ThrowsEverythingAroundTheBody_WithoutASpark(float x, float z, float areaBoost, bool hit)
    {
        ReferencesHolder attacker = rig.Character<AreaPush>(CombatRig.On(new Vector3(0.4f, 1f, 0f)), Vector3.UnitZ,
            (attack, _) => attack.m_radius = 2f);
        if (areaBoost > 0f)
            attacker.m_BoostManager.AddAreaMultiplier(new BoostData(areaBoost));
        // The ball's own radius counts: at 2.2 its near edge is 2.1 away, outside a radius of 2. A
        // 50 % boost gives radius 3, which takes in 2.8 but not 3.2, whose edge is at 3.1.
        RecordingBody target = rig.Target(CombatRig.BodyOf(attacker).TransformPoint(new Vector3(x, 0f, z)));
        host.Frames(1);
        AreaPush attack = CombatRig.Attack<AreaPush>(attacker);

        attack.Push();

        Assert.Equal(hit ? 1 : 0, target.Pushes.Count);
        Assert.Empty(EngineObject.FindObjectsOfType<Alive>());
        Assert.Equal(2f * (1f + areaBoost / 100f), attack.Distance, 4);
    }
}
