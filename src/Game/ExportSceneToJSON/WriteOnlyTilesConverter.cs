using System.Text.Json;
using System.Text.Json.Serialization;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>Writes the tile records; reading skips them, since the reader takes the tiles from the JSON tree.</summary>
public sealed class WriteOnlyTilesConverter : JsonConverter<List<TileToJsonBase>>
{
    public override List<TileToJsonBase>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return null;
    }

    public override void Write(Utf8JsonWriter writer, List<TileToJsonBase> value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.ToArray(), options);
}
