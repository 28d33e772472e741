using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MeadowChorus.Game.Save;

/// <summary>
/// Writes texts with only what JSON itself requires escaped: the quote, the backslash and the control
/// characters. Everything else, Hangul, emoji and other pairs of surrogates included, is written as it
/// is, so a player's names stay readable in the file. The serializer's own encoders (even the relaxed
/// one) escape surrogate pairs and some other characters, hence this converter.
/// A lone surrogate cannot be written as UTF-8 at all; it becomes the replacement character.
/// </summary>
public sealed class PlainJsonStringConverter : JsonConverter<string>
{
    private const char ReplacementCharacter = '\uFFFD';
    private const string HexDigits = "0123456789abcdef";

    public override bool HandleNull => false;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.GetString();

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options)
    {
        // Worst case: every character a six-character escape, plus the two quotes.
        var buffer = ArrayPool<char>.Shared.Rent(value.Length * 6 + 2);
        try
        {
            var length = Quote(value, buffer);
            writer.WriteRawValue(buffer.AsSpan(0, length), skipInputValidation: true);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }

    /// <summary>Writes <paramref name="value"/> as a quoted JSON string into <paramref name="into"/>; returns the length.</summary>
    public static int Quote(ReadOnlySpan<char> value, Span<char> into)
    {
        var n = 0;
        into[n++] = '"';
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '"': into[n++] = '\\'; into[n++] = '"'; break;
                case '\\': into[n++] = '\\'; into[n++] = '\\'; break;
                case '\n': into[n++] = '\\'; into[n++] = 'n'; break;
                case '\r': into[n++] = '\\'; into[n++] = 'r'; break;
                case '\t': into[n++] = '\\'; into[n++] = 't'; break;
                case '\b': into[n++] = '\\'; into[n++] = 'b'; break;
                case '\f': into[n++] = '\\'; into[n++] = 'f'; break;
                default:
                    if (c < ' ')
                    {
                        into[n++] = '\\';
                        into[n++] = 'u';
                        into[n++] = '0';
                        into[n++] = '0';
                        into[n++] = HexDigits[c >> 4];
                        into[n++] = HexDigits[c & 0xF];
                    }
                    else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        into[n++] = c;
                        into[n++] = value[++i];
                    }
                    else if (char.IsSurrogate(c))
                    {
                        into[n++] = ReplacementCharacter;
                    }
                    else
                    {
                        into[n++] = c;
                    }
                    break;
            }
        }
        into[n++] = '"';
        return n;
    }
}
