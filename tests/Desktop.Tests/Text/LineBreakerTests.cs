using OutbreakRider.Desktop.Text;

namespace OutbreakRider.Desktop.Tests.Text;

public sealed class LineBreakerTests
{
    // Every character 10 px wide, so widths are easy to reason about.
    [Theory]
    [InlineData("aa bb cc", 50, "aa bb|cc")]
    [InlineData("aa bb cc", 49, "aa|bb|cc")]
    [InlineData("aa   bb", 30, "aa|bb")]               // the spaces at the break vanish
    [InlineData("aa bb", 0, "aa bb")]                  // no width: no wrapping
    [InlineData("abcdefgh", 30, "abc|def|gh")]         // a word too long is cut
    [InlineData("开始游戏", 20, "开始|游戏")]            // no spaces needed between ideographs
    [InlineData("开始游戏。", 40, "开始游|戏。")]         // a full stop never starts a line
    [InlineData("「开始」游戏", 30, "「开|始」游|戏")]      // nor does a closing bracket; an opening one never ends it
    [InlineData("ok 开始", 40, "ok 开|始")]
    [InlineData("e\u0301e\u0301e\u0301", 10, "e\u0301|e\u0301|e\u0301")] // accents are not cut off their letter
    public void LinesBreakWhereTheScriptAllows(string text, float maxWidth, string expected)
    {
        float[] advances = text.Select(c => c == '\u0301' ? 0f : 10f).ToArray();
        var lines = LineBreaker.Wrap(text, advances, maxWidth);
        Assert.Equal(expected, string.Join("|", lines.Select(l => text[l.Start..l.End])));
    }
}
