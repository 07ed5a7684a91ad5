using System.Numerics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Navigation;

/// <summary>
/// Offers its object's modifier volume as a modifier box to the <see cref="FastLocalMeshBuilder"/> and the
/// <see cref="WorldNavMeshCollector"/> above it while enabled. The box is taken once, the first time the
/// component is enabled: its centre in the world, the object's turn, its size scaled as the object is.
/// </summary>
public sealed class LocalNavMeshModifierVolume : Behaviour
{
    /// <summary>The modifier volume on the same object.</summary>
    public NavMeshModifierVolume? m_volume;

    /// <summary>The box, once taken.</summary>
    public NavMeshBuildSource mySource;

    /// <summary>The fast builder among the ancestors.</summary>
    public FastLocalMeshBuilder? myBuilder;

    /// <summary>The world collector among the ancestors.</summary>
    public WorldNavMeshCollector? worldBuilder;

    /// <summary>Whether <see cref="mySource"/> has been taken.</summary>
    public bool isCalculated;

    /// <summary>What adding the component to an object does: find the volume beside it.</summary>
    public void Reset() => m_volume = GetComponent<NavMeshModifierVolume>();

    protected override void OnEnable()
    {
        if (myBuilder == null)
            myBuilder = GetComponentInParent<FastLocalMeshBuilder>(includeInactive: true);
        if (worldBuilder == null)
            worldBuilder = GetComponentInParent<WorldNavMeshCollector>(includeInactive: true);
        if (m_volume == null)
            Reset();
        if (!isCalculated && m_volume != null)
        {
            mySource = Box(m_volume);
            isCalculated = true;
        }
        if (!isCalculated)
            return;
        if (myBuilder != null)
            myBuilder.AddSource(mySource);
        if (worldBuilder != null)
            worldBuilder.AddSource(mySource);
    }

    protected override void OnDisable()
    {
        if (!isCalculated)
            return;
        if (myBuilder != null)
            myBuilder.RemoveSource(mySource);
        if (worldBuilder != null)
            worldBuilder.RemoveSource(mySource);
    }

    private NavMeshBuildSource Box(NavMeshModifierVolume volume)
    {
        Transform t = transform;
        Vector3 scale = t.lossyScale;
        Vector3 size = volume.size * new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        Matrix4x4 matrix = Matrix4x4.CreateFromQuaternion(t.rotation);
        matrix.Translation = volume.transform.TransformPoint(volume.center);
        return new NavMeshBuildSource
        {
            shape = NavMeshBuildSourceShape.ModifierBox,
            transform = matrix,
            size = size,
            area = volume.area,
        };
    }
}
