using System.Numerics;
using PlanetShove.Content.Interface;
using PlanetShove.Content.Meshes;
using PlanetShove.Content.Models;
using PlanetShove.Content.Planet;
using PlanetShove.Data;
using PlanetShove.Planet;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.UI.Menu;

namespace PlanetShove.Content.Scenes;

/// <summary>
/// The main menu: the chosen map's planet turning slowly behind the menu, lit from over the viewer's
/// shoulder on the night sky, the player's character on a platform in front of it, and the menu's
/// interface with the map and character lists over it all.
/// </summary>
public static class MainMenuScene
{
    public const string Subtitle = "Shove everyone off the planet";

    // Framing for a portrait window: the planet spans most of the width and sits a little below the
    // middle, leaving the top for the title.
    private const float FieldOfView = 40f;
    private const float DistanceInRadii = 5.7f;
    private const float ElevationDegrees = 16f;
    private const float DropBelowCentre = 0.075f;
    private const float TiltDegrees = 18f;

    // Every map's planet is built on the same sphere; trees and rocks stand a little above it.
    private const float FramedRadius = PlanetGeometry.DefaultRadius * 1.08f;

    // The character stands this far from the camera, its feet this share of the half-height below the
    // middle of the view, turned a little away from facing the viewer head on.
    private const float PlatformDistance = 8.2f;
    private const float PlatformBelowCentre = 0.5f;
    private const float PlatformTurnDegrees = 24f;
    private const float PlatformRadius = 0.62f;
    private const float PlatformHeight = 0.22f;

    public static void Build(GameTables tables)
    {
        var world = new GameObject("MenuWorld");
        world.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, TiltDegrees * MathF.PI / 180f);
        MainMenuWorldManager planets = world.AddComponent<MainMenuWorldManager>();
        planets.m_mapDatabase = tables.MapDatabase;
        world.AddComponent<SlowSpin>();

        Camera camera = PlaceCamera(Vector3.Zero, FramedRadius);
        PlaceLight(camera.transform);
        PlacePlatform(camera.transform, tables.SkinDatabase);

        MainMenuPanelGUI menu = MenuInterface.Build(tables.RankDatabase, tables.SkinDatabase);
        menu.m_mapPanel = SelectionPanels.BuildMapPanel(null, tables);
        menu.m_skinPanel = SelectionPanels.BuildSkinPanel(null, tables);
    }

    private static Camera PlaceCamera(Vector3 centre, float radius)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.backgroundColor = MenuStyle.Sky;
        float distance = radius * DistanceInRadii;
        // Near enough for the character in front, far enough for the whole planet.
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = distance + radius * 2f;

        float elevation = ElevationDegrees * MathF.PI / 180f;
        Vector3 position = centre + distance * new Vector3(0f, MathF.Sin(elevation), MathF.Cos(elevation));
        Vector3 toCentre = Vector3.Normalize(centre - position);
        Vector3 up = Vector3.Normalize(Vector3.UnitY - toCentre * Vector3.Dot(Vector3.UnitY, toCentre));
        // Aiming above the centre moves the planet down the screen.
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        Vector3 target = centre + up * (2f * DropBelowCentre * tanHalf * distance);
        go.transform.position = position;
        go.transform.rotation = Transform.LookRotation(target - position, Vector3.UnitY);
        return camera;
    }

    private static void PlaceLight(Transform camera)
    {
        var go = new GameObject("Sun");
        Light light = go.AddComponent<Light>();
        light.color = new Color(0.92f, 0.88f, 0.8f);
        light.intensity = 1f;
        light.ambientColor = new Color(0.22f, 0.25f, 0.38f);
        // From over the viewer's left shoulder, so the side facing the camera is in daylight and the
        // faces turn visibly darker toward the right and the bottom.
        Vector3 towardLight = Vector3.Normalize(-camera.forward + 0.55f * camera.up - 0.6f * camera.right);
        go.transform.rotation = Transform.LookRotation(-towardLight, camera.up);
    }

    /// <summary>A round platform in front of the planet with the character of the worn skin on it.</summary>
    private static void PlacePlatform(Transform camera, SkinDatabaseSO skins)
    {
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        Vector3 feet = camera.position + camera.forward * PlatformDistance
            - camera.up * (PlatformBelowCentre * tanHalf * PlatformDistance);
        Vector3 toCamera = camera.position - feet;
        toCamera.Y = 0f;
        Quaternion facing = Transform.LookRotation(Vector3.Normalize(toCamera), Vector3.UnitY)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, PlatformTurnDegrees * MathF.PI / 180f);

        var platform = new GameObject("SkinPlatform");
        platform.transform.position = feet;
        platform.transform.rotation = facing;
        Mesh mesh = new MeshBuilder()
            .Cylinder(new Vector3(0f, -PlatformHeight, 0f), PlatformRadius * 0.9f, PlatformRadius, PlatformHeight * 0.7f, 32,
                Color.FromHex("#3A4478"), Color.FromHex("#56639E"))
            .Cylinder(new Vector3(0f, -PlatformHeight * 0.3f, 0f), PlatformRadius, PlatformRadius * 0.96f, PlatformHeight * 0.3f, 32,
                Color.FromHex("#FFD84D"), Color.FromHex("#7083D6"))
            .Build("SkinPlatform");
        ModelParts.Draw(platform, mesh, ModelParts.Plain("SkinPlatform"));

        // The skin's origin sits in the middle of the figure, not at its feet.
        var stand = new GameObject("Skin", platform.transform);
        stand.transform.localPosition = new Vector3(0f, SkinModels.OriginHeight, 0f);
        SkinSelectionPlatform show = platform.AddComponent<SkinSelectionPlatform>();
        show.m_skinDatabase = skins;
        show.m_skin = stand.transform;
    }
}
