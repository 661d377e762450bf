/*
 * Checks how CommandLine.Parse handles the traffic options: values that are accepted, defaults
 * when they are absent, and the exact text of the UsageException otherwise.
 */
using OutbreakRider.Desktop;

namespace OutbreakRider.Desktop.Tests.Platform;

public class TrafficOptionsTests
{
    [Fact]
    public void TheStatusOverlayAndTheCarLimitCanBeAskedFor()
    {
        var o = CommandLine.Parse(["--traffic-status", "--max-vehicles", "100"]);
        Assert.True(o.TrafficStatus);
        Assert.Equal(100, o.MaxVehicles);
        var plain = CommandLine.Parse([]);
        Assert.False(plain.TrafficStatus);
        // Null keeps "not asked for" apart from any number, since 0 is itself refused.
        Assert.Null(plain.MaxVehicles);
    }

    /// <summary>
    /// 0 and 501 lie just outside the limits. -3 is a whole number and so fails on range, while 2.5
    /// already fails on parsing.
    /// </summary>
    [Theory]
    [InlineData("0", "--max-vehicles must be between 1 and 500, not 0")]
    [InlineData("501", "--max-vehicles must be between 1 and 500, not 501")]
    [InlineData("-3", "--max-vehicles must be between 1 and 500, not -3")]
    [InlineData("many", "--max-vehicles takes a whole number, not 'many'")]
    [InlineData("2.5", "--max-vehicles takes a whole number, not '2.5'")]
    public void ABadCarLimitIsAUsageError(string value, string message)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(["--max-vehicles", value]));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void ACarLimitWithoutANumberIsAUsageError()
        => Assert.Equal("--max-vehicles needs a value", Assert.Throws<UsageException>(() => CommandLine.Parse(["--max-vehicles"])).Message);
}
