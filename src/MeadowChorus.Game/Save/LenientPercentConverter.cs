using System.Text.Json;
using System.Text.Json.Serialization;

namespace MeadowChorus.Game.Save;

/// <summary>
/// Reads a percentage that a hand-edited save may hold as any number: a fraction is rounded, a number
/// beyond the range of whole numbers is held at its end, and NaN or an infinity (written as texts) reads
/// as 0. The game then treats it as it treats every other saved size, instead of the whole save being
/// refused for one setting. Written as a plain whole number.
/// </summary>
public sealed class LenientPercentConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            if (text is "NaN" or "Infinity" or "-Infinity") return 0;
            throw new JsonException($"A percentage is a number, not \"{text}\".");
        }
        if (reader.TryGetInt32(out var whole)) return whole;
        var value = Math.Round(reader.GetDouble());
        return value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
