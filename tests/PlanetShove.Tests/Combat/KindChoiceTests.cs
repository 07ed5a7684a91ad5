/*
 * Checks how the two mixed attacks choose between a swing and a shot, and what a fired missile
 * carries. StartAttack looks into the melee box and fixes the kind, and Push later carries it out,
 * so each test calls them in that order and may change the scene in between. A ball far ahead, out
 * of the swing's reach, or a bullet in the scene shows which kind was used. The attacker's layer
 * decides whether its own collider falls under the enemy mask.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Combat;

/// <summary>The attacks that swing at what is close and shoot otherwise: the splash and the missile.</summary>
public sealed class KindChoiceTests : IDisposable
{
    // In the "[Body]" frame: the melee box is 1.5 x 1 x 1.5, the splash's range box 1.5 x 1 x 8.
    private static readonly Vector3 Close = new(0f, -0.5f, -1f);
    /// <summary>
    /// Beyond the melee box but within the splash's range box, so only a shot can push a ball here.
    /// </summary>
    private static readonly Vector3 Far = new(0f, -0.5f, -5f);

    private readonly TestHost host = new();
    private readonly CombatRig rig;

    public KindChoiceTests()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        rig = new CombatRig();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Any kind other than "splash" builds a missile shooter. The layer is the root's, and the root
    /// holds the attacker's collider.
    /// </summary>
    private (ReferencesHolder Hub, BasePush Attack) Shooter(string kind, int layer)
    {
        Vector3 at = CombatRig.On(Vector3.UnitY);
        ReferencesHolder hub = kind == "splash"
            ? rig.Character<SplashRangePush>(at, -Vector3.UnitZ, (attack, _) =>
            {
                attack.m_meleerBox = new Vector3(1.5f, 1f, 1.5f);
                attack.m_rangeBox = new Vector3(1.5f, 1f, 8f);
            }, layer: layer)
            : rig.Character<MissilePush>(at, -Vector3.UnitZ, (attack, body) =>
            {
                attack.m_meleerBox = new Vector3(1.5f, 1f, 1.5f);
                attack.m_shootRange = 20f;
                attack.m_bullet = CombatRig.Bullet;
                var muzzle = new GameObject("Muzzle", body.transform);
                muzzle.transform.localPosition = new Vector3(0f, 0.5f, -1.2f);
                attack.m_shootPoint = muzzle.transform;
            }, layer: layer);
        return (hub, hub.GetComponentInChildren<BasePush>()!);
    }

    private Vector3 Ahead(ReferencesHolder hub, Vector3 local) => CombatRig.BodyOf(hub).TransformPoint(local);

    /// <summary>Whether the attack's push was the range one: a splash reached the far target, a missile fired.</summary>
    private static bool Shot(string kind, RecordingBody far) =>
        kind == "splash" ? far.Pushes.Count > 0 : EngineObject.FindObjectsOfType<OrbitingBullet>().Count > 0;

    /// <summary>
    /// A stone can't be pushed, yet it counts as something close and brings a swing. The attacker's
    /// own root must not count, or it would swing at nobody.
    /// </summary>
    [Theory]
    [InlineData("splash", "nobody", false)]
    [InlineData("splash", "own root only", false)]
    [InlineData("splash", "own root and an enemy", true)]
    [InlineData("splash", "one stone", true)]
    [InlineData("splash", "two stones", true)]
    [InlineData("missile", "nobody", false)]
    [InlineData("missile", "own root only", false)]
    [InlineData("missile", "own root and an enemy", true)]
    [InlineData("missile", "one stone", true)]
    [InlineData("missile", "two stones", true)]
    public void TheMeleeBox_DecidesBetweenSwingAndShot(string kind, string inMeleeBox, bool swings)
    {
        // Only the "own" rows put the attacker on the enemy layer. In the others its collider is
        // outside the mask, so whatever the box finds is what the row placed there.
        int layer = inMeleeBox.StartsWith("own", StringComparison.Ordinal) ? CombatRig.CharacterLayer : CombatRig.OtherLayer;
        (ReferencesHolder hub, BasePush attack) = Shooter(kind, layer);
        RecordingBody far = rig.Target(Ahead(hub, Far));
        if (inMeleeBox == "own root and an enemy")
            rig.Target(Ahead(hub, Close));
        // "two stones" passes this test as well and gets its second ball below, on the other side.
        // Both lie 0.3 from the middle, inside the box's half width of 0.75.
        if (inMeleeBox.EndsWith("stone", StringComparison.Ordinal) || inMeleeBox.EndsWith("stones", StringComparison.Ordinal))
            rig.Ball(Ahead(hub, Close + new Vector3(0.3f, 0f, 0f)));
        if (inMeleeBox == "two stones")
            rig.Ball(Ahead(hub, Close - new Vector3(0.3f, 0f, 0f)));
        host.Frames(1);

        attack.StartAttack();
        attack.Push();

        // No frame runs after Push, so a missile is still at its muzzle and is found by its
        // presence, not by a hit.
        Assert.Equal(!swings, Shot(kind, far));
        Assert.False(attack.IsAttacking);
    }

    /// <summary>
    /// The scene is turned round after the start: a close enemy leaves, or one arrives. If Push or
    /// the second StartAttack looked into the box again, it would pick the other kind.
    /// </summary>
    [Theory]
    [InlineData("splash", false)]
    [InlineData("splash", true)]
    [InlineData("missile", false)]
    [InlineData("missile", true)]
    public void TheKindIsFixedAtTheStart_NeitherWalkingInOrOutNorPressingAgainChangesIt(string kind, bool startsMelee)
    {
        (ReferencesHolder hub, BasePush attack) = Shooter(kind, CombatRig.OtherLayer);
        RecordingBody far = rig.Target(Ahead(hub, Far), name: "Far");
        RecordingBody? close = startsMelee ? rig.Target(Ahead(hub, Close), name: "Close") : null;
        host.Frames(1);

        attack.StartAttack();
        if (startsMelee)
            close!.transform.position = -CombatRig.On(Vector3.UnitY);      // it walked off to the far side
        else
            close = rig.Target(Ahead(hub, Close), name: "Close");          // it walked in
        host.Frames(1);
        // The attack is still open, so this press has to be ignored.
        attack.StartAttack();
        attack.Push();

        // The missile row expects no push on the newcomer, since the bullet has had no frame in
        // which to move.
        Assert.Equal(!startsMelee, Shot(kind, far));
        // A swing still finds nobody; the splash's range box also sweeps the melee reach.
        Assert.Equal(!startsMelee && kind == "splash" ? 1 : 0, close.Pushes.Count);
    }

    /// <summary>
    /// The bullet takes its values when it is fired: force 10 * 1.25 = 12.5 and range 20 * 1.5 =
    /// 30. The force angle of 45 is the attack's default, as the set-up leaves it alone.
    /// </summary>
    [Fact]
    public void TheShot_CarriesTheBoostedPowerAndRange_TheShootersFacingAndCredit()
    {
        (ReferencesHolder hub, BasePush attack) = Shooter("missile", CombatRig.OtherLayer);
        hub.m_BoostManager.AddPowerMultiplier(new BoostData(25f));
        hub.m_BoostManager.AddAreaMultiplier(new BoostData(50f));
        host.Frames(1);
        attack.ChargeTimer = 1f;

        attack.StartAttack();
        attack.Push();

        OrbitingBullet bullet = Assert.Single(EngineObject.FindObjectsOfType<OrbitingBullet>());
        Transform muzzle = ((MissilePush)attack).m_shootPoint!;
        // It hangs under the planet root and not under the shooter, so the shooter's later moves
        // and turns don't carry it along.
        Assert.Same(rig.World, bullet.transform.parent);
        Assert.True(Vector3.Distance(muzzle.position, bullet.transform.position) < 1e-4f);
        BulletData data = bullet.Data;
        Assert.Same(hub, data.Pusher);
        Assert.Equal(KillMethod.kick, data.Method);
        Assert.True(Vector3.Distance(attack.transform.forward, data.Direction) < 1e-5f);
        Assert.Equal(12.5f, data.Force, 4);
        Assert.Equal(30f, data.Distance, 4);
        Assert.Equal(45, data.ForceAngle);
        Assert.Equal(CombatRig.Enemies, data.EnemyMask);
        Assert.Equal(30f, attack.Distance, 4);
        // Firing spends the charge just as a swing does, whether or not the bullet hits anything
        // later.
        Assert.Equal(0f, attack.ChargeTimer);
        // The muzzle flash.
        Transform flash = Assert.Single(EngineObject.FindObjectsOfType<Alive>()).transform;
        Assert.True(Vector3.Distance(muzzle.position, flash.position) < 1e-4f);
    }
}
