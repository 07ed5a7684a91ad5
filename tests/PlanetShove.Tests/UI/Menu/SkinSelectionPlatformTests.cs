/*
 * Checks the model of the worn skin standing in the menu: which one is shown, where, and how often
 * it swings. The context's skin table and the progress store must be ready before Platform() is
 * called, because the model is chosen in the frame run there. After that a change of CurrentSkin
 * is picked up within the next frame.
 */
using System.Numerics;
using PlanetShove.Data;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Progress;
using PlanetShove.Tests.Progress;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Menu;

namespace PlanetShove.Tests.UI.Menu;

public sealed class SkinSelectionPlatformTests : IDisposable
{
    private readonly ProgressTestContext context = new();

    /// <summary>
    /// Each model is a bare object named after its skin, so its name alone tells which skin was
    /// built.
    /// </summary>
    public SkinSelectionPlatformTests() =>
        context.Skins = new SkinDatabaseSO(new[] { "Base_M", "Base_F", "Farmer", "Nomad", "Yeti", "Pirate" }
            .Select(id => new SkinData(id, true, new Template("Model_" + id, () => new GameObject("Model_" + id)), new Sprite(id, []))));

    public void Dispose() => context.Dispose();

    private SkinSelectionPlatform Platform()
    {
        var go = new GameObject("Platform");
        var stand = new GameObject("Skin", go.transform);
        // The stand is lifted off the platform's origin so that a model left at the origin would
        // fail the position check.
        stand.transform.localPosition = new Vector3(0f, 0.7f, 0f);
        SkinSelectionPlatform platform = go.AddComponent<SkinSelectionPlatform>();
        platform.m_skinDatabase = context.Skins;
        platform.m_skin = stand.transform;
        context.Host.Frames(1);
        return platform;
    }

    [Fact]
    public void ShowsTheWornSkin_OnItsStand_AndSwapsItWhenTheWornSkinChanges()
    {
        context.Create().CurrentSkin = "Nomad";
        SkinSelectionPlatform platform = Platform();
        GameObject first = platform.currentSkin!;
        Assert.Equal("Model_Nomad", first.name);
        Assert.Same(platform.m_skin, first.transform.parent);
        Assert.Equal(platform.m_skin.position, first.transform.position);

        ProgressManager.Instance!.CurrentSkin = "Pirate";
        context.Host.Frames(1);
        // The old model is destroyed, not just hidden, and the stand is left with a single child.
        Assert.True(first == null);
        Assert.Equal("Model_Pirate", platform.currentSkin!.name);
        Assert.Single(platform.m_skin.children);
    }

    [Fact]
    public void AnUnknownSkin_ShowsTheFirstOne()
    {
        // No skin has this id, so the platform falls back to Base_M, the first in the table.
        context.Create().CurrentSkin = "Gone";
        Assert.Equal("Model_Base_M", Platform().currentSkin!.name);
    }

    [Fact]
    public void TheShippedModel_SwingsWhenItStarts_AndAgainAfterEachInterval()
    {
        // The bare models have no Animator, so this test needs the shipped table, put in place
        // before the platform reads it.
        context.Skins = GameTables.Shipped.SkinDatabase;
        context.Create().CurrentSkin = "Base_M";
        SkinSelectionPlatform platform = Platform();
        Animator animator = platform.currentSkin!.GetComponentInChildren<Animator>()!;
        var states = new List<string?>();
        // Two intervals and one more second leave room for the opening swing and the two that
        // follow the intervals.
        for (float t = 0f; t < platform.m_showOffInterval * 2f + 1f; t += TestHost.Step)
        {
            context.Host.Frames(1);
            // Keeps only changes of state, so the list doesn't depend on how many frames a swing
            // lasts.
            if (states.Count == 0 || states[^1] != animator.currentStateName)
                states.Add(animator.currentStateName);
        }

        // The swing it starts with, then one after each interval.
        Assert.Equal(["Attack", "Idle", "Attack", "Idle", "Attack", "Idle"], states);
    }
}
