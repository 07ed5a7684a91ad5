/*
 * Plays a ParticleEffect through the test host and inspects its particles, which are child objects
 * of the effect. The constructor sets up a small burst of six particles living 0.5 s, and each
 * test then plays, advances time and looks at which children are active. Dead particles stay as
 * inactive children, which is what lets a later play reuse them.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Rendering;

/// <summary>Bursts and looping emission: particles fly out inside their cone, die after their lifetime, and are reused.</summary>
public sealed class ParticleEffectTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ParticleEffect effect;

    public ParticleEffectTests()
    {
        var go = new GameObject("Effect");
        effect = go.AddComponent<ParticleEffect>();
        effect.m_mesh = new Mesh("Dot");
        effect.m_count = 6;
        effect.m_lifetime = 0.5f;
        effect.m_speed = 3f;
        effect.m_spreadDegrees = 30f;
        effect.m_drag = 1f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts only active children, since particles that are not in use remain in the hierarchy.
    /// </summary>
    private Transform[] Shown() => effect.transform.children.Where(p => p.gameObject.activeSelf).ToArray();

    [Fact]
    public void ABurst_FliesOutInsideItsCone_ThenEndsAfterItsLifetime()
    {
        effect.Play();
        // About 0.17 s: long enough for each particle to leave the origin, so that its direction
        // can be normalised, and well short of the 0.5 s lifetime.
        host.Frames(10);

        Transform[] shown = Shown();
        Assert.Equal(6, shown.Length);
        foreach (Transform p in shown)
        {
            Vector3 direction = Vector3.Normalize(p.localPosition);
            // For a unit vector, Y is the cosine of its angle from the up axis, so within 30°
            // means at least about 0.866; the small margin absorbs rounding.
            Assert.True(direction.Y >= MathF.Cos(30f * MathF.PI / 180f) - 1e-3f, $"{p.localPosition} is outside the 30° cone");
            Assert.True(p.localScale.X < effect.m_startScale, "particles shrink as they age");
        }

        host.Seconds(0.5f);
        Assert.Empty(Shown());
        Assert.False(effect.isPlaying);
    }

    [Fact]
    public void PlayingAgain_ReusesTheSameParticles_AndStopClearsThemAtOnce()
    {
        effect.Play();
        host.Frames(2);
        Transform[] first = effect.transform.children.ToArray();
        effect.Play();
        host.Frames(2);

        // The same transforms in the same order: a second play that added or replaced children
        // would fail here.
        Assert.Equal(first, effect.transform.children.ToArray());
        effect.Stop();
        Assert.Empty(Shown());
        Assert.False(effect.isPlaying);
    }

    [Fact]
    public void ALoopingEffect_KeepsEmittingUntilStopped()
    {
        effect.m_loop = true;
        effect.Play();
        // Four lifetimes, so the particles still shown cannot belong to the first emission.
        host.Seconds(2f);

        Assert.True(effect.isPlaying);
        Assert.NotEmpty(Shown());
        effect.Stop();
        host.Frames(1);
        Assert.Empty(Shown());
    }
}
