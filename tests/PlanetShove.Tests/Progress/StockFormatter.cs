using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace PlanetShove.Tests.Progress;

/// <summary>
/// The stock .NET binary formatter, switched on for this test process only: the reference that the save
/// file must stay compatible with, in both directions. The game itself never loads it.
/// </summary>
#pragma warning disable SYSLIB0011 // the formatter is the point of these tests
internal static class StockFormatter
{
    /// <summary>What a game-script assembly calls itself in the files its classes write.</summary>
    public const string GameScriptAssembly = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    static StockFormatter() =>
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);

    /// <summary>
    /// Serializes <paramref name="graph"/>. With <paramref name="assemblyName"/> the classes are recorded by
    /// their bare names in that assembly, as a game-script assembly records them; without, as they are.
    /// </summary>
    public static byte[] Serialize(object graph, string? assemblyName = null)
    {
        var formatter = new BinaryFormatter();
        if (assemblyName is not null)
            formatter.Binder = new RenamingBinder(assemblyName);
        using var buffer = new MemoryStream();
        formatter.Serialize(buffer, graph);
        return buffer.ToArray();
    }

    /// <summary>Reads a save record into the stock classes, whatever namespace and assembly the file names.</summary>
    public static StockClasses.SaveData DeserializeSave(byte[] bytes)
    {
        var formatter = new BinaryFormatter { Binder = new ByNameBinder() };
        using var buffer = new MemoryStream(bytes);
        return (StockClasses.SaveData)formatter.Deserialize(buffer);
    }

    private sealed class RenamingBinder : SerializationBinder
    {
        private readonly string recordedAssembly;

        public RenamingBinder(string recordedAssembly) => this.recordedAssembly = recordedAssembly;

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = recordedAssembly;
            typeName = serializedType.Name;
        }

        public override Type? BindToType(string assemblyName, string typeName) => null;
    }

    private sealed class ByNameBinder : SerializationBinder
    {
        public override Type? BindToType(string assemblyName, string typeName)
        {
            string bare = typeName[(typeName.LastIndexOf('.') + 1)..];
            return bare switch
            {
                "SaveData" => typeof(StockClasses.SaveData),
                "MapSaveData" => typeof(StockClasses.MapSaveData),
                "MapSaveData[]" => typeof(StockClasses.MapSaveData[]),
                _ => null,
            };
        }
    }
}
#pragma warning restore SYSLIB0011
