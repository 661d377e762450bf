/*
 * Checks the icon painter's raw bytes, four to a pixel, for each icon it lists, and pins that list
 * to the names the interface uses. The first test takes its cases from the painter's own list, so
 * a new icon is covered there at once but must also be added to the second test's list.
 */
using OutbreakRider.Desktop.Interface;

namespace OutbreakRider.Desktop.Tests.Interface;

public sealed class IconPainterTests
{
    public static TheoryData<string> AllIcons() => new(IconPainter.Names);

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void EveryIconPaintsWhiteInkInsideItsSquare(string name)
    {
        const int size = 64;
        var pixels = IconPainter.Paint(name, size)!;
        Assert.Equal(size * size * 4, pixels.Length);
        int ink = 0, border = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                // Pixels under half opacity count neither as ink nor as border.
                if (pixels[i + 3] < 128) continue;
                ink++;
                // Straight alpha, white or grey ink only: tinting then gives the image's colour.
                Assert.True(pixels[i] == pixels[i + 1] && pixels[i + 1] == pixels[i + 2] && pixels[i] >= 150, $"{name} at {x},{y}");
                if (x == 0 || y == 0 || x == size - 1 || y == size - 1) border++;
            }
        // At 64 pixels this allows 204 to 3072 inked pixels out of 4096, so a nearly blank or
        // nearly solid icon fails.
        Assert.InRange(ink, size * size / 20, size * size * 3 / 4);
        Assert.Equal(0, border);
    }

    [Fact]
    public void TheIconsTheInterfaceNamesAreAllKnownAndOthersAreNot()
    {
        string[] wanted = ["play", "pause", "gear", "speaker_on", "speaker_off", "globe", "cart", "arrow_left", "arrow_right",
            "arrow_up", "arrow_down", "lock", "star", "star_empty", "coin", "home", "replay", "next", "close",
            "steering_wheel", "pedal", "boost", "handbrake", "camera", "screen", "check", "clock", "heart", "shield",
            "rev_dial", "rev_redline", "rev_needle", "sun", "moon", "rain"];
        // Sorting both sides ignores order, but a missing, extra or repeated name still fails.
        Assert.Equal(wanted.Order(), IconPainter.Names.Order());
        Assert.Null(IconPainter.Paint("unicorn", 64));
    }
}
