using System.Numerics;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Meshes;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// A map's core effect: a short puff of balls in the map's colours that spreads and shrinks away. Its
/// root carries <see cref="Alive"/>, so whoever creates it gives it its lifetime.
/// </summary>
internal static class EffectModels
{
    public const int PuffCount = 6;

    public static Template Puff(MapLook look)
    {
        var meshes = new Lazy<Mesh[]>(() =>
        [
            new MeshBuilder().GeodesicSphere(Vector3.Zero, 0.28f, 1, look.Accent).Build(look.EffectTemplateName + "_A"),
            new MeshBuilder().GeodesicSphere(Vector3.Zero, 0.22f, 1, look.Ground).Build(look.EffectTemplateName + "_B"),
        ]);
        var material = new Lazy<Material>(() => ModelParts.Plain("Effect_" + look.MapID));
        return new Template(look.EffectTemplateName, () =>
        {
            var root = new GameObject(look.EffectTemplateName);
            root.AddComponent<Alive>();
            Mesh[] balls = meshes.Value;
            for (int i = 0; i < PuffCount; i++)
            {
                float angle = MathF.Tau * i / PuffCount;
                var offset = new Vector3(MathF.Cos(angle) * 0.25f, 0.15f + 0.1f * (i % 2), MathF.Sin(angle) * 0.25f);
                ModelParts.Part("Puff", root.transform, offset, balls[i % balls.Length], material.Value);
            }
            root.AddComponent<PuffSpread>();
            return root;
        });
    }
}
