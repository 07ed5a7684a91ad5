using System.Numerics;
using PlanetShove.Bots;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>The retreat look: something at the bot's point on the equator plane holds back the checks behind it, and that is all.</summary>
public sealed class RetreatCheckTests : IDisposable
{
    private const int Layer = 15;

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // something at the bot's point on the equator plane?, on the mesh?, radius of the look -> the look succeeds
    [InlineData(true, true, 0.2f, true)]
    [InlineData(false, true, 0.2f, false)]
    [InlineData(true, false, 0.2f, false)]
    [InlineData(true, true, 0f, false)]   // with the radius nothing sets, a look finds nothing
    public void SomethingAtTheBot_sPointOnTheEquatorPlane_StopsTheChecksBehind_ButChangesNothing(bool something, bool onMesh, float radius,
        bool stops)
    {
        var patch = new BotPatch(host);
        RetreatCheck check = null!;
        ScriptedCheck behind = null!;
        Bot bot = patch.Bot("Bot", prepare: root =>
        {
            foreach (AbstractCheck shipped in root.GetComponents<AbstractCheck>())
                shipped.m_ActivitiesToCheck.Clear();
            check = root.AddComponent<RetreatCheck>();
            check.m_targetMask = 1 << Layer;
            check.detectRadius = radius;
            check.m_ActivitiesToCheck = [ActivityTypes.stay];
            behind = root.AddComponent<ScriptedCheck>();
            behind.m_ActivitiesToCheck = [ActivityTypes.stay];
        });
        Assert.Equal(check.m_checkCooldown, check.cooldownTimer, 1);   // it starts with its own cooldown
        if (something)
        {
            var thing = new GameObject("Thing") { layer = Layer };
            Vector3 p = bot.Hub.transform.position;
            thing.transform.position = new Vector3(p.X, 0f, p.Z);
            thing.AddComponent<SphereCollider>().radius = 0.5f;
        }
        bot.Nav.IsOnNavMesh = onMesh;
        patch.StartMatch();
        host.Frames(1);
        bot.CoolAllChecks();
        behind.Calls = 0;

        host.Frames(1);

        Assert.Equal(stops ? 0 : 1, behind.Calls);
        Assert.Equal(ActivityTypes.stay, bot.Current);
        Assert.Null(bot.Data.CurrentTarget);
    }
}
