using System.Numerics;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Content.Match;

/// <summary>
/// The player's character and the bot as stand-ins: a box body on the characters' layer that the planet
/// pulls and pushes throw, dressed in a skin model under its "[Body]" child. Feet at the origin.
/// </summary>
internal static class StandInModels
{
    public const string PlayerName = "Player";
    public const string BotName = "Bot";

    /// <summary>Heavy enough that a breaking tile's throw (an impulse of 80) sends a character off at 8 m/s.</summary>
    public const float CharacterMass = 10f;

    /// <summary>As wide as the skin models and a little taller than they are.</summary>
    public static readonly Vector3 ColliderSize = new(0.8f, 1.2f, 0.8f);

    public static readonly Template Bot = new(BotName, () => Build(BotName, isPlayer: false, parent: null));

    /// <summary>The player's character under <paramref name="world"/>, where the world template keeps it.</summary>
    public static GameObject Player(Transform world) => Build(PlayerName, isPlayer: true, world);

    private static GameObject Build(string name, bool isPlayer, Transform? parent)
    {
        var root = new GameObject(name, parent) { layer = PlanetLayers.Characters };
        Rigidbody rig = root.AddComponent<Rigidbody>();
        rig.mass = CharacterMass;
        rig.freezeRotation = true;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = ColliderSize;
        box.center = new Vector3(0f, ColliderSize.Y / 2f, 0f);
        new GameObject(StandInCharacter.BodyName, root.transform);

        StandInCharacter character = root.AddComponent<StandInCharacter>();
        character.IsPlayer = isPlayer;
        character.m_rig = rig;
        character.m_groundMask = (1 << PlanetLayers.Tiles) | (1 << PlanetLayers.TileObjects);
        character.box = new Vector3(ColliderSize.X / 2f, 0.1f, ColliderSize.Z / 2f);
        // Read when a character is made, never while the content registry itself is being filled.
        character.m_skins = GameTables.Shipped.SkinDatabase;
        return root;
    }
}
