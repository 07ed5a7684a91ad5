namespace PlanetShove.Platform.Device;

/// <summary>The engine's door to the Java side of the platform, where there is one.</summary>
/// <remarks>
/// A phone host sets <see cref="runtime"/> at start-up. The desktop has no Java side: <see cref="isAvailable"/>
/// is false there and callers take their non-Java path. Main thread only.
/// </remarks>
public static class JavaBridge
{
    /// <summary>The Java class of the engine's player, whose static "currentActivity" is the running activity.</summary>
    public const string PlayerClassName = "com.planetshove.platform.GamePlayer";

    /// <summary>The runtime, or null where the platform has no Java side.</summary>
    public static IJavaRuntime? runtime { get; set; }

    public static bool isAvailable => runtime is not null;

    internal static IJavaRuntime Require() =>
        runtime ?? throw new InvalidOperationException("This platform has no Java side: check JavaBridge.isAvailable first.");
}
