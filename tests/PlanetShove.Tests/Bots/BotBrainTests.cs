/*
 * Checks that BotBrain.Install leaves exactly one fully wired mind on the game's bot character,
 * and that the default BotBrainLayout refers only to activities it carries. The first test
 * instantiates the template and runs a frame before looking at the components; the second reads
 * the layout as plain data.
 */
using PlanetShove.Bots;
using PlanetShove.Characters;
using PlanetShove.Content.Match;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>The mind installed on the game's own bot character, and the shipped layout's consistency.</summary>
public sealed class BotBrainTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void OnTheBotCharacter_TheMindIsWiredOnce_AndItsDifficultyPicksItsRow()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        GameObject root = EngineObject.Instantiate(CharacterTemplates.Bot);
        BotSettingsDatabaseSO settings = GameTables.Shipped.BotSettingsDatabase;

        // The template may carry the mind already; a second install changes nothing.
        BotDecisionHandler handler = BotBrain.Install(root, settings, BotDifficulty.Hard);
        // Asks for another difficulty on purpose: the existing handler must come back and nothing
        // may be added.
        Assert.Same(handler, BotBrain.Install(root, settings, BotDifficulty.Easy));
        host.Frames(1);

        Assert.Single(root.GetComponents<BotDecisionHandler>());
        Assert.Single(root.GetComponents<GlobalDataManager>());
        GlobalDataManager data = root.GetComponent<GlobalDataManager>()!;
        // Compares with the row for the difficulty the data holds, not with Hard, since a template
        // that already carries a mind keeps its own.
        Assert.Same(settings.GetDataByLevel(data.MyBotDifficulty), data.mySettings);
        Assert.Same(handler, data.m_BotDesicionHandler);
        Assert.Same(root.GetComponent<ReferencesHolder>(), data.m_RefHolder);
        Assert.Same(data, handler.myDataManager);
        Assert.Equal(BotBrainLayout.Default.Checks.Length, handler.Checks.Length);
        // Position matters, because the first check that acts ends the pass and keeps later ones
        // from being called.
        Assert.IsType<EscapeCheck>(handler.Checks[0]);
        Assert.Equal(BotBrainLayout.Default.StartActivity, handler.m_startActvity);
        BotRotator rotator = root.GetComponent<BotRotator>()!;
        Assert.Same(root.transform.Find(ReferencesHolder.BodyName)!.gameObject, rotator.m_botBody);
        // BotRotator turns the bot, so the agent must not turn it as well.
        Assert.False(root.GetComponent<NavMeshAgent>()!.updateRotation);
    }

    [Fact]
    public void TheShippedLayout_HasAnActivityForEverySuccessorAndEveryCheck_sActivity()
    {
        BotBrainLayout layout = BotBrainLayout.Default;
        var carried = layout.Activities.Select(a => a.Type).ToHashSet();

        // A set drops duplicates, so equal counts mean that no activity type is listed twice.
        Assert.Equal(layout.Activities.Length, carried.Count);
        Assert.Contains(layout.StartActivity, carried);
        // A push and a death enter these two directly, so they are required even if no successor
        // names them.
        Assert.Contains(ActivityTypes.contolled, carried);
        Assert.Contains(ActivityTypes.inactive, carried);
        // A successor outside the set would leave the bot without a running activity once it was
        // requested.
        Assert.All(layout.Activities, a => Assert.Subset(carried, new HashSet<ActivityTypes> { a.OnSuccess, a.OnFail }));
        Assert.All(layout.Checks, c => Assert.Contains(c.OnSuccess, carried));
        Assert.All(layout.Checks, c => Assert.Subset(carried, c.During.ToHashSet()));
    }
}
