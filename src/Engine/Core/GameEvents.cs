/*
 * Turns an event into a JSON line holding its type, unscaled time, frame number and the caller's
 * fields, and passes the text to Sink. Emit returns before building anything when no sink is set.
 */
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
        // The writer is disposed before the bytes are read, because disposing flushes its buffer
        // into the stream.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("type", type);
            w.WriteNumber("t", Math.Round(Time.unscaledTimeAsDouble, 3));
            w.WriteNumber("frame", Time.frameCount);
            foreach (var (key, value) in fields)
            {
                w.WritePropertyName(key);
                JsonLine.WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        sink(Encoding.UTF8.GetString(ms.ToArray()));
    }
}
