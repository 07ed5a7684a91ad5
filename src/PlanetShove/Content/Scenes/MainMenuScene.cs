using System.Numerics;
using PlanetShove.Data;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.Content.Scenes;

/// <summary>
/// The main menu: the first map's planet turning slowly under the title, lit from over the viewer's
/// shoulder, on the night sky.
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

    public static void Build(GameTables tables)
    {
        MapData map = tables.MapDatabase.Maps[0];
        GameObject planet = EngineObject.Instantiate(map.MainMenuTemplate, Vector3.Zero,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, TiltDegrees * MathF.PI / 180f));
        planet.AddComponent<SlowSpin>();

        Camera camera = PlaceCamera(Vector3.Zero, BoundingRadius(planet));
        PlaceLight(camera.transform);
        BuildCanvas();
    }

    private static Camera PlaceCamera(Vector3 centre, float radius)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.backgroundColor = MenuStyle.Sky;
        float distance = radius * DistanceInRadii;
        camera.nearClipPlane = MathF.Max(0.1f, distance - radius * 2f);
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

    private static void BuildCanvas()
    {
        GameObject canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();

        Text title = MenuStyle.Label("Title", canvasObject.transform, Application.productName, MenuStyle.TitleSize, MenuStyle.TitleColor);
        title.outline = MenuStyle.TitleOutline;
        TopBand((RectTransform)title.transform, 190f, MenuStyle.TitleSize * 1.4f);

        Text subtitle = MenuStyle.Label("Subtitle", canvasObject.transform, Subtitle, MenuStyle.SubtitleSize, MenuStyle.SubtitleColor);
        TopBand((RectTransform)subtitle.transform, 330f, MenuStyle.SubtitleSize * 1.6f);
    }

    /// <summary>Stretches across the canvas's width with its centre <paramref name="fromTop"/> below the top edge.</summary>
    private static void TopBand(RectTransform rt, float fromTop, float height)
    {
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(-80f, height);
        rt.anchoredPosition = new Vector2(0f, -fromTop);
    }

    /// <summary>Radius of a sphere about the object's position holding every mesh vertex under it.</summary>
    private static float BoundingRadius(GameObject root)
    {
        float radius = 0f;
        Vector3 origin = root.transform.position;
        foreach (MeshFilter filter in root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (filter.sharedMesh is not { } mesh)
                continue;
            Matrix4x4 toWorld = filter.transform.localToWorldMatrix;
            foreach (Vector3 v in mesh.vertices)
                radius = MathF.Max(radius, Vector3.Distance(origin, Vector3.Transform(v, toWorld)));
        }
        return radius > 0f ? radius : 1f;
    }
}
