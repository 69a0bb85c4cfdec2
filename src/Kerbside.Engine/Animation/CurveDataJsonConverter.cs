/*
 * Turns curve JSON into CurveData and back, handling the outer shape while the serializer handles
 * each keyframe through KeyframeData's own converter. Both accepted shapes meet in ReadKeys, which
 * starts on the opening bracket and stops on the closing one, where a converter must leave the
 * reader. Keys stay in written order, since sorting waits for CurveData.ToCurve.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kerbside.Engine.Animation;

/// <summary>Reads a curve written as a bare array of keyframes or as <c>{"keys": [...]}</c>; writes the bare array.</summary>
internal sealed class CurveDataJsonConverter : JsonConverter<CurveData>
{
    public override CurveData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            return new CurveData(ReadKeys(ref reader, options));
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a curve must be an array of keyframes or an object with \"keys\", not " + reader.TokenType);
        }

        // Null means the field has not been seen, so {} is rejected below while {"keys": []} gives
        // a curve without keys.
        KeyframeData[]? keys = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? string.Empty;
            reader.Read();
            if (!string.Equals(name, "keys", StringComparison.OrdinalIgnoreCase))
            {
                throw new JsonException("unknown curve field \"" + name + "\"; a curve object holds only \"keys\"");
            }

            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("curve \"keys\" must be an array of keyframes");
            }

            // ReadKeys stops on the array's closing bracket, so the loop's next Read reaches the
            // following field or the closing brace. A repeated "keys" replaces the earlier array.
            keys = ReadKeys(ref reader, options);
        }

        return new CurveData(keys ?? throw new JsonException("a curve object needs \"keys\""));
    }

    public override void Write(Utf8JsonWriter writer, CurveData value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var key in value.Keys ?? [])
        {
            JsonSerializer.Serialize(writer, key, options);
        }

        writer.WriteEndArray();
    }

    private static KeyframeData[] ReadKeys(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        var keys = new List<KeyframeData>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Deserialize ends on the keyframe's last token, so an inner closing bracket is never
            // taken for the end of this list.
            keys.Add(JsonSerializer.Deserialize<KeyframeData>(ref reader, options));
        }

        return [.. keys];
    }
}
