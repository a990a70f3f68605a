using Xunit.Abstractions;

namespace Pathcaster.Game.Tests.Levels;

/// <summary>Every level of the game, won in play order from a fresh save by a scripted player through the pointer.</summary>
public sealed class LevelCheckTests(ITestOutputHelper output)
{
    [Fact]
    public void EveryLevel_IsWonByTheScriptedPlayer_OneAfterAnother()
    {
        var regular = LevelLoader.LoadFolder(LevelLoader.DefaultFolder).Select(f => f.Name).ToList();
        var tutorials = GameScene.LoadTutorialLevels(GameScene.TutorialFolder).Select(f => f.Name).ToList();
        Assert.Equal(regular.Count + tutorials.Count, regular.Concat(tutorials).Distinct().Count());
        using var folder = new TempFolder();
        output.WriteLine(LevelCheckResult.Header);
        // A lost level (or a throw) leaves the replay of the whole check in the failure folder.
        string replay = FailureReplays.PathFor("level-check");
        List<LevelCheckResult> results;
        try { results = LevelCheck.Run(folder.Path, report: r => output.WriteLine(r.ToString()), replayPath: replay); }
        catch (Exception e) when (File.Exists(replay)) { throw new ReplayKeptException($"{e.Message}\n{FailureReplays.Note(replay)}", replay, e); }
        string table = string.Join("\n", results);
        Assert.True(results.All(r => r.Won), File.Exists(replay) ? $"{table}\n{FailureReplays.Note(replay)}" : table);
        Assert.Equal(Enumerable.Range(1, results.Count), results.Select(r => r.Number));
        Assert.Subset(results.Select(r => r.Name).ToHashSet(), regular.Concat(tutorials).ToHashSet());
        // A fresh game opens on the fireball tutorial; each tutorial is won once, at the first try.
        Assert.Equal(tutorials[0], results[0].Name);
        Assert.Equal(tutorials, results.Where(r => r.Tutorial).Select(r => r.Name));
        Assert.All(results.Where(r => r.Tutorial), r => Assert.Equal(1, r.Tries));
        Assert.All(results, r => Assert.True(r.Gestures > 0, $"level {r.Number} was won without a gesture"));
        // The shield's and the portals' tutorials are won with their own spell alone.
        var taught = results.Where(r => r.Tutorial && r.Called.Count > 0).ToList();
        Assert.Equal(tutorials.Skip(1), taught.Select(r => r.Name));
        Assert.All(taught, r => Assert.True(r.Used == r.Called[0].Spell && r.Called.All(c => c.BySpell), r.ToString()));
        // A section laid out for a spell the player has is fought with it, and the spell takes enemies on.
        var called = results.SelectMany(r => r.Called.Where(c => c.Had).Select(c => (Level: r, Section: c))).ToList();
        Assert.All(called, x => Assert.True(x.Section.Gestures > 0 && x.Section.Worked > 0, $"level {x.Level.Number}: {x.Section}"));
        foreach (var spell in LevelLoader.CallableSpells)
            Assert.Contains(called, x => !x.Level.Tutorial && x.Section.Spell == spell);
    }
}
