using System.Buffers;
using System.Text;
using System.Text.Json;

namespace OutbreakRider.Engine.Core;

/// <summary>
/// One JSON object on one line, for the event stream and the benchmark reports. Strings, booleans and numbers are
/// written directly; the reflecting serializer, which costs tens of milliseconds on its first use, only takes
/// anything else.
/// </summary>
public static class JsonLine
{
    public static string Of(IEnumerable<KeyValuePair<string, object?>> fields)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (key, value) in fields)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            default: JsonSerializer.Serialize(w, value, value.GetType()); break;
        }
    }
}
