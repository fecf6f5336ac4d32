using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using HueCube.Engine.Json;
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Holder;

namespace HueCube.Game.Tests.Holder;

/// <summary>
/// Every value in the shipped tuning files reaches a member of its asset: a key the asset no longer has is only a
/// warning at run time, and one inside a nested object is dropped without a word.
/// </summary>
public sealed class ShippedAssetsTests : IDisposable
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;

    private static readonly JsonSerializerOptions Strict = new(JsonDefaults.Options) { UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> AssetNames()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(ContentFolder.PathOf("assets"), "*.json").Order(StringComparer.Ordinal))
        {
            // The analytics stand-in reads RemoteConfig itself, as a table of settings.
            var name = Path.GetFileNameWithoutExtension(path);
            if (name != "RemoteConfig")
            {
                data.Add(name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AssetNames))]
    public void EveryKeyOfAShippedAssetIsRead(string name)
    {
        // A file is named after its class; the island's dialogs are the one class with many files.
        var type = name.StartsWith("Island ", StringComparison.Ordinal)
            ? typeof(DialogConfig)
            : typeof(ModelAssets).Assembly.GetTypes().Single(t => t.Name == name);
        var text = File.ReadAllText(ContentFolder.PathOf("assets", name + ".json"));

        Assert.Empty(JsonPopulate.Apply(Activator.CreateInstance(type)!, text));
        foreach (var (key, node) in (JsonObject)JsonNode.Parse(text)!)
        {
            var memberType = MemberType(type, key);
            var e = Record.Exception(() => node.Deserialize(memberType, Strict));
            Assert.True(e == null, $"{name}.json, \"{key}\": {e?.Message}");
        }
    }

    private static Type MemberType(Type type, string key)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.GetField(key, Members | BindingFlags.DeclaredOnly) is { } field)
            {
                return field.FieldType;
            }
        }

        return type.GetProperty(key, Members)!.PropertyType;
    }
}
