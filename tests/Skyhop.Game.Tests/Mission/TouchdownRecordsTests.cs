using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Mission;

public class TouchdownRecordsTests
{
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

    [Fact]
    public void AFileWrittenByAnEarlierBuild_IsReadWithEveryFigure_AndWrittenBackWithTheSameKeys()
    {
        using var dir = new TempDataDir();
        File.WriteAllText(dir.File(TouchdownRecords.FileName), EarlierFile);

        var records = new TouchdownRecords(dir.Path);
        var card = records.Best(buildIndex: 2, plane: 0);

        Assert.Equal(new TouchdownCard { VerticalSpeed = 0.5f, CenterlineOffset = 1.25f, PastThreshold = 40f, Bounces = 1, RollOut = 120f }, card);
        records.Save();
        var written = File.ReadAllText(dir.File(TouchdownRecords.FileName));
        Assert.Contains("\"CentrelineOffset\": 1.25", written);
        Assert.DoesNotContain("CenterlineOffset", written);
    }
}
