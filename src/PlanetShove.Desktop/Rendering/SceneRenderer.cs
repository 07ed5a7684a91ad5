using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using Raylib_cs;
using Camera = PlanetShove.Platform.Rendering.Camera;
using EngineMaterial = PlanetShove.Platform.Rendering.Material;
using EngineMesh = PlanetShove.Platform.Rendering.Mesh;
using Light = PlanetShove.Platform.Rendering.Light;
using Transform = PlanetShove.Platform.Objects.Transform;

namespace PlanetShove.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene from the main camera: opaque meshes, then lines, then translucent meshes back to
/// front, all with the lit shader and the scene's directional light. Meshes wholly outside the view
/// are not submitted: a software rasteriser would transform and clip every one of their vertices on
/// this thread only to throw them away.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // A software rasteriser (Mesa under Xvfb) turns the meshes' vertices on this thread as they are
    // submitted and fills their pixels on its own threads only once the commands are flushed: handed over
    // every so many meshes, the filling of the first ones runs while the rest are still being submitted
    // instead of all of it after. A match draws about 320 opaque meshes.
    private const int MeshesPerFlush = 40;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f));

    private readonly LitShader shader = new();
    private readonly GpuMeshCache meshes = new();
    private readonly LineStrips lines = new();
    private readonly List<MeshRenderer> opaque = [];
    private readonly List<(float Distance, MeshRenderer Renderer)> translucent = [];
    private readonly List<LineRenderer> lineRenderers = [];
    private readonly Vector4[] frustum = new Vector4[6];

    public void Draw()
    {
        Camera? camera = Camera.main;
        Raylib.ClearBackground(ColorConvert.ToRaylib(camera?.backgroundColor ?? PlanetShove.Platform.Rendering.Color.black));
        if (camera is null)
        {
            meshes.EndFrame();
            return;
        }

        Transform eye = camera.transform;
        Vector3 position = eye.position;
        var view = new Camera3D(position, position + eye.forward, eye.up, camera.fieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        ApplyLight();
        Collect(position);
        BuildFrustum(position, eye.forward, eye.up, camera);

        Raylib.BeginMode3D(view);
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawMesh(opaque[i]);
            if ((i + 1) % MeshesPerFlush == 0)
                GpuFlush.Now();
        }
        lines.Draw(lineRenderers, position);
        if (translucent.Count > 0)
        {
            // Depth-tested but not written, far to near, so translucent surfaces blend over each other.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in translucent)
                DrawMesh(r);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        GpuFlush.Now();
        meshes.EndFrame();
    }

    private void ApplyLight()
    {
        Light? sun = null;
        IReadOnlyList<Light> lights = Light.all;
        for (int i = 0; i < lights.Count && sun is null; i++)
        {
            if (lights[i].isActiveAndEnabled)
                sun = lights[i];
        }
        if (sun is null)
        {
            shader.SetLight(DefaultLightDirection, new Vector3(0.85f), new Vector3(0.3f, 0.32f, 0.4f));
            return;
        }
        shader.SetLight(sun.transform.forward, ColorConvert.Rgb(sun.color) * sun.intensity, ColorConvert.Rgb(sun.ambientColor));
    }

    private void Collect(Vector3 eye)
    {
        opaque.Clear();
        translucent.Clear();
        lineRenderers.Clear();
        IReadOnlyList<Renderer> renderers = Renderer.all;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!r.isVisible)
                continue;
            switch (r)
            {
                case MeshRenderer m when m.sharedMaterial.transparent:
                    translucent.Add((Vector3.DistanceSquared(eye, m.transform.position), m));
                    break;
                case MeshRenderer m:
                    opaque.Add(m);
                    break;
                case LineRenderer l when l.positionCount >= 2:
                    lineRenderers.Add(l);
                    break;
            }
        }
        translucent.Sort(static (x, y) => y.Distance.CompareTo(x.Distance));
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        EngineMesh? mesh = renderer.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null)
            return;
        Raylib_cs.Mesh[] parts = meshes.Get(mesh, out Vector3 centre, out float radius);
        if (parts.Length == 0)
            return;
        Matrix4x4 toWorld = renderer.transform.localToWorldMatrix;
        if (!InView(Vector3.Transform(centre, toWorld), radius * LargestScale(toWorld)))
            return;
        EngineMaterial material = renderer.sharedMaterial;
        Vector4 baseColor = ColorConvert.Rgba(material.color);
        float emission = material.GetFloat(EngineMaterial.EmissionStrength);
        Vector3 emissionColor = ColorConvert.Rgb(material.GetColor(EngineMaterial.EmissionColor));
        // raylib multiplies column vectors; the engine's matrices are row-vector matrices.
        Matrix4x4 transform = Matrix4x4.Transpose(toWorld);
        foreach (Raylib_cs.Mesh part in parts)
            shader.Draw(part, transform, baseColor, emission, emissionColor, unlit: !renderer.receiveLight);
    }

    /// <summary>
    /// The six planes (normal, offset; inside is positive) of the volume the frame shows: the same eye,
    /// vertical angle, window aspect and clip distances raylib's 3D mode projects with.
    /// </summary>
    private void BuildFrustum(Vector3 position, Vector3 forward, Vector3 up, Camera camera)
    {
        float aspect = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetRenderHeight());
        Matrix4x4 view = Matrix4x4.CreateLookAt(position, position + forward, up);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(
            Math.Clamp(camera.fieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, camera.nearClipPlane, camera.farClipPlane);
        Matrix4x4 m = view * projection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        frustum[0] = w + x;
        frustum[1] = w - x;
        frustum[2] = w + y;
        frustum[3] = w - y;
        frustum[4] = z;
        frustum[5] = w - z;
        for (int i = 0; i < frustum.Length; i++)
        {
            float length = new Vector3(frustum[i].X, frustum[i].Y, frustum[i].Z).Length();
            frustum[i] = length > 0f ? frustum[i] / length : new Vector4(0f, 0f, 0f, 1f);
        }
    }

    /// <summary>Whether a world sphere reaches into the view; a little slack keeps edge cases drawn.</summary>
    private bool InView(Vector3 centre, float radius)
    {
        float reach = radius * 1.01f + 0.01f;
        foreach (Vector4 plane in frustum)
        {
            if (plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W < -reach)
                return false;
        }
        return true;
    }

    /// <summary>
    /// No less than the most the matrix stretches any direction: the root of its basis rows' squared
    /// lengths, which holds under rotation, uneven scale and shear alike.
    /// </summary>
    private static float LargestScale(Matrix4x4 m) => MathF.Sqrt(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared()
        + new Vector3(m.M21, m.M22, m.M23).LengthSquared()
        + new Vector3(m.M31, m.M32, m.M33).LengthSquared());

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
