namespace PlanetShove.Platform.Objects;

/// <summary>A scene load in progress; <see cref="isDone"/> turns true once the new scene exists.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    public bool isDone { get; internal set; }

    public float progress => isDone ? 1f : 0f;

    /// <summary>Raised once, right after the new scene's objects have been created and awoken.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
