/*
 * Supplies the float and double readers that DataFolder registers in its serializer options, so a
 * number is checked as it is parsed. The factory picks the reader by type, and a refusal is thrown
 * as a JsonException, which DataFolder.Load turns into a DataException with the file and field.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kerbside.Game.Data;

/// <summary>
/// Reads a float or double and refuses it unless it is finite once converted to that type: "1e39" is a
/// double but an infinite float, and no check further on expects infinity.
/// </summary>
internal sealed class FiniteNumberConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(float) || typeToConvert == typeof(double);

    /// <summary>
    /// CanConvert lets through just these two types, so anything that isn't float here is double.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        typeToConvert == typeof(float) ? new FloatConverter() : new DoubleConverter();

    private sealed class FloatConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // GetDouble throws InvalidOperationException on a non-number token, which Load does
            // not catch, so the token is tested first.
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException("must be a number");
            // The narrowing cast turns 1e39 into infinity without throwing, so the finite test
            // must come after it.
            float value = (float)reader.GetDouble();
            if (!float.IsFinite(value)) throw new JsonException("must be a finite number within the float range");
            return value;
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class DoubleConverter : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException("must be a number");
            double value = reader.GetDouble();
            if (!double.IsFinite(value)) throw new JsonException("must be a finite number");
            return value;
        }

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }
}
