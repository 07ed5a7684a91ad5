using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models.Skins;

/// <summary>The finished meshes of one skin variant: one per bone that has a shape, the helmet glass if any, and the weapon's tip.</summary>
internal sealed record SkinParts(IReadOnlyDictionary<string, Mesh> Bones, Mesh? Glass, Vector3 WeaponTip);
