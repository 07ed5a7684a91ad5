using System.Collections;
using System.Numerics;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Meshes;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;

namespace PlanetShove.Content.Models;

/// <summary>
/// The bumper: a round red-and-white cushion on a short post that throws whoever touches it away from
/// itself, squashing as it does. Also the squash the springy machines share.
/// </summary>
internal static class BumperModels
{
    public const string BumperName = "TileObject_Bumper";
    public const string BoingName = "Sound_Boing";

    private static readonly Color Red = Color.FromHex("#E43B3B");
    private static readonly Color White = Color.FromHex("#F4F0EA");
    private static readonly Color Post = Color.FromHex("#5B6472");

    private static readonly Lazy<Mesh> PostMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.5f, 0.46f, 0.1f, 12, Post)
        .Cylinder(new Vector3(0f, 0.1f, 0f), 0.16f, 0.16f, 0.12f, 8, Post)
        .Build("Bumper_Post"));

    // Stacked bands, red and white in turn, round at the top: the cushion stands on its own origin.
    private static readonly Lazy<Mesh> CushionMesh = new(() =>
    {
        var b = new MeshBuilder();
        const int bands = 4;
        const float band = 0.14f;
        for (int i = 0; i < bands; i++)
        {
            float r = 0.5f - 0.02f * MathF.Abs(i - 1.5f);
            b.Cylinder(new Vector3(0f, band * i, 0f), r, r, band, 16, i % 2 == 0 ? Red : White);
        }
        b.Ball(new Vector3(0f, band * bands, 0f), new Vector3(0.48f, 0.16f, 0.48f), 4, 16, d => d.Y > 0.8f ? White : Red);
        return b.Build("Bumper_Cushion");
    });

    private static readonly Lazy<Material> Material = new(() => ModelParts.Plain("Bumper"));

    public static readonly Template Boing = SoundEffectModels.OneShot(BoingName, () => MachineHazardSounds.Boing, 0.8f);

    public static readonly Template Bumper = new(BumperName, () =>
    {
        var root = new GameObject(BumperName);
        ModelParts.Draw(root, PostMesh.Value, Material.Value);
        GameObject cushion = ModelParts.Part("Cushion", root.transform, new Vector3(0f, 0.2f, 0f), CushionMesh.Value, Material.Value);
        // A touch from the side or from above: the trigger is a little wider than the cushion.
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1.2f, 1.1f, 1.2f);
        trigger.center = new Vector3(0f, 0.55f, 0f);

        DirectionalPushingObject bumper = root.AddComponent<DirectionalPushingObject>();
        bumper.m_method = KillMethod.jumpPad;
        bumper.m_force = 130f;
        bumper.m_angle = 35f;
        Transform part = cushion.transform;
        bumper.OnPushAction += _ =>
        {
            bumper.StartSequence(Squash(part, new Vector3(1.25f, 0.55f, 1.25f), 0.35f));
            Combat.TimedEffect.Spawn(Boing, root.transform.position, root.transform.rotation, 1f);
        };
        return root;
    });

    public static IReadOnlyList<Template> All { get; } = [Bumper, Boing];

    /// <summary>
    /// Squashes <paramref name="part"/> to <paramref name="squashed"/> times its size at once, then lets it
    /// spring back over <paramref name="seconds"/> with a small wobble past its rest size.
    /// </summary>
    public static IEnumerator Squash(Transform part, Vector3 squashed, float seconds)
    {
        Vector3 rest = Vector3.One;
        for (float t = 0f; t < seconds; t += Time.deltaTime)
        {
            if (part == null)
                yield break;
            float k = t / seconds;
            // A damped bounce: all squashed at the start, a little stretched half-way, at rest at the end.
            float amount = MathF.Cos(k * MathF.PI * 1.5f) * (1f - k);
            part.localScale = rest + (squashed - rest) * amount;
            yield return null;
        }
        if (part != null)
            part.localScale = rest;
    }
}
