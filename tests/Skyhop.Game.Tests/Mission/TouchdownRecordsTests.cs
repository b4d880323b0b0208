// touchdown-cards.json is read card by card: a card that is no card, names no level and plane, or
// holds a figure no landing can have is dropped and named, the file as found is kept aside, and
// every good card stays the best of its level and plane.
using Skyhop.Engine.Core;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Mission;

/// <summary>
/// The keys in the file count levels from one below the build index: "level1-plane0" is read back
/// with Best(2, 0) and "level3-plane2" with Best(4, 2).
/// </summary>
public sealed class TouchdownRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the random name gives each
    /// case a folder of its own and no records leak between them.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "skyhop-cards-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A fixed clock, because the name of the file kept aside carries the time down to the second
    /// and is asserted below.
    /// </summary>
    static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0);

    public TouchdownRecordsTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A folder that can't be deleted because of an IOException doesn't fail a test that has
        // otherwise passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    string FilePath => Path.Combine(dir, TouchdownRecords.FileName);

    /// <summary>
    /// The bad cards are made by replacing exact pieces of this text. If a figure or its spacing
    /// changes here, the matching Replace finds nothing and the bad card silently turns into a good
    /// one.
    /// </summary>
    const string Good = """{ "VerticalSpeed": 0.8, "CentrelineOffset": 0.5, "PastThreshold": 120, "Bounces": 0, "RollOut": 300, "Crashed": false, "Stars": 3 }""";

    /// <summary>
    /// Each pair holds a card and a fragment the warning must contain. Cards that can't be read are
    /// named by their key, the others by the offending figure. 2147483647 still fits an int and so
    /// has to be refused by range, while 1e39 is beyond what a float can hold.
    /// </summary>
    public static TheoryData<string, string> BadCards => new()
    {
        { "\"not a card\"", "level2-plane1" },
        { """{ "VerticalSpeed": "soft" }""", "level2-plane1" },
        { Good.Replace("\"Stars\": 3", "\"Stars\": 99"), "99 stars" },
        { Good.Replace("\"Stars\": 3", "\"Stars\": -1"), "-1 stars" },
        { Good.Replace("\"Stars\": 3", "\"Stars\": 2147483647"), "2147483647 stars" },
        { Good.Replace("0.8", "-1"), "sink rate -1" },
        { Good.Replace("\"Bounces\": 0", "\"Bounces\": -3"), "-3 bounces" },
        { Good.Replace("0.5", "1e39"), "centreline offset" },
    };

    [Theory]
    [MemberData(nameof(BadCards))]
    public void OneBadCard_CostsOnlyThatCard_AndIsNamedInTheLog(string bad, string named)
    {
        // With two dollar signs, single braces are JSON and double braces are the holes. The bad
        // card sits in the middle, so the cards on both sides of it must survive.
        File.WriteAllText(FilePath, $$"""{ "level1-plane0": {{Good}}, "level2-plane1": {{bad}}, "level3-plane2": {{Good}} }""");
        // The recorder has to be listening before the records are created, since the constructor
        // reads the file and logs the warning.
        using var log = new LogRecorder();

        var records = new TouchdownRecords(dir, clock: () => Noon);

        Assert.NotNull(records.Best(2, 0));
        Assert.NotNull(records.Best(4, 2));
        Assert.Null(records.Best(3, 1));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("kept 2", warning, StringComparison.Ordinal);
        Assert.Contains(named, warning, StringComparison.Ordinal);
        Assert.True(File.Exists(FilePath + ".20261224-120000.unreadable"));
        // The kept cards went back into the live file; the next start reads them without a word.
        using var again = new LogRecorder();
        Assert.NotNull(new TouchdownRecords(dir).Best(4, 2));
        Assert.Empty(again.Warnings);
    }

    [Fact]
    public void AStoredCardThatCannotBe_NeverBlocksALaterBestLanding()
    {
        // Had this card been accepted, its 99 stars could have outranked any real landing for
        // good.
        File.WriteAllText(FilePath, $$"""{ "level1-plane0": {{Good.Replace("0.8", "-5").Replace("\"Stars\": 3", "\"Stars\": 99")}} }""");
        var records = new TouchdownRecords(dir, clock: () => Noon);
        var fair = new TouchdownCard { VerticalSpeed = 1.5f, CenterlineOffset = 2f, PastThreshold = 100f, RollOut = 250f };
        Assert.True(records.Offer(2, 0, fair));
        // A second instance reads the card from disk without a call to Save, so Offer itself must
        // have written it.
        Assert.Equal(fair, new TouchdownRecords(dir).Best(2, 0));
    }

    /// <summary>
    /// In these strings {{GOOD}} is plain text that the test swaps for the good card. The three
    /// files repeat a key, stop in the middle of a card, and open a long run of arrays that are
    /// never closed.
    /// </summary>
    [Theory]
    [InlineData("""{ "level1-plane0": {{GOOD}}, "level1-plane0": {{GOOD}} }""", "given twice")]
    [InlineData("""{ "level1-plane0": {{GOOD}}, "level2-plane0": {"VerticalSpeed": 1""", "whatever follows byte")]
    [InlineData("""{ "level1-plane0": {{GOOD}}, "level2-plane0": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[ }""", "whatever follows byte")]
    public void ABrokenFile_KeepsTheCardsBeforeTheBadPart(string text, string named)
    {
        File.WriteAllText(FilePath, text.Replace("{{GOOD}}", Good, StringComparison.Ordinal));
        using var log = new LogRecorder();
        var records = new TouchdownRecords(dir, clock: () => Noon);
        Assert.NotNull(records.Best(2, 0));
        Assert.Contains(named, Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    // The best cards as earlier builds wrote them: the file's keys are the contract, not the code's names.
    const string EarlierFile = """
        {
          "level1-plane0": {
            "VerticalSpeed": 0.5,
            "CentrelineOffset": 1.25,
            "PastThreshold": 40,
            "Bounces": 1,
            "RollOut": 120,
            "Crashed": false
          }
        }
        """;

    /// <summary>
    /// The file's key is spelled "CentrelineOffset" while the property is CenterlineOffset, so a
    /// rename in code must not reach the file. The earlier card has no "Stars" either, and must
    /// still equal a card that leaves them unset.
    /// </summary>
    [Fact]
    public void AFileWrittenByAnEarlierBuild_IsReadWithEveryFigure_AndWrittenBackWithTheSameKeys()
    {
        File.WriteAllText(FilePath, EarlierFile);

        var records = new TouchdownRecords(dir);
        var card = records.Best(buildIndex: 2, plane: 0);

        Assert.Equal(new TouchdownCard { VerticalSpeed = 0.5f, CenterlineOffset = 1.25f, PastThreshold = 40f, Bounces = 1, RollOut = 120f }, card);
        records.Save();
        var written = File.ReadAllText(FilePath);
        Assert.Contains("\"CentrelineOffset\": 1.25", written);
        Assert.DoesNotContain("CenterlineOffset", written);
    }
}
