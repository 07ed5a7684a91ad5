namespace PlanetShove.Platform.Navigation;

/// <summary>
/// A navigation build running on a worker thread. Poll <see cref="isDone"/> from the main thread: the
/// new polygons are put into the data (and into the navigation world, if the data are registered) by
/// the frame that first sees the build finished, so they never change in the middle of a frame.
/// </summary>
public sealed class NavMeshBuildOperation
{
    /// <summary>True once the build has finished and its result is in the data.</summary>
    public bool isDone => throw new NotImplementedException();

    /// <summary>0 while building, 1 when done.</summary>
    public float progress => isDone ? 1f : 0f;

    /// <summary>Raised once on the main thread, when the result has been put into the data.</summary>
    public event Action<NavMeshBuildOperation>? completed;

    internal void RaiseCompleted() => completed?.Invoke(this);
}
