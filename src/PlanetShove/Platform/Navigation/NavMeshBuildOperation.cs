using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// A navigation build running on a worker thread. Poll <see cref="isDone"/> from the main thread: the
/// new polygons are put into the data (and so into the navigation world, if the data are registered)
/// by the first poll that sees the build finished, or by the frame after it finished, whichever comes
/// first, so they never change in the middle of a frame's step.
/// </summary>
public sealed class NavMeshBuildOperation
{
    private readonly NavMeshData data;
    private readonly Bounds bounds;
    private readonly long build;
    private bool finished;
    private volatile NavBuildResult? result;
    private volatile Exception? error;
    private volatile bool ended;

    /// <summary>
    /// Starts <paramref name="work"/> on a worker thread, or runs it here when <paramref name="inline"/>
    /// (its result still goes into the data at the first poll); a null <paramref name="work"/> is an
    /// operation already over that changes nothing.
    /// </summary>
    internal NavMeshBuildOperation(Func<NavBuildResult>? work, NavMeshData data, Bounds bounds, long build, bool inline = false)
    {
        this.data = data;
        this.bounds = bounds;
        this.build = build;
        if (work is null)
        {
            ended = true;
            return;
        }
        if (inline)
            Run(work);
        else
            Task.Run(() => Run(work));
    }

    private void Run(Func<NavBuildResult> work)
    {
        try
        {
            result = work();
        }
        catch (Exception e)
        {
            error = e;
        }
        finally
        {
            ended = true;
        }
    }

    /// <summary>True once the build has finished and its result is in the data.</summary>
    public bool isDone
    {
        get
        {
            if (!finished && ended)
                Finish();
            return finished;
        }
    }

    /// <summary>0 while building, 1 when done.</summary>
    public float progress => isDone ? 1f : 0f;

    /// <summary>Raised once on the main thread, when the result has been put into the data.</summary>
    public event Action<NavMeshBuildOperation>? completed;

    private void Finish()
    {
        finished = true;
        if (result is { } built)
            data.Apply(built, bounds, build);
        else if (error is { } e)
            Log.Exception(e, "navigation build");
        completed?.Invoke(this);
    }
}
