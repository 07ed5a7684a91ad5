using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Growth;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Growth;

public sealed class ExpBurstTests : IDisposable
{
    private static readonly Vector3 Spot = new(0.3f, 1f, 0.2f);

    private readonly TestHost host = new();
    private readonly GrowthRig rig = new();

    public void Dispose() => host.Dispose();

    private static List<ExpBehavior> Orbs(ExpMaster burst) =>
        burst.transform.children.Select(c => c.GetComponent<ExpBehavior>()).OfType<ExpBehavior>().ToList();

    /// <summary>The angle from the burst's forward to <paramref name="direction"/>, about the burst's up, in [0, 360).</summary>
    private static float AngleAround(ExpMaster burst, Vector3 direction)
    {
        Vector3 forward = burst.transform.forward, up = burst.transform.up;
        float degrees = MathF.Atan2(Vector3.Dot(Vector3.Cross(forward, direction), up), Vector3.Dot(forward, direction)) * 180f / MathF.PI;
        return degrees < -1e-3f ? degrees + 360f : degrees;
    }

    [Fact]
    public void ABurst_StandsUprightOnThePlanet()
    {
        ReferencesHolder receiver = rig.Character(Vector3.UnitX);
        ExpMaster burst = rig.Burst(Spot);

        burst.SpawnExp(receiver.m_ExpManager);

        Vector3 outward = Vector3.Normalize(burst.transform.position - rig.Planet.position);
        Assert.True(Vector3.Distance(outward, burst.transform.up) < 1e-4f, $"up {burst.transform.up}, outward {outward}");
        Assert.Same(receiver.m_ExpManager, burst.Target);
    }

