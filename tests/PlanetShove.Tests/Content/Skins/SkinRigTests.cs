/*
 * Drives skin models through their AnimationController, the way a match does, and checks what
 * comes out: material, glow, sound, trail and hits. Models are made by SkinWearer, which hangs a
 * fresh copy of the template under a new character's body. Tests that play something run one frame
 * first, then give the order (a fall or an attack) and sample the model frame by frame, because
 * the glow and the trail may show for only part of that time.
 */
using PlanetShove.Characters;
using PlanetShove.Content;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Models;
using PlanetShove.Content.Models.Skins;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Content.Skins;

/// <summary>Skin models as a match gets them: the animation front driving the skin's own state machine, sounds, trail and glow.</summary>
public sealed class SkinRigTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ContentRegistry content = ContentLibrary.CreateRegistry();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> SkinIDs() => new(SkinLooks.All.Select(l => l.SkinID));

    /// <summary>A model worn by a character, as in a match.</summary>
    private GameObject Make(string skinID) => SkinWearer.Wear(content.GetTemplate(SkinLooks.Find(skinID)!.TemplateName)!);

    /// <summary>
    /// The different materials on the figure, each listed once. Glass is left out, as it may be
    /// see-through and so can't share the material of the opaque parts.
    /// </summary>
    private static Material[] Materials(GameObject model) =>
        model.transform.Find(SkinBones.Model)!.gameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name != SkinModels.GlassName)
            .Select(r => r.sharedMaterial).Distinct().ToArray();

    [Fact]
    public void EveryModel_PaintsAllItsParts_WithOneMaterialOfItsOwn()
    {
        GameObject first = Make("Knight"), second = Make("Knight"), other = Make("Astronaut");
        // Single both checks that there is exactly one material and returns it for the comparisons
        // that follow.
        Material mine = Assert.Single(Materials(first));
        Assert.NotSame(mine, Assert.Single(Materials(second)));
        Assert.NotSame(mine, Assert.Single(Materials(other)));
        // The controller's mesh must use the very same material object, so that a change made
        // through it shows on the whole figure.
        Assert.Same(mine, first.GetComponentInChildren<AnimationController>()!.m_mesh!.sharedMaterial);
    }

    [Fact]
    public void AThrownCharacter_GlowsWhole_WhileAnotherInTheSameSkinDoesNot()
    {
        GameObject thrown = Make("Pirate"), bystander = Make("Pirate");
        // Gives both models a frame to start up before the fall is ordered.
        host.Frames(1);
        thrown.GetComponentInChildren<AnimationController>()!.Fall();
        float peak = 0f;
        // The glow rises and fades within these 30 frames, so its peak is collected along the way,
        // while the bystander must stay at exactly 0 in each of them.
        for (int i = 0; i < 30; i++)
        {
            host.Frames(1);
            peak = MathF.Max(peak, Materials(thrown)[0].GetFloat(Material.EmissionStrength));
            Assert.Equal(0f, Materials(bystander)[0].GetFloat(Material.EmissionStrength));
        }
        Assert.InRange(peak, 0.8f, 1f);
        // By now the glow is over although the fall isn't: the model is still in "Fall".
        Assert.Equal(0f, Materials(thrown)[0].GetFloat(Material.EmissionStrength));
        Assert.Equal("Fall", thrown.GetComponentInChildren<PlanetShove.Platform.Animation.Animator>()!.currentStateName);
    }

    // A swing sounds, streaks behind the weapon (the gun has no streak) and lands once; a shot sounds
    // its own clip and lands once, the streak left alone.
    [Theory]
    [MemberData(nameof(SkinIDs))]
    public void SwingAndShot_SoundAndLandOnce_AndOnlyASwingDrawsTheTrail(string skinID)
    {
        GameObject model = Make(skinID);
        AnimationController front = model.GetComponentInChildren<AnimationController>()!;
        WeaponTrail? trail = model.GetComponentInChildren<WeaponTrail>();
        // For a skin with the blaster both sides are null, which passes; the next line ties the
        // missing trail to that weapon.
        Assert.Same(trail, front.m_trail);
        Assert.Equal(SkinLooks.Find(skinID)!.Weapon != WeaponStyle.Blaster, trail != null);
        if (trail != null)
            Assert.Same(model.transform.Find("Model/" + SkinBones.Weapon), trail.transform.parent);
        int hits = 0;
        // Added once, before the loop; the counter is set back for each attack, so the same
        // handler serves both.
        front.OnFinishAttack.Add(() => hits++);
        host.Frames(1);

        // 0 is the swing and 1 the shot, as the choice of sounds below shows.
        foreach (int number in new[] { 0, 1 })
        {
            hits = 0;
            bool streaked = false;
            front.Attack(number);
            for (int i = 0; i < 60; i++)
            {
                host.Frames(1);
                // Collected with |= because the trail need not be playing in the last frame: one
                // frame with a streak is enough.
                streaked |= trail != null && trail.isPlaying;
            }
            Assert.Equal(1, hits);
            Assert.Same(number == 1 ? front.m_rangeAttackSound : front.m_meleeAttackSound, front.m_audio!.clip);
            // Without this, a missing sound and an empty audio source would pass the comparison
            // above as two nulls.
            Assert.NotNull(front.m_audio.clip);
            // True only for the swing of a skin that has a trail; a shot, or a blaster's swing,
            // must leave no streak.
            Assert.Equal(number == 0 && trail != null, streaked);
            // Ends the swing's streak before the next round, where a trail still playing would be
            // taken for one drawn by the shot.
            front.EndTrail();
        }
    }
}
