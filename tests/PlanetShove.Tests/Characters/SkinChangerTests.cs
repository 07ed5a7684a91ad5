/*
 * Checks which skin a character ends up wearing, for a player who follows the chosen skin and for
 * bots that draw one at random. Each test sets up a SkinStage's progress (owned skins, chosen
 * skin, current planet), builds characters on it, triggers a change and reads the result back by
 * name through Worn and Models. A frame is run after building a character so that its start-up is
 * over before the test acts. Another is run before Models is read, so that it is the settled set
 * of models that gets compared.
 */
using PlanetShove.Characters;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Characters;

public sealed class SkinChangerTests : IDisposable
{
    private readonly SkinStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Redraws one bot's skin once for each seed from 0 to seeds - 1 and counts the results. The
    /// fixed seeds make the counts repeatable, so a test on proportions can't pass one run and fail
    /// the next. GameRandom.Shared keeps the last seeded generator afterwards.
    /// </summary>
    private Dictionary<string, int> BotSkinsOverSeeds(int seeds)
    {
        ReferencesHolder bot = stage.Character(randomSkin: true, "Bot");
        stage.Frames(1);
        var worn = new Dictionary<string, int>();
        for (int seed = 0; seed < seeds; seed++)
        {
            GameRandom.Shared = new GameRandom(seed);
            bot.m_SkinChanger.SetRandomSkin();
            string id = SkinStage.Worn(bot);
            worn[id] = worn.GetValueOrDefault(id) + 1;
        }
        return worn;
    }

    [Fact]
    public void APlayerWhoOwnsNoSkins_StillDressesBotsInTheMapsOwn()
    {
        stage.Progress.OpennedSkins.Clear();

        Dictionary<string, int> worn = BotSkinsOverSeeds(40);

        // A key appears only once its skin has been worn, so a single stray draw among the 40
        // would add a second key and fail here.
        Assert.Equal(["Farmer"], worn.Keys);
    }

    [Fact]
    public void OwningTheMapsSkin_MakesItTwiceAsLikelyForBots()
    {
        stage.Progress.OpennedSkins.Clear();
        stage.Progress.OpennedSkins.AddRange(["Base_M", "Farmer"]); // candidates: Base_M, Farmer, Farmer

        Dictionary<string, int> worn = BotSkinsOverSeeds(600);

        // Sorted because the dictionary's own order follows the draws. It also proves that both
        // keys exist before they are indexed below.
        Assert.Equal(["Base_M", "Farmer"], worn.Keys.Order());
        double ratio = worn["Farmer"] / (double)worn["Base_M"];
        // Two of three equal candidates are Farmer, so 600 draws should give about 400 to 200, a
        // ratio of 2. The bounds allow roughly 370 to 428 Farmers, while an even split would give
        // 1 and fail.
        Assert.InRange(ratio, 1.6, 2.5);
    }

    [Fact]
    public void ThePlayersCharacter_WearsTheChosenSkin_AndChoosingAnotherRedressesEveryone()
    {
        stage.Progress.CurrentSkin = "Base_F";
        ReferencesHolder player = stage.Character(randomSkin: false, "Player");
        ReferencesHolder bot = stage.Character(randomSkin: true, "Bot");
        stage.Frames(1);
        Assert.Equal("Base_F", SkinStage.Worn(player));
        // Listening starts only after the first dressing, so the list holds just the announcement
        // of the second skin.
        var announced = new List<AnimationController>();
        player.OnSkinChangeAction += announced.Add;

        stage.Progress.CurrentSkin = "Pirate";

        // No frame runs between the choice and this check: both characters, the randomly dressed
        // bot included, must change within the assignment itself.
        Assert.Equal(("Pirate", "Pirate"), (SkinStage.Worn(player), SkinStage.Worn(bot)));
        Assert.Same(player.m_AnimationController, Assert.Single(announced));
        stage.Frames(1);
        Assert.Equal(["Skin_Pirate"], SkinStage.Models(player));
        Assert.Equal(["Skin_Pirate"], SkinStage.Models(bot));
    }

    [Fact]
    public void AGoneCharacter_NoLongerFollowsTheChoice()
    {
        // Taken as a baseline because the stage's progress may have listeners of its own.
        int listeners = stage.Progress.OnSkinChangeAction.Count;
        ReferencesHolder player = stage.Character(randomSkin: false);
        stage.Frames(1);
        Assert.Equal(listeners + 1, stage.Progress.OnSkinChangeAction.Count);

        EngineObject.Destroy(player.gameObject);
        stage.Frames(1);

        Assert.Equal(listeners, stage.Progress.OnSkinChangeAction.Count);
    }

    // An unknown skin asked for by name falls back to the table's first; one drawn at random (an owned or map
    // skin that the table has lost) leaves the character as it is.
    [Theory]
    [InlineData(false, "Base_M")]
    [InlineData(true, "Pirate")]
    public void AnUnknownSkin_GivesTheFirstByName_AndKeepsTheModelWhenDrawn(bool drawn, string wearing)
    {
        ReferencesHolder character = stage.Character(randomSkin: false);
        stage.Progress.CurrentSkin = "Pirate";
        stage.Frames(1);
        stage.Progress.OpennedSkins.Clear();
        stage.Progress.OpennedSkins.Add("Ghost");
        // Owned skin and map skin are now both "Ghost", so the draw can yield nothing else,
        // whatever the seed. The character already wears Pirate, which tells "kept" apart from the
        // fallback, Base_M.
        stage.Progress.CurrentPlanet = "Haunt"; // whose own skin is "Ghost" too

        if (drawn)
            character.m_SkinChanger.SetRandomSkin();
        else
            character.m_SkinChanger.ChangeSkin("Ghost");
        stage.Frames(1);

        Assert.Equal(wearing, SkinStage.Worn(character));
        Assert.Equal(["Skin_" + wearing], SkinStage.Models(character));
    }

    [Fact]
    public void AModelWithoutAnAnimationFront_IsNotWorn()
    {
        ReferencesHolder character = stage.Character(randomSkin: false);
        stage.Frames(1);
        AnimationController worn = character.m_AnimationController!;
        var skins = new PlanetShove.Data.SkinDatabaseSO([new("Statue", true, SkinStage.Model("Statue", withFront: false), new("Icon", []))]);
        character.m_SkinChanger.m_skinDatabase = skins;

        character.m_SkinChanger.ChangeSkin("Statue");
        stage.Frames(1);

        // Comparing the instance, not the name, shows that the old model was kept and not rebuilt.
        Assert.Same(worn, character.m_AnimationController);
        Assert.Equal(["Skin_Base_M"], SkinStage.Models(character));
        Assert.Contains(stage.Log.Messages(LogLevel.Warning), m => m.Contains("Statue", StringComparison.Ordinal));
    }
}
