namespace PlanetShove.Platform.Device;

/// <summary>A Java class reached through <see cref="JavaBridge"/>, by its fully qualified name.</summary>
public sealed class JavaClass(string className)
{
    public string className { get; } = className ?? throw new ArgumentNullException(nameof(className));

    /// <summary>Reads a static field; <typeparamref name="T"/> may be <see cref="JavaObject"/>, text, a number or a boolean.</summary>
    public T GetStatic<T>(string field) => JavaObject.Convert<T>(JavaBridge.Require().GetStatic(className, field));

    /// <summary>Calls a static method; <see cref="JavaObject"/> arguments are passed as their handles.</summary>
    public T CallStatic<T>(string method, params object?[] args) =>
        JavaObject.Convert<T>(JavaBridge.Require().CallStatic(className, method, JavaObject.Unwrap(args)));
}
