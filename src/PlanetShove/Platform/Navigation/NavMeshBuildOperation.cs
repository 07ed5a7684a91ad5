using PlanetShove.Platform.Diagnostics;
using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// A navigation build running on a worker thread. Poll <see cref="isDone"/> from the main thread: the
/// new polygons are put into the data (and so into the navigation world, if the data are registered)
/// by the first poll that sees the build finished, or by the frame after it finished, whichever comes
/// first, so they never change in the middle of a frame's step.
/// </summary>
public sealed class NavMeshBuildOperation : IThreadPoolWorkItem
{
    private readonly NavMeshData data;
    private readonly Bounds bounds;
    private readonly long build;
    private readonly Func<NavBuildResult>? work;
    private readonly BuildJob job;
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
        this.work = work;
        if (work is null)
        {
            ended = true;
            return;
        }
        Begin(inline);
    }

    /// <summary>
    /// A face build of <paramref name="job"/>'s sources, started as the other constructor starts its work;
    /// the job's snapshot goes back to its pool when the result is taken in, on the main thread that rented
    /// it (the pool keeps arrays per thread). The operation itself is the worker's work item, so a build
    /// makes no task or closure of its own.
    /// </summary>
    internal NavMeshBuildOperation(BuildJob job, NavMeshData data, Bounds bounds, long build, bool inline = false)
    {
        this.data = data;
        this.bounds = bounds;
        this.build = build;
        this.job = job;
        Begin(inline);
    }

    /// <summary>What a face build reads: the settings, the sources' snapshot, the box and the world's centre, the data's last result.</summary>
    internal readonly record struct BuildJob(NavMeshBuildSettings Settings, NavBuildInput[] Inputs, int Count, OrientedBox Box, Vector3 Centre,
        NavBuildResult? Previous, NavSourceSet Given);

    private void Begin(bool inline)
    {
        if (inline)
            Run();
        else
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute() => Run();

    private void Run()
    {
        try
        {
            if (work is not null)
            {
                result = work();
            }
            else
            {
                result = NavFaceBuilder.Build(job.Settings, job.Inputs, job.Count, job.Box, job.Centre, job.Previous, job.Given);
            }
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
        if (job.Inputs is { } inputs)
            NavBuildInput.Release(inputs);
        if (result is { } built)
            data.Apply(built, bounds, build);
        else if (error is { } e)
            Log.Exception(e, "navigation build");
        completed?.Invoke(this);
    }
}
