using Toybox.Engine;
using Varnet.Collections;

namespace Varnet;

/// <summary>
/// The authored table of which shader properties a material saves, and of what kind (0 colour, 1 vector, 2 float,
/// 3 range, 4 texture with offset and scale), per shader name; loaded from the resources as "RuntimeShaderUtilities".
/// </summary>
public sealed class RuntimeShaderUtilities : DataAsset
{
    [Authored] public ShaderData[] ShaderDatas = [];

    private static StrippedDictionary<string, ShaderData>? _shaderDataRemap;

    static RuntimeShaderUtilities() => EngineLoop.OnReset(static () => _shaderDataRemap = null);

    public sealed class ShaderData
    {
        public string? ShaderName;
        public int[] Propertys = [];
        public byte[] PropertysTypes = [];
    }

    /// <summary>Builds the table by shader name from the resources (an empty one, logged, when the asset is missing).</summary>
    public static void Setup()
    {
        var asset = Resources.Load<RuntimeShaderUtilities>("RuntimeShaderUtilities");
        if (asset is null)
        {
            Log.Info("There is no RuntimeShaderUtilities in resources!");
        }
        Setup(asset);
    }

    /// <summary>Builds the table from <paramref name="asset"/> (an empty table for none).</summary>
    public static void Setup(RuntimeShaderUtilities? asset)
    {
        asset ??= Create<RuntimeShaderUtilities>();
        var entries = asset.ShaderDatas ?? [];
        var remap = new StrippedDictionary<string, ShaderData>(entries.Length, StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (string.IsNullOrEmpty(entry?.ShaderName))
            {
                continue;
            }
            if (remap.TryGetValue(entry.ShaderName, out _))
            {
                Log.Error("RuntimeShaderUtilities lists the shader " + entry.ShaderName + " twice; the first entry is used.");
                continue;
            }
            remap.Add(entry.ShaderName, entry);
        }
        _shaderDataRemap = remap;
    }

    /// <summary>The entry of the shader, or null when it is not listed.</summary>
    public static ShaderData? GetData(string shaderName)
    {
        ArgumentNullException.ThrowIfNull(shaderName);
        if (_shaderDataRemap is null)
        {
            Setup();
        }
        return _shaderDataRemap!.TryGetValue(shaderName, out var data) ? data : null;
    }
}
