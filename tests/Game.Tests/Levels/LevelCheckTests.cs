using Xunit.Abstractions;

namespace Pathcaster.Game.Tests.Levels;

/// <summary>Every level of the game, won in play order from a fresh save by a scripted player through the pointer.</summary>
public sealed class LevelCheckTests(ITestOutputHelper output)
{
    [Fact]
    public void EveryLevel_IsWonByTheScriptedPlayer_OneAfterAnother()
    {
        int count = LevelLoader.LoadFolder(LevelLoader.DefaultFolder).Count;
        using var folder = new TempFolder();
        var results = LevelCheck.Run(folder.Path, report: r => output.WriteLine(r.ToString()));
        string table = string.Join("\n", results);
        Assert.True(results.All(r => r.Won), table);
        Assert.Equal(count, results.Count);
        Assert.Equal(Enumerable.Range(1, count), results.Select(r => r.Number));
        Assert.All(results, r => Assert.True(r.Gestures > 0, $"level {r.Number} was won without a gesture"));
    }
}
