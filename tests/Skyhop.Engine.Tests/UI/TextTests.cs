/*
 * Checks how a text component splits its value into lines and how it sizes itself, with the
 * headless width estimate in one test and a replacement measurer in the other.
 */
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class TextTests
{
    // The headless estimate: a letter is half the font size wide, a space a third.
    [Theory]
    [InlineData("one two three", true, 100f, new[] { "one two", "three" })]
    [InlineData("one two three", false, 100f, new[] { "one two three" })]
    [InlineData("Time Left : \nGo", false, 1000f, new[] { "Time Left : ", "Go" })]
    [InlineData("unbreakable", true, 20f, new[] { "unbreakable" })]
    [InlineData("a b c d", true, 40f, new[] { "a b", "c d" })]
    public void Lines_BreakAtSpacesToFitTheWidth_AndAlwaysAtNewlines(string value, bool wrap, float width, string[] expected)
    {
        using var t = new TestHost();
        var text = UiScene.Element(UiScene.Canvas(t), "label", 0, 0, width, 100).Object.AddComponent<Text>(x =>
        {
            x.Value = value;
            x.Wrap = wrap;
            x.FontSize = 20f;
        });
        Assert.Equal(expected, text.Lines(width));
    }

    [Fact]
    public void PreferredSize_UsesTheInstalledMeasurer()
    {
        using var t = new TestHost();
        t.Host.Ui.TextMeasurer = new FixedWidth(7f);
        var text = UiScene.Element(UiScene.Canvas(t), "label", 0, 0, 500, 100).Object.AddComponent<Text>(x =>
        {
            x.Value = "CASH: 10000\nx";
            x.FontSize = 30f;
            x.LineSpacing = 1f;
        });
        // The longer line has 11 characters, 11 * 7 = 77; two lines of 30 at spacing 1 make 60.
        Assert.Equal(new System.Numerics.Vector2(77f, 60f), text.PreferredSize());
    }

    sealed class FixedWidth(float perChar) : ITextMeasurer
    {
        public System.Numerics.Vector2 Measure(string line, float fontSize) => new(line.Length * perChar, fontSize);
    }
}
