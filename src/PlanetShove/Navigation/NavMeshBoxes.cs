using System.Numerics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Navigation;

/// <summary>What the three local builders share: their stepped boxes, their agent settings and their data's turn.</summary>
internal static class NavMeshBoxes
{
    /// <summary>A box moves in steps of this share of its size, so small movements leave it where it is.</summary>
    public const float StepShare = 0.1f;

    /// <summary><paramref name="quant"/> × floor(<paramref name="v"/> / <paramref name="quant"/>) per axis; an axis with no step keeps its value.</summary>
    public static Vector3 Quantize(Vector3 v, Vector3 quant) =>
        new(Quantize(v.X, quant.X), Quantize(v.Y, quant.Y), Quantize(v.Z, quant.Z));

    private static float Quantize(float v, float quant) => quant > 0f ? quant * MathF.Floor(v / quant) : v;

    /// <summary>
    /// The box of <paramref name="size"/> about <paramref name="point"/>, in the frame of <paramref name="data"/> when
    /// they exist (else in the world's), its centre stepped to a tenth of the size.
    /// </summary>
    public static Bounds QuantizedBounds(Vector3 point, Vector3 size, NavMeshData? data)
    {
        Vector3 p = data is null ? point : Vector3.Transform(point - data.position, Quaternion.Inverse(data.rotation));
        return new Bounds(Quantize(p, size * StepShare), size);
    }

    /// <summary>
    /// Turns the data to <paramref name="rotation"/> when they lie otherwise, registering them again where they
    /// stand: the mesh is built in the plane of the builder's object.
    /// </summary>
    public static void FollowRotation(NavMeshData data, ref NavMeshDataInstance instance, Quaternion rotation)
    {
        if (data.rotation == rotation)
            return;
        data.rotation = rotation;
        // Data taken out of the world (the builder is switched off) stay out.
        if (!instance.valid)
            return;
        instance.Remove();
        instance = NavMesh.AddNavMeshData(data, data.position, rotation);
    }

    /// <summary>The id of the first agent type named <paramref name="agentType"/>, or <paramref name="authored"/> when none is.</summary>
    public static int FindAgentType(string agentType, int authored)
    {
        int count = NavMesh.GetSettingsCount();
        for (int i = 0; i < count; i++)
        {
            int id = NavMesh.GetSettingsByIndex(i).agentTypeID;
            if (NavMesh.GetSettingsNameFromID(id) == agentType)
                return id;
        }
        return authored;
    }

    /// <summary>The agent type's settings with a builder's own radius, slope, voxel and tile sizes.</summary>
    public static NavMeshBuildSettings Settings(int agentTypeID, float radius, float slope, float voxelSize, int tileSize)
    {
        NavMeshBuildSettings settings = NavMesh.GetSettingsByID(agentTypeID);
        settings.agentRadius = radius;
        settings.overrideTileSize = true;
        settings.tileSize = tileSize;
        settings.overrideVoxelSize = true;
        settings.voxelSize = voxelSize;
        settings.agentSlope = slope;
        return settings;
    }

    /// <summary>Whether a build is under way: there is one and it is not done.</summary>
    public static bool IsRunning(INavMeshRebuild? operation) => operation is { isDone: false };
}
