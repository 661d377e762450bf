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
    [InlineData("abcdefgh", 30, "abcdefgh")]           // a word too long is never cut: the label shrinks instead
    [InlineData("ab abcdefgh cd", 30, "ab|abcdefgh|cd")]   // it takes a line of its own
    [InlineData("开始游戏", 20, "开始|游戏")]            // no spaces needed between ideographs
    [InlineData("开始游戏。", 40, "开始游|戏。")]         // a full stop never starts a line
    [InlineData("「开始」游戏", 30, "「开|始」游|戏")]      // nor does a closing bracket; an opening one never ends it
    [InlineData("ok 开始", 40, "ok 开|始")]
    [InlineData("e\u0301e\u0301e\u0301", 10, "e\u0301e\u0301e\u0301")] // nor between a letter and its accent
    [InlineData("le jeu\u00A0?", 60, "le|jeu\u00A0?")]    // a no-break space holds the "?" to its word
    [InlineData("Tempo-Booster", 60, "Tempo-|Booster")]   // after a hyphen between letters
    [InlineData("a -5", 30, "a|-5")]                   // not inside a negative number
    [InlineData("リスタート", 30, "リスタート")]           // a katakana word stays whole
    [InlineData("体力ブースター", 40, "体力|ブースター")]      // and breaks from the kanji before it
    [InlineData("すてっかー", 20, "す|てっ|かー")]         // a small kana never starts a line, nor does "ー"
    [InlineData("¿Quieres salir?", 90, "¿Quieres|salir?")] // an opening mark stays with its word
    [InlineData("게임을 종료", 40, "게임을|종료")]           // Korean words stay whole and break at spaces
    [InlineData("ab\u200Bcd", 30, "ab\u200B|cd")]        // a zero-width space is a break
    public void LinesBreakWhereTheScriptAllows(string text, float maxWidth, string expected)
    {
        float[] advances = text.Select(c => c is '\u0301' or '\u200B' ? 0f : 10f).ToArray();
        var lines = LineBreaker.Wrap(text, advances, maxWidth);
        Assert.Equal(expected, string.Join("|", lines.Select(l => text[l.Start..l.End])));
    }
}
