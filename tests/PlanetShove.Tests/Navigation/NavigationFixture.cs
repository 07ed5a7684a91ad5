using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Navigation;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Planet;

namespace PlanetShove.Tests.Navigation;

/// <summary>
/// A match's event hub and seven real tiles of the planet (radius 16, the middle one on +X) made ground
/// for the navigation meshes, with objects authored before they come alive, as templates make them.
/// </summary>
internal sealed class NavigationFixture
{
    public NavigationFixture()
    {
        Events = new GameObject("Events").AddComponent<GameEventManager>();
        Patch = TilePatch.Build();
        foreach (PlanetTile tile in Patch.Tiles)
            NavigationRig.MakeTileSource(tile);
    }

    public GameEventManager Events { get; }

    public TilePatch Patch { get; }

    public PlanetTile Middle => Patch.Middle;

    /// <summary>A new object at <paramref name="position"/> carrying <typeparamref name="T"/>, set up by <paramref name="author"/> before it is enabled.</summary>
    public static T Spawn<T>(Vector3 position, Action<T>? author = null, Transform? parent = null)
        where T : Behaviour, new()
    {
        T? made = null;
        var template = new Template(typeof(T).Name, () =>
        {
            var go = new GameObject(typeof(T).Name);
            made = go.AddComponent<T>();
            author?.Invoke(made);
            return go;
        });
        EngineObject.Instantiate(template, position, Quaternion.Identity, parent);
        return made!;
    }

    /// <summary>Switches the ring tile <paramref name="index"/> off as a break does, its source tag with it.</summary>
    public void SwitchOff(int index)
    {
        PlanetTile tile = Patch.Tiles[index];
        tile.GetComponent<NavMeshSourceTag>()!.enabled = false;
        tile.DeactivateTile(true);
    }
}
