/*
 * Feeds level texts to LevelLoader.Parse and checks what it accepts and how it words a refusal.
 * Most refusals start from Base, a valid level, in which ReplaceFirst swaps one piece of text for
 * a broken one, so the fault reported must come from that piece. A refusal is a LevelFileException
 * whose message begins with the file name given to Parse and then names the entry at fault. No
 * file is read: the name passed in serves for messages and as a fallback title.
 */
namespace Pathcaster.Game.Tests.Flow;

public sealed class LevelLoaderTests
{
    /// <summary>
    /// Two sections of one point each and a finish portal are enough; with no enemies, a section
    /// needs no target.
    /// </summary>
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

    /// <summary>
    /// The order of the checks matters in the case with the unknown property "colour": its section
    /// list is empty too, yet the expected fault is "not a level file", so the text is refused on
    /// reading, before the sections are counted.
    /// </summary>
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

    // A fighting section with one enemy and a target, the finish, scenery and one prop; each case
    // below breaks one entry of it.
    private const string Base = """
        { "name": "t",
          "scenery": [ { "shape": "box", "size": [10,1,10], "position": [0,-0.5,0], "rotation": [0,0,0], "color": "grass" } ],
          "sections": [
            { "points": [ { "position": [0,0,0], "rotation": [0,0,0] } ], "target": [0,0,-1],
              "enemies": [ { "kind": "runner", "position": [0,0,-12], "rotation": [0,0,0] } ] },
            { "points": [ { "position": [0,0,-5], "rotation": [0,0,0] } ] } ],
          "props": [ { "kind": "crate", "position": [1,0,-3], "rotation": [0,0,0] } ],
          "finishPortal": { "position": [0,0,-7], "rotation": [0,0,0] } }
        """;

    /// <summary>
    /// If Base itself were refused, the cases built on it could throw for a fault that is not
    /// theirs, so it is parsed unbroken here.
    /// </summary>
    [Fact]
    public void Parse_TheBaseOfTheHostileCases_IsALevel()
        => Assert.Single(LevelLoader.Parse(Base, "base.json").Sections[0].Enemies);

    [Fact]
    public void Parse_NoTitle_TakesTheFileName()
    {
        // Without a title the level is named after its file, less the extension, and can still be
        // made into a template.
        var level = LevelLoader.Parse(Base.Replace("\"name\": \"t\",", "\"name\": \"\","), "level-09.json");
        Assert.Equal("level-09", level.Name);
        Assert.Single(LevelTemplates.FromFiles(new[] { level }));
    }

    /// <summary>
    /// Each row holds the text to find in Base, its replacement and the fault expected. A list that
    /// is left out is accepted, as Base has no hazards, but one given as null is refused. 1e30 fits
    /// in a float and so meets the size or distance limit, while 1e39 is beyond the float range
    /// (about 3.4e38) and is reported as not finite. A property given twice is refused on reading.
    /// </summary>
    public static TheoryData<string, string, string> HostileCases => new()
    {
        { "\"sections\": [", "\"sections\": [ null,", "section 0 is null" },
        { "\"points\": [ { \"position\": [0,0,0], \"rotation\": [0,0,0] } ]", "\"points\": [ null ]", "section 0 point 0 is null" },
        { "\"enemies\": [ {", "\"enemies\": [ null, {", "section 0 enemy 0 is null" },
        { "\"props\": [ {", "\"props\": [ null, {", "prop 0 is null" },
        { "\"scenery\": [ {", "\"scenery\": [ null, {", "scenery 0 is null" },
        { "\"props\": [", "\"hazards\": null, \"props\": [", "hazards must be a list" },
        { "\"kind\": \"runner\"", "\"kind\": \"dragon\"", "section 0 enemy 0 names unknown enemy kind 'dragon'" },
        { "\"kind\": \"crate\"", "\"kind\": \"anvil\"", "prop 0 names unknown prop kind 'anvil'" },
        { "\"color\": \"grass\"", "\"color\": \"plaid\"", "scenery 0 has the unknown colour 'plaid'" },
        { "[10,1,10]", "[1e30,1,10]", "scenery 0 size must be at most 1000 m" },
        { "[10,1,10]", "[10,0,10]", "scenery 0 size must be above 0" },
        { "[0,0,-12]", "[0,0,1e30]", "section 0 enemy 0 position lies more than 10000 m" },
        { "\"target\": [0,0,-1]", "\"target\": [-10001,0,-1]", "section 0 target lies more than 10000 m" },
        { "\"position\": [0,0,-7]", "\"position\": [0,0,-7], \"position\": [0,0,-8]", "not a level file" },
        { "\"name\": \"t\",", "\"name\": \"t\", \"name\": \"u\",", "not a level file" },
        { "[1,0,-3]", "[1,0,-3], \"size\": [1,2]", "prop 0 size must be three numbers" },
        { "[0,0,-12]", "[0,0,1e39]", "section 0 enemy 0 position holds a number that is not finite" },
    };

    [Theory]
    [MemberData(nameof(HostileCases))]
    public void Parse_HostileEntry_NamesTheFileAndTheEntry(string find, string replace, string fault)
    {
        // Catches a row whose text no longer occurs in Base, which would otherwise show up as an
        // obscure range error in ReplaceFirst.
        Assert.Contains(find, Base);
        string json = ReplaceFirst(Base, find, replace);
        var ex = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "bad.json"));
        Assert.StartsWith("bad.json: ", ex.Message);
        Assert.Contains(fault, ex.Message);
    }

    /// <summary>
    /// The limit is inclusive: 100 enemies in one section load, and 101 are refused with the count
    /// in the message.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void Parse_EnemiesOfASection_AtMostAHundred(int count, bool accepted)
    {
        // This must match the enemy entry in Base character for character, because it is also the
        // text searched for; the one entry is then replaced by count copies.
        string one = "{ \"kind\": \"runner\", \"position\": [0,0,-12], \"rotation\": [0,0,0] }";
        string json = ReplaceFirst(Base, one, string.Join(", ", Enumerable.Repeat(one, count)));
        if (accepted) Assert.Equal(count, LevelLoader.Parse(json, "many.json").Sections[0].Enemies.Count);
        else Assert.Contains("section 0 has 101 enemies", Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "many.json")).Message);
    }

    [Fact]
    public void Parse_PropsBeyondAHundredASection_AreRefused()
    {
        // The limit grows with the number of sections: Base has two, which allows 200 props, so
        // 201 is the first count refused.
        string one = "{ \"kind\": \"crate\", \"position\": [1,0,-3], \"rotation\": [0,0,0] }";
        string json = ReplaceFirst(Base, one, string.Join(", ", Enumerable.Repeat(one, 201)));
        Assert.Contains("201 props", Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "many.json")).Message);
    }

    /// <summary>
    /// Changes the first match only, so a case breaks a single entry even where the text occurs
    /// again. The text must be present: for a missing one IndexOf gives -1, and the slice throws.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
