using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Aerlume.Data;

/// <summary>
/// Reads a content number into a float only when it stays a finite float: 1e39 or 1e308 would
/// otherwise arrive as infinity and break whatever measures with it, far from the file that held it.
/// </summary>
internal sealed class FiniteFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException($"expected a number, found {reader.TokenType.ToString().ToLower(CultureInfo.InvariantCulture)}.");
        if (!reader.TryGetDouble(out double value) || !float.IsFinite((float)value))
            throw new JsonException($"the number {System.Text.Encoding.UTF8.GetString(reader.ValueSpan)} is too large; content numbers stay within ±3.4e38.");
        return (float)value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
