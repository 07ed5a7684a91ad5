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
/// front, all with the lit shader and the scene's directional light.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f));

    private readonly LitShader shader = new();
    private readonly GpuMeshCache meshes = new();
    private readonly LineStrips lines = new();
    private readonly List<MeshRenderer> opaque = [];
    private readonly List<(float Distance, MeshRenderer Renderer)> translucent = [];
    private readonly List<LineRenderer> lineRenderers = [];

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

        Raylib.BeginMode3D(view);
        foreach (MeshRenderer r in opaque)
            DrawMesh(r);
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
        Raylib_cs.Mesh[] parts = meshes.Get(mesh);
        if (parts.Length == 0)
            return;
        EngineMaterial material = renderer.sharedMaterial;
        Vector4 baseColor = ColorConvert.Rgba(material.color);
        float emission = material.GetFloat(EngineMaterial.EmissionStrength);
        Vector3 emissionColor = ColorConvert.Rgb(material.GetColor(EngineMaterial.EmissionColor));
        // raylib multiplies column vectors; the engine's matrices are row-vector matrices.
        Matrix4x4 transform = Matrix4x4.Transpose(renderer.transform.localToWorldMatrix);
        foreach (Raylib_cs.Mesh part in parts)
            shader.Draw(part, transform, baseColor, emission, emissionColor, unlit: !renderer.receiveLight);
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