    // Five to seven orbs, fanned around the burst's up: orb i is turned a * i from forward, a within a fifth of
    // the whole-degree step 360 / n either way (so 51 degrees for seven, not 51.43).
    [Fact]
    public void OrbCounts_StayFiveToSeven_AndFanOutByTheWholeDegreeStep()
    {
        ReferencesHolder receiver = rig.Character(Vector3.UnitX);
        var counts = new HashSet<int>();
        float widestSeventh = 0f;
        for (int seed = 0; seed < 200; seed++)
        {
            GameRandom.Shared = new GameRandom(seed);
            ExpMaster burst = rig.Burst(Spot);
            burst.SpawnExp(receiver.m_ExpManager);

            List<ExpBehavior> orbs = Orbs(burst);
            counts.Add(orbs.Count);
            int step = 360 / orbs.Count;
            for (int i = 1; i < orbs.Count; i++)
            {
                float angle = AngleAround(burst, orbs[i].Direction);
                float turn = angle < 0.8f * step * i - 1e-2f ? angle + 360f : angle; // the last orbs may go round once
                Assert.InRange(turn, 0.8f * step * i - 1e-2f, 1.2f * step * i + 1e-2f);
                if (orbs.Count == 7)
                    widestSeventh = MathF.Max(widestSeventh, turn / i);
            }
            Assert.Equal(0f, AngleAround(burst, orbs[0].Direction), 2);
            EngineObject.DestroyImmediate(burst.gameObject);
        }

        Assert.Equal([5, 6, 7], counts.Order());
        Assert.InRange(widestSeventh, 1.15f * 51f, 1.2f * 51f + 1e-2f);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void TheLevel_ComesAfterTheGatherTime_OnlyToAReceiverStillThere(bool receiverDies, int levelHeard)
    {
        ReferencesHolder receiver = rig.Character(Vector3.UnitX);
        var heard = new List<int>();
        receiver.m_ExpManager.OnLevelUp += heard.Add;
        ExpMaster burst = rig.Burst(Spot, gatherTime: 1f);
        host.Frames(1);

        burst.SpawnExp(receiver.m_ExpManager);
        host.Seconds(0.5f);
        if (receiverDies)
            EngineObject.Destroy(receiver.gameObject);
        host.Seconds(0.45f);
        Assert.Empty(heard);

        host.Seconds(0.1f);
        Assert.Equal(levelHeard == 0 ? [] : [levelHeard], heard);
        Assert.True(burst == null);
        Assert.Empty(EngineObject.FindObjectsOfType<ExpBehavior>());
    }

    // Kills and chests send bursts all match long: the orbs of a burst that has given its level are kept and
    // fly again in the next one, from its place, while a burst still flying keeps its own.
    [Fact]
    public void TheOrbsOfAFinishedBurst_FlyAgainInTheNextOne()
    {
        ReferencesHolder receiver = rig.Character(Vector3.UnitX);
        Template orb = GrowthRig.Orb();
        ExpMaster first = rig.Burst(Spot, gatherTime: 0.5f, orb);
        host.Frames(1);
        first.SpawnExp(receiver.m_ExpManager);
        List<ExpBehavior> firstOrbs = Orbs(first);
        host.Seconds(0.55f);
        Assert.True(first == null);
        Assert.All(firstOrbs, o => Assert.False(o == null || o.gameObject.activeSelf));

        ExpMaster second = rig.Burst(-Spot, gatherTime: 0.5f, orb);
        ExpMaster third = rig.Burst(Spot, gatherTime: 0.5f, orb);
        host.Frames(1);
        second.SpawnExp(receiver.m_ExpManager);
        third.SpawnExp(receiver.m_ExpManager);

        List<ExpBehavior> again = [.. Orbs(second), .. Orbs(third)];
        Assert.Subset(again.ToHashSet(), firstOrbs.ToHashSet());   // every kept orb is out again
        Assert.Equal(again.Count, again.Distinct().Count());
        Assert.All(Orbs(second), o => Assert.True(o.gameObject.activeInHierarchy));
        host.Frames(2);
        Assert.All(Orbs(second), o => Assert.True(Vector3.Distance(o.transform.position, second.transform.position) > 1e-3f,
            "a kept orb flies out of its new burst"));
        Assert.All(Orbs(second), o => Assert.True(Vector3.Distance(o.transform.position, second.transform.position) < 2f,
            "a kept orb starts at its new burst, not where it arrived last time"));
    }

    [Fact]
    public void AnOrb_HopsOffTheGroundThenReachesTheReceiverAtTheGatherTime()
    {
        const float gatherTime = 1.2f;
        ReferencesHolder receiver = rig.Character(new Vector3(1f, 1f, 0f));
        ExpMaster burst = rig.Burst(Spot, gatherTime);
        host.Frames(1);
        burst.SpawnExp(receiver.m_ExpManager);
        ExpBehavior orb = Orbs(burst)[2];
        Vector3 start = orb.transform.position;
        Vector3 arrival = receiver.transform.position + receiver.transform.up * 1.5f;

        // Read late in each frame: the burst removes its orbs at the frame's end, the arrival frame included.
        var track = new GameObject("Track").AddComponent<LateTrack>();
        track.Watched = orb.transform;
        host.Seconds(gatherTime + 0.2f);

        float farthestOut = track.Positions.Max(p => Vector3.Distance(start, p));
        int arrivalFrame = track.Positions.FindIndex(p => Vector3.Distance(p, arrival) < 1e-3f) + 1;
        float arrivedAt = arrivalFrame == 0 ? float.NaN : arrivalFrame * TestHost.Step;
        Assert.InRange(arrivedAt, gatherTime - TestHost.Step - 1e-4f, gatherTime + 1e-4f);
        Assert.True(farthestOut > 0.2f, $"the orb only moved {farthestOut} from the burst");
        // The hop (the first 40 %) peaks 0.6 or 1.2 above its straight path, away from the planet's centre.
        int hopFrames = (int)(gatherTime * 0.4f / TestHost.Step);
        float highest = track.Positions.Take(hopFrames).Max(p => Vector3.Distance(p, rig.Planet.position)) - GrowthRig.Radius;
        Assert.InRange(highest, 0.6f, 1.5f);
    }

    /// <summary>Notes where the watched object is at the end of every frame it lives through.</summary>
    private sealed class LateTrack : Behaviour
    {
        public Transform? Watched;
        public readonly List<Vector3> Positions = [];

        protected override void LateUpdate()
        {
            if (Watched != null)
                Positions.Add(Watched.position);
        }
    }
}
