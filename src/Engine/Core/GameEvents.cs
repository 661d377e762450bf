using System.Text;
using System.Text.Json;

namespace OutbreakRider.Engine.Core;

/// <summary>Notable events as one JSON object a line (the `--events` stream); nothing is written without a sink.</summary>
public static class GameEvents
{
    public static Action<string>? Sink { get; set; }

    public static void Emit(string type, params (string Key, object? Value)[] fields)
    {
        var sink = Sink;
        if (sink == null) return;
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("type", type);
            w.WriteNumber("t", Math.Round(Time.unscaledTimeAsDouble, 3));
            w.WriteNumber("frame", Time.frameCount);
            foreach (var (key, value) in fields)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        sink(Encoding.UTF8.GetString(ms.ToArray()));
    }

    /// <summary>The usual field kinds written directly; the reflecting serializer (slow on first use) takes the rest.</summary>
    private static void WriteValue(Utf8JsonWriter w, object? value)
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
