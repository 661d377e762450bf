/*
 * Compares JsonLine.Of with JsonSerializer on the same dictionary, using the serializer's own
 * output as the expected text, so no JSON is spelled out here.
 */
using System.Text.Json;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Core;

/// <summary>Event and benchmark lines are written without the reflecting serializer, and read exactly as they did with it.</summary>
public sealed class JsonLineTests
{
    /// <summary>
    /// One entry for each kind of value whose text could differ, such as escapes, exponents and
    /// null; the first column only names the case when it fails.
    /// </summary>
    public static TheoryData<string, object?> Values => new()
    {
        { "plain text", "mainmenu" },
        { "text to escape", "a \"quoted\" <b>&</b> é 名\n" },
        { "int", -42 },
        { "long", 1L << 40 },
        { "double", 0.1 },
        { "large double", 1e21 },
        { "rounded double", Math.Round(2.0 / 3.0, 3) },
        { "float", 3.25f },
        { "bool", true },
        { "null", null },
        { "array (serializer)", new[] { 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_is_written_as_the_serializer_writes_it(string kind, object? value)
    {
        // The value follows another field, so the separator between fields is compared as well.
        var fields = new Dictionary<string, object?> { ["type"] = "bench", ["value"] = value };
        Assert.True(JsonSerializer.Serialize(fields) == JsonLine.Of(fields), kind);
    }

    [Fact]
    public void A_number_json_cannot_hold_is_refused_as_before()
    {
        var fields = new Dictionary<string, object?> { ["value"] = float.NaN };
        // Assert.Throws accepts only this exact exception type, so a subclass from either writer
        // would fail.
        Assert.Throws<ArgumentException>(() => JsonSerializer.Serialize(fields));
        Assert.Throws<ArgumentException>(() => JsonLine.Of(fields));
    }
}
