using System.Globalization;

namespace PlanetShove.Platform.Device;

/// <summary>A Java object reached through <see cref="JavaBridge"/>.</summary>
public sealed class JavaObject
{
    internal JavaObject(object handle) => this.handle = handle;

    /// <summary>The runtime's handle of the object.</summary>
    public object handle { get; }

    /// <summary>Calls a method; <typeparamref name="T"/> may be <see cref="JavaObject"/>, text, a number or a boolean.</summary>
    public T Call<T>(string method, params object?[] args) =>
        Convert<T>(JavaBridge.Require().Call(handle, method, Unwrap(args)));

    internal static object?[] Unwrap(object?[] args) =>
        args.Select(a => a is JavaObject o ? o.handle : a).ToArray();

    internal static T Convert<T>(object? value)
    {
        if (typeof(T) == typeof(JavaObject))
        {
            if (value is null)
                throw new InvalidOperationException("The Java call returned null where an object was expected.");
            return (T)(object)(value as JavaObject ?? new JavaObject(value));
        }
        if (value is null)
            return default!;
        if (value is T typed)
            return typed;
        // Java's int and long both arrive as whatever number the runtime uses.
        return (T)System.Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
    }
}
