using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace OutbreakRider.Engine.Storage;

/// <summary>
/// The settings file format: {"ints":{…},"floats":{…},"strings":{…}}. A section per type keeps the type of
/// every value (3 and 3.0 are the same JSON number). Floats are written in their shortest exact form;
/// NaN and the infinities, which JSON numbers cannot hold, are written as the strings "NaN", "Infinity", "-Infinity".
/// Reading salvages: a value that cannot be read is left out and noted, the rest is kept; comments, trailing commas
/// and a byte-order mark (UTF-8, UTF-16 or UTF-32) are accepted, as an editor may leave them.
/// </summary>
internal static class SettingsFile
{
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-Latin text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values,
        IReadOnlyList<KeyValuePair<string, JsonElement>> unknown)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, Ints, values, (w, k, v) => w.WriteNumber(k, v));
            WriteSection<float>(writer, Floats, values, WriteFloat);
            WriteSection<string>(writer, Strings, values, (w, k, v) => w.WriteString(k, v));
            foreach ((string name, JsonElement element) in unknown)
            {
                writer.WritePropertyName(name);
                element.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads what can be read from the file's bytes; what cannot is listed in the problems.</summary>
    public static SettingsContent Parse(byte[] bytes)
    {
        var content = new SettingsContent();
        byte[] text = ToUtf8(bytes, content.Problems);
        var reader = new Utf8JsonReader(text, ReaderOptions);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                content.Problems.Add("the top level is not an object");
                return content;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? name = ReadText(ref reader);
                reader.Read();
                switch (name)
                {
                    case null:
                        content.Problems.Add("a section name cannot be read");
                        reader.Skip();
                        break;
                    case Ints or Floats or Strings:
                        ReadSection(ref reader, name, content);
                        break;
                    default:
                        KeepUnknown(ref reader, name, content);
                        break;
                }
            }
            // Anything after the closing brace other than white space and comments makes the reader throw.
            reader.Read();
        }
        catch (JsonException e)
        {
            content.Problems.Add($"not JSON from byte {reader.BytesConsumed} on ({e.Message})");
        }
        return content;
    }

    private static void ReadSection(ref Utf8JsonReader reader, string section, SettingsContent content)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            content.Problems.Add($"section \"{section}\" is not an object");
            reader.Skip();
            return;
        }
        // An entry is taken once the token after it is read: in a file that breaks off, the last number may be cut
        // short (3000 read as 30).
        (string Key, object Value)? entry = null;
        while (reader.Read())
        {
            if (entry is { } done)
            {
                Take(content, done.Key, done.Value);
                entry = null;
            }
            if (reader.TokenType != JsonTokenType.PropertyName)
            {
                break;
            }
            string? key = ReadText(ref reader);
            reader.Read();
            object? value = key is null ? null : ReadValue(ref reader, section);
            reader.Skip(); // past an object or array that sits where a value should
            if (key is null)
            {
                content.Problems.Add($"a key in \"{section}\" cannot be read");
            }
            else if (value is null)
            {
                content.Problems.Add($"\"{key}\" in \"{section}\" has a value of the wrong kind");
            }
            else
            {
                entry = (key, value);
            }
        }
    }

    private static void Take(SettingsContent content, string key, object value)
    {
        if (content.Values.ContainsKey(key))
        {
            content.Problems.Add($"key \"{key}\" appears twice; the last is kept");
        }
        content.Values[key] = value;
    }

    private static object? ReadValue(ref Utf8JsonReader reader, string section) => section switch
    {
        Ints => reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i) ? i : null,
        Floats => ReadFloat(ref reader),
        _ => reader.TokenType == JsonTokenType.String ? ReadText(ref reader) : null,
    };

    private static object? ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return reader.TryGetSingle(out float f) && float.IsFinite(f) ? f : null;
        }
        if (reader.TokenType == JsonTokenType.String
            && float.TryParse(ReadText(ref reader), NumberStyles.Float, CultureInfo.InvariantCulture, out float g)
            && !float.IsFinite(g))
        {
            return g;
        }
        return null;
    }

    /// <summary>A name or string, or null when its text is not valid (a lone escaped surrogate, bad UTF-8).</summary>
    private static string? ReadText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static void KeepUnknown(ref Utf8JsonReader reader, string name, SettingsContent content)
    {
        using JsonDocument document = JsonDocument.ParseValue(ref reader);
        JsonElement element = document.RootElement.Clone();
        try
        {
            // Written back later, so it must write; text that cannot (bad UTF-8) is dropped now.
            using var writer = new Utf8JsonWriter(Stream.Null);
            element.WriteTo(writer);
            content.Unknown.Add(new(name, element));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            content.Problems.Add($"section \"{name}\" cannot be read");
        }
    }

    private static byte[] ToUtf8(byte[] bytes, List<string> problems)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            return bytes[Encoding.UTF8.Preamble.Length..];
        }
        Encoding? wide = span switch
        {
            [0xFF, 0xFE, 0, 0, ..] => new UTF32Encoding(bigEndian: false, byteOrderMark: true, throwOnInvalidCharacters: true),
            [0, 0, 0xFE, 0xFF, ..] => new UTF32Encoding(bigEndian: true, byteOrderMark: true, throwOnInvalidCharacters: true),
            [0xFF, 0xFE, ..] => new UnicodeEncoding(bigEndian: false, byteOrderMark: true, throwOnInvalidBytes: true),
            [0xFE, 0xFF, ..] => new UnicodeEncoding(bigEndian: true, byteOrderMark: true, throwOnInvalidBytes: true),
            _ => null,
        };
        if (wide is null)
        {
            return bytes;
        }
        int mark = wide.Preamble.Length;
        try
        {
            return Encoding.UTF8.GetBytes(wide.GetString(bytes, mark, bytes.Length - mark));
        }
        catch (DecoderFallbackException)
        {
            problems.Add("some text is not valid UTF-16 or UTF-32");
            Encoding lenient = Encoding.GetEncoding(wide.CodePage);
            return Encoding.UTF8.GetBytes(lenient.GetString(bytes, mark, bytes.Length - mark));
        }
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, object> values,
        Action<Utf8JsonWriter, string, T> write)
    {
        writer.WriteStartObject(name);
        // Sorted, so that the same settings always give the same file.
        foreach ((string key, object value) in values.Where(p => p.Value is T).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            write(writer, key, (T)value);
        }
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber(key, value);
        }
        else
        {
            writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
