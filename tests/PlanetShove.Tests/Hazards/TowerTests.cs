/*
 * Checks a PushTower's firing rhythm, the data its bullets are sent with and when its head turns.
 * The tower is built by hand with two opposite cannons and a bullet that only records its
 * BulletData. One test steps frame by frame, records volleys and head movement, and judges both
 * afterwards, because the still and turning spans can be worked out only once the volley times are
 * known.
 */
using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Hazards;

public sealed class TowerTests : IDisposable
{
    /// <summary>
    /// Two and a half frames of slack for events that the tower can only time in whole frames.
    /// </summary>
    private const float Tolerance = 2.5f * TestHost.Step;

    /// <summary>
    /// Bits 10 and 11, so the mask's value is 1024 + 2048 = 3072; the bullets must carry it
    /// unchanged.
    /// </summary>
    private static readonly LayerMask Targets = (1 << 10) | (1 << 11);

    private readonly TestHost host = new();
    private readonly Transform world;

    public TowerTests()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        world = new GameObject("World").transform;
    }

    public void Dispose() => host.Dispose();

    /// <summary>A bullet that only keeps what it was sent with.</summary>
    private sealed class SentBullet : BaseBullet
    {
        public BulletData? Data;

        /// <summary>
        /// Nothing here moves the bullet, so its position still tells which muzzle it came from
        /// when the test looks at it.
        /// </summary>
        public override void SendBullet(BulletData data) => Data = data;
    }

    private static readonly Template Bullet = new("SentBullet", () =>
    {
        var go = new GameObject("SentBullet");
        go.AddComponent<SentBullet>();
        return go;
    });

    /// <summary>A tower on top of the planet with a head and two cannons facing opposite ways.</summary>
    private PushTower Tower(float chargeTime, float cooldown)
    {
        var root = new GameObject("Tower", world);
        root.transform.position = new Vector3(0f, 16f, 0f);
        var head = new GameObject("Head", root.transform);
        head.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        PushTower tower = root.AddComponent<PushTower>();
        var cannons = new PushTowerCannon[2];
        for (int i = 0; i < cannons.Length; i++)
        {
            var cannon = new GameObject("Cannon_" + i, head.transform);
            // Cannon 0 keeps the head's direction and cannon 1 gets half a turn about the up axis.
            cannon.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * i);
            var muzzle = new GameObject("Muzzle", cannon.transform);
            // Forward is local -Z, so the muzzle sits 0.7 in front of the cannon and the two
            // muzzles are clearly apart.
            muzzle.transform.localPosition = new Vector3(0f, 0.1f, -0.7f);
            cannons[i] = cannon.AddComponent<PushTowerCannon>();
            cannons[i].m_tower = tower;
            cannons[i].m_shotPoint = muzzle.transform;
        }
        tower.m_towerHead = head.transform;
        tower.m_shootPoints = cannons;
        tower.m_headRotationSpeed = 40f;
        tower.m_chargeTime = chargeTime;
        tower.m_shootCooldown = cooldown;
        tower.m_bullet = Bullet;
        tower.m_targetMask = Targets;
        tower.m_shootDistance = 9f;
        tower.m_force = 65f;
        tower.m_forceAngle = 30;
        return tower;
    }

    /// <summary>
    /// Heading in degrees about the Y axis: 0 when facing -Z, 90 when facing +X. It jumps from 180
    /// to -180, which the caller has to allow for.
    /// </summary>
    private static float Yaw(Transform head)
    {
        Vector3 f = head.forward;
        return MathF.Atan2(f.X, -f.Z) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(0.4f, 1.5f)]
    public void Volleys_ComeAfterTheChargeAtOnce_ThenEveryChargePlusHalfASecondPlusCooldown_WithTheHeadStillWhileCharging(float chargeTime, float cooldown)
    {
        PushTower tower = Tower(chargeTime, cooldown);
        var seen = new HashSet<SentBullet>();
        var volleys = new List<(float Time, List<SentBullet> Bullets, Vector3[] Muzzles, Vector3[] Forwards)>();
        var headMoves = new List<(float Time, float Turn)>();
        float previousYaw = Yaw(tower.m_towerHead!);
        float period = chargeTime + PushTower.AfterShotPause + cooldown;
        // Long enough for three volleys and no fourth. With a charge of 1, a pause of 0.5 and a
        // cooldown of 3 the period is 4.5, so volleys come near 1, 5.5 and 10, and the run ends at
        // 10.3.
        int frames = (int)MathF.Ceiling((chargeTime + 2f * period + 0.3f) / TestHost.Step);
        for (int frame = 1; frame <= frames; frame++)
        {
            host.Frames(1);
            float now = frame * TestHost.Step;
            // Add returns true only for a bullet not seen before, so the filter keeps this frame's
            // new ones. ToList runs it once; a second pass would find nothing new.
            List<SentBullet> fresh = EngineObject.FindObjectsOfType<SentBullet>().Where(seen.Add).ToList();
            if (fresh.Count > 0)
            {
                // Muzzle positions and directions are copied in the firing frame, since the head
                // turns on later and would carry them away.
                volleys.Add((now, fresh,
                    tower.m_shootPoints.Select(c => c.m_shotPoint!.position).ToArray(),
                    tower.m_shootPoints.Select(c => c.m_shotPoint!.forward).ToArray()));
            }
            float yaw = Yaw(tower.m_towerHead!);
            // Takes the shorter way round at the wrap: from 179 to -179 the difference is -358,
            // plus 540 is 182, and less 180 leaves a turn of 2 degrees.
            headMoves.Add((now, MathF.Abs(((yaw - previousYaw) % 360f + 540f) % 360f - 180f)));
            previousYaw = yaw;
        }

        Assert.Equal(3, volleys.Count);
        // The first volley waits for the charge alone, with no cooldown before it.
        Assert.InRange(volleys[0].Time, chargeTime - Tolerance, chargeTime + Tolerance);
        for (int v = 0; v < volleys.Count; v++)
        {
            // The tower counts in whole frames: the cooldown, the charge and the pause may each end a frame late.
            if (v > 0)
                Assert.InRange(volleys[v].Time - volleys[v - 1].Time, period - TestHost.Step / 2f, period + 3.5f * TestHost.Step);
            // Both cannons fire in the same frame, each from its own muzzle along its own forward axis.
            Assert.Equal(2, volleys[v].Bullets.Count);
            foreach (SentBullet bullet in volleys[v].Bullets)
            {
                int muzzle = Array.FindIndex(volleys[v].Muzzles, m => Vector3.Distance(m, bullet.transform.position) < 1e-4f);
                Assert.True(muzzle >= 0, "a bullet away from every muzzle");
                // Bullets belong to the tower's parent, not to the head, whose turning would
                // otherwise swing them along.
                Assert.Same(world, bullet.transform.parent);
                BulletData data = bullet.Data!.Value;
                Assert.Null(data.Pusher);
                Assert.Equal(KillMethod.cannon, data.Method);
                Assert.True(Vector3.Dot(data.Direction, volleys[v].Forwards[muzzle]) > 0.9999f);
                Assert.Equal((Targets.value, 30, 65f, 9f, VibrationType.easy),
                    (data.EnemyMask.value, data.ForceAngle, data.Force, data.Distance, data.VibroType));
            }
        }

        // From each charge's start to half a second after its volley the head holds still; otherwise it turns at its speed.
        float step = 40f * TestHost.Step;
        foreach ((float time, float turn) in headMoves)
        {
            // The still span is narrowed by the tolerance at both ends and the turning span below
            // is kept clear of it by the same amount, so frames near a change fall in neither and
            // are not judged.
            bool still = volleys.Any(v => time > v.Time - chargeTime + Tolerance && time < v.Time + PushTower.AfterShotPause - Tolerance);
            // A frame counts as turning only if it lies outside the still span of all volleys,
            // hence All here and Any above.
            bool turning = volleys.All(v => time < v.Time - chargeTime - Tolerance || time > v.Time + PushTower.AfterShotPause + Tolerance);
            if (still)
                Assert.True(turn < 1e-3f, $"the head turned {turn} degrees at {time:0.000} s while charging");
            else if (turning)
                Assert.True(MathF.Abs(turn - step) < 1e-2f, $"the head turned {turn} degrees at {time:0.000} s instead of {step}");
        }
    }
}
