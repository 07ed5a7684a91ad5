using System.Numerics;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Meshes;
using PlanetShove.Hazards;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// The push towers: a stone base with a metal head that keeps turning, carrying one, two or three
/// cannons spread evenly round it. The cannons glow while the tower charges and flash as they fire
/// glowing balls that skim the ground and knock over whoever they meet.
/// </summary>
internal static class TowerModels
{
    public const string BulletName = "TowerBullet";

    /// <summary>The bullet's speed round the planet, degrees per second: about 10 units a second at a character's height.</summary>
    public const float BulletDegreesPerSecond = 34f;

    public const float BulletRadius = 0.28f;

    /// <summary>Height of the muzzles above the tile: the bullet flies through a standing character's middle.</summary>
    public const float MuzzleHeight = 0.9f;

    private const float HeadHeight = 0.82f;
    private const float BarrelLength = 0.5f;

    private static readonly Color Stone = Color.FromHex("#8E8A84");
    private static readonly Color StoneDark = Color.FromHex("#6C6862");
    private static readonly Color Metal = Color.FromHex("#5B6472");
    private static readonly Color MetalLight = Color.FromHex("#9AA4B2");
    private static readonly Color Barrel = Color.FromHex("#3C424C");
    private static readonly Color Charge = Color.FromHex("#6FE3FF");
    private static readonly Color Shot = Color.FromHex("#FFD25A");

    private static readonly Lazy<Mesh> BaseMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.62f, 0.58f, 0.14f, 8, StoneDark)
        .Cylinder(new Vector3(0f, 0.14f, 0f), 0.5f, 0.4f, 0.56f, 8, Stone)
        .Cylinder(new Vector3(0f, 0.7f, 0f), 0.46f, 0.46f, 0.12f, 8, StoneDark)
        .Build("Tower_Base"));

    private static readonly Lazy<Mesh> HeadMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.38f, 0.36f, 0.3f, 10, Metal)
        .Ball(new Vector3(0f, 0.3f, 0f), new Vector3(0.35f, 0.24f, 0.35f), 4, 10, d => d.Y > 0.6f ? MetalLight : Metal)
        .Build("Tower_Head"));

    // Along the cannon's forward (-Z) from the head's rim, at muzzle height in the head's frame.
    private static readonly Lazy<Mesh> BarrelMesh = new(() => new MeshBuilder()
        .Segment(new Vector3(0f, MuzzleHeight - HeadHeight, -0.2f), new Vector3(0f, MuzzleHeight - HeadHeight, -0.2f - BarrelLength), 0.14f, 0.12f, 8, Barrel)
        .Segment(new Vector3(0f, MuzzleHeight - HeadHeight, -0.12f - BarrelLength), new Vector3(0f, MuzzleHeight - HeadHeight, -0.22f - BarrelLength), 0.16f, 0.16f, 8, MetalLight)
        .Build("Tower_Barrel"));

    // A lit band round the head: the towers read from afar, and the head's turning shows.
    private static readonly Lazy<Mesh> BandMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0f, 0.12f, 0f), 0.395f, 0.39f, 0.07f, 10, Charge)
        .Build("Tower_Band"));

    private static readonly Lazy<Mesh> BulletMesh = new(() =>
        new MeshBuilder().GeodesicSphere(Vector3.Zero, BulletRadius, 1, Shot).Build(BulletName));

    private static readonly Lazy<Material> StoneMaterial = new(() => ModelParts.Plain("Tower"));
    private static readonly Lazy<Material> BandMaterial = new(() => BombModels.Glow("Tower_Band", Charge, 0.55f));
    private static readonly Lazy<Material> BulletMaterial = new(() => BombModels.Glow(BulletName, Shot, 0.75f));

    /// <summary>The glowing ball the cannons fire; it pushes the first body it touches.</summary>
    public static readonly Template Bullet = new(BulletName, () =>
        CombatModels.OrbitingBulletObject(BulletName, BulletMesh.Value, BulletMaterial.Value, BulletRadius, BulletDegreesPerSecond));

    private static readonly Template[] Towers = [Build(1), Build(2), Build(3)];

    public static IReadOnlyList<Template> All { get; } = [.. Towers, Bullet];

    public static string Name(int cannons) => "TileObject_PushTower_" + cannons;

    /// <summary>The tower with <paramref name="cannons"/> cannons (1 to 3).</summary>
    public static Template Tower(int cannons)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cannons, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(cannons, Towers.Length);
        return Towers[cannons - 1];
    }

    private static Template Build(int cannons) => new(Name(cannons), () =>
    {
        var root = new GameObject(Name(cannons));
        ModelParts.Draw(root, BaseMesh.Value, StoneMaterial.Value);
        // Solid, so that someone thrown against the tower stops there.
        BoxCollider block = root.AddComponent<BoxCollider>();
        block.size = new Vector3(0.8f, 1.2f, 0.8f);
        block.center = new Vector3(0f, 0.6f, 0f);

        GameObject head = ModelParts.Part("Head", root.transform, new Vector3(0f, HeadHeight, 0f), HeadMesh.Value, StoneMaterial.Value);
        ModelParts.Part("Band", head.transform, Vector3.Zero, BandMesh.Value, BandMaterial.Value);
        var shootPoints = new PushTowerCannon[cannons];
        PushTower tower = root.AddComponent<PushTower>();
        for (int i = 0; i < cannons; i++)
        {
            var cannon = new GameObject("Cannon_" + i, head.transform);
            cannon.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * i / cannons);
            ModelParts.Draw(cannon, BarrelMesh.Value, StoneMaterial.Value);
            var muzzle = new GameObject("Muzzle", cannon.transform);
            muzzle.transform.localPosition = new Vector3(0f, MuzzleHeight - HeadHeight, -0.25f - BarrelLength);

            PushTowerCannon part = cannon.AddComponent<PushTowerCannon>();
            part.m_tower = tower;
            part.m_shotPoint = muzzle.transform;
            // The glow gathers round the muzzle; the flash bursts forward out of it (its up is the muzzle's forward).
            part.m_chargeEffect = BombModels.Particles("ChargeGlow", muzzle.transform, Vector3.Zero, Charge, 0.06f, count: 12,
                lifetime: 0.45f, speed: 0.6f, spread: 180f, loop: true, startScale: 1.6f, endScale: 0.2f);
            ParticleEffect flash = BombModels.Particles("MuzzleFlash", muzzle.transform, Vector3.Zero, Shot, 0.09f, count: 9,
                lifetime: 0.3f, speed: 3.5f, spread: 25f, startScale: 1.5f);
            flash.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            part.m_shootEffect = flash;
            shootPoints[i] = part;
        }

        tower.m_towerHead = head.transform;
        tower.m_shootPoints = shootPoints;
        tower.m_headRotationSpeed = 40f;
        tower.m_shootCooldown = 2.2f;
        tower.m_chargeTime = 1f;
        tower.m_bullet = Bullet;
        tower.m_targetMask = (1 << PlanetLayers.Characters) | (1 << PlanetLayers.Pushables);
        tower.m_shootDistance = 12f;
        tower.m_force = 110f;
        tower.m_forceAngle = 30;
        tower.m_chargeSound = SoundEffectModels.Source(root, MachineHazardSounds.TowerCharge, 0.5f);
        tower.m_shotSound = SoundEffectModels.Source(root, MachineHazardSounds.TowerShot, 0.7f);
        return root;
    });
}
