namespace Pathcaster.Game.Tests.Flow;

public sealed class LevelLoaderTests
{
    private const string Good = """
        { "name": "t", "sections": [
            { "points": [ { "position": [0,0,0], "rotation": [0,0,0] } ] },
            { "points": [ { "position": [0,0,-5], "rotation": [0,0,0] } ] } ],
          "finishPortal": { "position": [0,0,-7], "rotation": [0,0,0] } }
        """;

    [Fact]
    public void Parse_AcceptsAMinimalLevel()
    {
        var level = LevelLoader.Parse(Good, "good.json");
        Assert.Equal(2, level.Sections.Count);
        Assert.Equal("good.json", level.FileName);
    }

    [Theory]
    [InlineData("", "not a level file")]
    [InlineData("{ \"name\": \"t\", \"sections\": [] , \"finishPortal\": { \"position\": [0,0,0] } }", "at least two sections")]
    [InlineData("{ \"sections\": [ { \"points\": [] }, { \"points\": [ { \"position\": [0,0,0] } ] } ], \"finishPortal\": { \"position\": [0,0,0] } }", "section 0 has no points")]
    [InlineData("{ \"sections\": [ { \"points\": [ { \"position\": [0,0] } ] }, { \"points\": [ { \"position\": [0,0,0] } ] } ], \"finishPortal\": { \"position\": [0,0,0] } }", "section 0 point 0 position must be three numbers")]
    [InlineData("{ \"sections\": [ { \"points\": [ { \"position\": [0,0,0] } ] }, { \"points\": [ { \"position\": [0,0,0] } ] } ] }", "no finish portal")]
    [InlineData("{ \"colour\": 1, \"sections\": [] }", "not a level file")]
    [InlineData("{ \"sections\": [ { \"points\": [ { \"position\": [0,0,0] } ], \"enemies\": [ { \"kind\": \"runner\", \"position\": [0,0,0] } ] }, { \"points\": [ { \"position\": [0,0,0] } ] } ], \"finishPortal\": { \"position\": [0,0,0] } }", "has enemies but no target")]
    public void Parse_BadFile_NamesTheFileAndTheFault(string json, string fault)
    {
        var ex = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "bad.json"));
        Assert.StartsWith("bad.json: ", ex.Message);
        Assert.Contains(fault, ex.Message);
    }
}
