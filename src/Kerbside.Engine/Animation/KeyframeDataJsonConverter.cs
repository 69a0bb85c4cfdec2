/*
 * Converts one authored keyframe between JSON and KeyframeData, keeping tangent rules as rules;
 * slopes are worked out later, in CurveData.ToCurve. Read picks ReadArray or ReadObject by the
 * opening token, and both pass numbers through ReadFinite and tangents through ReadTangent. Each
 * leaves the reader on its closing token, as the serializer requires. Malformed input ends in a
 * JsonException saying what was expected. Write always produces an array, with either two or four
 * entries.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kerbside.Engine.Animation;

/// <summary>Reads a keyframe written as an array or an object; writes the short array form.</summary>
internal sealed class KeyframeDataJsonConverter : JsonConverter<KeyframeData>
{
    private const string ArrayShapes = "a keyframe array is [time, value], [time, value, tangent] or [time, value, inTangent, outTangent]";

    public override KeyframeData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.StartArray => ReadArray(ref reader),
            JsonTokenType.StartObject => ReadObject(ref reader),
            _ => throw new JsonException("a keyframe must be an array or an object, not " + reader.TokenType),
        };

    public override void Write(Utf8JsonWriter writer, KeyframeData value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.Time);
        writer.WriteNumberValue(value.Value);
        // Linear is what ReadArray supplies for missing tangents, so two linear ones can be
        // dropped without loss. Otherwise both are written, even when equal, because position
        // tells them apart: flat in and linear out at time 1, value 5 gives [1, 5, 0, "linear"].
        if (value.In != CurveTangent.Linear || value.Out != CurveTangent.Linear)
        {
            WriteTangent(writer, value.In);
            WriteTangent(writer, value.Out);
        }

        writer.WriteEndArray();
    }

    private static KeyframeData ReadArray(ref Utf8JsonReader reader)
    {
        Span<CurveTangent> tangents = stackalloc CurveTangent[2];
        float time = 0f, value = 0f;
        // Counts the entries read so far, which also makes it the position of the entry being
        // read.
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            switch (count)
            {
                case 0:
                    time = ReadFinite(ref reader, "time");
                    break;
                case 1:
                    value = ReadFinite(ref reader, "value");
                    break;
                case 2:
                case 3:
                    // Entry 2 lands in slot 0 and entry 3 in slot 1.
                    tangents[count - 2] = ReadTangent(ref reader);
                    break;
                default:
                    // A fifth entry throws here, so after the loop count is at most 4 and the last
                    // arm below only meets 0 or 1.
                    throw new JsonException(ArrayShapes + "; this one has more than 4 entries");
            }

            count++;
        }

        return count switch
        {
            2 => new KeyframeData(time, value),
            3 => new KeyframeData(time, value, tangents[0], tangents[0]),
            4 => new KeyframeData(time, value, tangents[0], tangents[1]),
            _ => throw new JsonException(ArrayShapes + "; this one has " + count + " entries"),
        };
    }

    private static KeyframeData ReadObject(ref Utf8JsonReader reader)
    {
        // Nullable, so a field that is absent can be told from one written as 0. A repeated field
        // keeps its last value.
        float? time = null, value = null;
        CurveTangent? both = null, inTangent = null, outTangent = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? string.Empty;
            reader.Read();
            // Names match in any letter case, so the labels must be lower case: "inTangent"
            // arrives here as "intangent".
            switch (name.ToLowerInvariant())
            {
                case "time":
                    time = ReadFinite(ref reader, "time");
                    break;
                case "value":
                    value = ReadFinite(ref reader, "value");
                    break;
                case "tangent":
                    both = ReadTangent(ref reader);
                    break;
                case "in":
                case "intangent":
                    inTangent = ReadTangent(ref reader);
                    break;
                case "out":
                case "outtangent":
                    outTangent = ReadTangent(ref reader);
                    break;
                default:
                    throw new JsonException("unknown keyframe field \"" + name + "\"; use time, value, in, out or tangent");
            }
        }

        if (time is null || value is null)
        {
            throw new JsonException("a keyframe object needs both \"time\" and \"value\"");
        }

        // A side's own tangent beats the shared one whatever their order in the object: {"time":
        // 0, "value": 1, "in": 2, "tangent": "flat"} arrives with slope 2 and leaves flat.
        return new KeyframeData(
            time.Value,
            value.Value,
            inTangent ?? both ?? CurveTangent.Linear,
            outTangent ?? both ?? CurveTangent.Linear);
    }

    private static float ReadFinite(ref Utf8JsonReader reader, string what)
    {
        // The token check must come first, because TryGetSingle throws its own exception on a
        // token that isn't a number. The finite check catches a number too large for a float, such
        // as 1e99, which can parse as infinity.
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var number) || !float.IsFinite(number))
        {
            throw new JsonException("keyframe " + what + " must be a finite number");
        }

        return number;
    }

    private static CurveTangent ReadTangent(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // The float becomes an explicit tangent through CurveTangent's implicit conversion.
            return ReadFinite(ref reader, "tangent");
        }

        if (reader.TokenType == JsonTokenType.String)
        {
            var rule = reader.GetString();
            // Rule names ignore letter case. A number in quotes, such as "2", is not parsed and
            // ends in the default case.
            switch (rule?.ToLowerInvariant())
            {
                case "linear":
                    return CurveTangent.Linear;
                case "smooth":
                case "auto":
                    return CurveTangent.Smooth;
                case "flat":
                    return CurveTangent.Flat;
                default:
                    throw new JsonException("unknown tangent \"" + rule + "\"; use a number, \"linear\", \"smooth\" or \"flat\"");
            }
        }

        throw new JsonException("a tangent must be a number or \"linear\", \"smooth\" or \"flat\"");
    }

    private static void WriteTangent(Utf8JsonWriter writer, CurveTangent tangent)
    {
        switch (tangent.Mode)
        {
            case TangentMode.Linear:
                writer.WriteStringValue("linear");
                break;
            case TangentMode.Smooth:
                writer.WriteStringValue("smooth");
                break;
            // Explicit slopes go out as numbers. Flat is an explicit slope of 0, so it is written
            // as 0 and reads back equal to Flat.
            default:
                writer.WriteNumberValue(tangent.Slope);
                break;
        }
    }
}
