/*
 * Checks the typewriter effect that reveals a label's text at a set number of characters a second.
 * Make builds a label with a TypeWriter on the same object; the tests call Type, step the game and
 * compare the label with the expected prefix. Typing runs on game time, so Time.timeScale = 0
 * holds it, and a new call to Type starts over from an empty label.
 */
using System.Globalization;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Frontend;

public class TypeWriterTests
{
    private static (TestGame Game, TypeWriter Typer, Text Label) Make(float charactersPerSecond)
    {
        var game = new TestGame();
        var go = new GameObject("caption");
        var label = go.AddComponent<Text>();
        // Text is there beforehand so that an empty label after Type proves it was cleared.
        label.text = "scene text";
        var typer = go.AddComponent<TypeWriter>();
        typer.charactersPerSecond = charactersPerSecond;
        game.Step();
        return (game, typer, label);
    }

    private static List<string> Prefixes(string text)
    {
        var prefixes = new List<string> { "" };
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) prefixes.Add(text[..(e.ElementIndex + ((string)e.Current).Length)]);
        return prefixes;
    }

    [Fact]
    public void TypesOneCharacterAtATimeAtItsSpeedStartingFromAnEmptyLabel()
    {
        var (game, typer, label) = Make(10f);
        typer.Type("abcd");
        Assert.Equal("", label.text);
        Assert.True(typer.IsTyping);
        // At 10 characters a second, 0.12 s is enough for one and 0.32 s in all for three. The
        // times fall between two characters, so a frame more or less changes nothing.
        game.StepSeconds(0.12f);
        Assert.Equal("a", label.text);
        game.StepSeconds(0.2f);
        Assert.Equal("abc", label.text);
        game.StepSeconds(1f);
        Assert.Equal("abcd", label.text);
        Assert.False(typer.IsTyping);
    }

    // Every label shown on the way ends on a whole character: a surrogate pair, a letter with its marks, an emoji with its modifier.
    [Theory]
    [InlineData("e\u0301te\u0301 😀 👍🏽!")]
    [InlineData("नमस्ते दुनिया")]
    [InlineData("مرحبا بالعالم")]
    [InlineData("안녕하세요 世界")]
    public void NeverShowsHalfACharacter(string text)
    {
        var (game, typer, label) = Make(30f);
        var allowed = Prefixes(text);
        typer.Type(text);
        var seen = new HashSet<string>();
        while (typer.IsTyping)
        {
            game.Step();
            Assert.Contains(label.text, allowed);
            seen.Add(label.text);
        }
        Assert.Equal(text, label.text);
        // Showing the whole text at once would pass the checks above. With 11 allowed prefixes, at
        // least 6 different ones must have been seen.
        Assert.True(seen.Count > allowed.Count / 2, "typing jumped over most of the text");
    }

    [Fact]
    public void ANewTextCutsShortTheOneBeingTyped()
    {
        var (game, typer, label) = Make(10f);
        typer.Type("a long first caption");
        game.StepSeconds(0.5f);
        // Half a second is worth about five characters; asking for four leaves room for a frame's
        // difference.
        Assert.StartsWith("a lo", label.text);
        typer.Type("next");
        Assert.Equal("", label.text);
        game.StepSeconds(2f);
        Assert.Equal("next", label.text);
    }

    [Fact]
    public void FrozenGameTimeHoldsTheTyping()
    {
        var (game, typer, label) = Make(10f);
        typer.Type("abcdef");
        game.StepSeconds(0.25f);
        string before = label.text;
        Time.timeScale = 0f;
        game.StepSeconds(2f);
        Assert.Equal(before, label.text);
        Time.timeScale = 1f;
        game.StepSeconds(2f);
        Assert.Equal("abcdef", label.text);
    }
}
