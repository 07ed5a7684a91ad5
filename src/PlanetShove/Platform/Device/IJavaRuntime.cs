namespace PlanetShove.Platform.Device;

/// <summary>
/// A Java runtime hosting the platform's Java libraries, as the host hands it to the engine. Objects cross
/// as opaque handles; texts, numbers and booleans as themselves.
/// </summary>
public interface IJavaRuntime
{
    /// <summary>Reads a static field of the named class.</summary>
    object? GetStatic(string className, string field);

    /// <summary>Calls a static method of the named class.</summary>
    object? CallStatic(string className, string method, object?[] args);

    /// <summary>Calls a method on an object handle the runtime gave out.</summary>
    object? Call(object instance, string method, object?[] args);
}
