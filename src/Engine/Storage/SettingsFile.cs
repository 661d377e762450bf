using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace OutbreakRider.Engine.Storage;

/// <summary>
/// The settings file format: {"ints":{…},"floats":{…},"strings":{…}}. A section per type keeps the type of
/// every value (3 and 3.0 are the same JSON number). Floats are written in their shortest exact form;
/// NaN and the infinities, which JSON numbers cannot hold, are written as the strings "NaN", "Infinity", "-Infinity".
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

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, Ints, values, (w, k, v) => w.WriteNumber(k, v));
            WriteSection<float>(writer, Floats, values, WriteFloat);
            WriteSection<string>(writer, Strings, values, (w, k, v) => w.WriteString(k, v));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Fills <paramref name="values"/> from the file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not JSON or not of the settings shape.</exception>
    public static void Parse(ReadOnlyMemory<byte> bytes, Dictionary<string, object> values)
    {
        // Editors on Windows may add a byte-order mark when the file is edited by hand.
        if (bytes.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        }
        // The parser checks the text of names and strings only when they are read, and then throws.
        if (!Utf8.IsValid(bytes.Span))
        {
            throw new InvalidDataException("not UTF-8 text");
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not JSON: {e.Message}", e);
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the top level is not an object");
            }
            foreach (JsonProperty section in root.EnumerateObject())
            {
                Func<JsonElement, object?> read = section.Name switch
                {
                    Ints => e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : null,
                    Floats => ReadFloat,
                    Strings => e => e.ValueKind == JsonValueKind.String ? e.GetString() : null,
                    _ => throw new InvalidDataException($"unknown section \"{section.Name}\""),
                };
                ReadSection(section, read, values);
            }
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

    private static object? ReadFloat(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetSingle(out float f) => f,
        JsonValueKind.String when float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture,
            out float f) && !float.IsFinite(f) => f,
        _ => null,
    };

    private static void ReadSection(JsonProperty section, Func<JsonElement, object?> read, Dictionary<string, object> values)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"section \"{section.Name}\" is not an object");
        }
        foreach (JsonProperty entry in section.Value.EnumerateObject())
        {
            object value = read(entry.Value)
                ?? throw new InvalidDataException($"\"{entry.Name}\" in \"{section.Name}\" has a value of the wrong kind");
            if (!values.TryAdd(entry.Name, value))
            {
                throw new InvalidDataException($"key \"{entry.Name}\" appears twice");
            }
        }
    }
}
