/*
 * Checks what a failed scene load leaves behind, and two helpers of the fault screen's kind of
 * text: the stored fault and the wrapping of long lines. A scene is registered whose prepare or
 * build step throws; the exception's message must then turn up in StartFault, in the StartFaulted
 * event and in the log file, with the operation unfinished.
 */
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Scene;

/// <summary>
/// Test classes that share a collection name do not run in parallel with one another.
/// </summary>
[Collection("World")]
public sealed class SceneFaultTests
{
    public static TheoryData<string> Stages => new() { "prepare", "build" };

    [Theory]
    [MemberData(nameof(Stages))]
    public void LoadSceneAsync_AFailingScene_StopsTheStartWithItsMessage_AndLeavesNoHalfScene(string stage)
    {
        using var host = new HeadlessHost();
        host.World.Log.ToConsole = false;
        string? raised = null;
        host.World.StartFaulted += m => raised = m;
        host.World.Scenes.Register(new SceneDefinition("Broken", 5,
            (w, _) =>
            {
                // Made before the throw, so the build case leaves an object behind unless the
                // failed load is cleaned up.
                w.CreateObject("half built");
                if (stage == "build") throw new InvalidOperationException("level-09.json: section 2 is null.");
            },
            () => stage == "prepare" ? throw new FormatException("level-09.json: not a level file.") : null));
        var op = host.World.Scenes.LoadSceneAsync(5);
        host.RunFrames(3);

        string expected = stage == "build" ? "level-09.json: section 2 is null." : "level-09.json: not a level file.";
        Assert.Equal(expected, host.World.StartFault);
        Assert.Equal(expected, raised);
        Assert.NotNull(op.Error);
        Assert.False(op.IsDone);
        Assert.DoesNotContain(host.World.Objects, o => o.Name == "half built");
        Assert.Contains(expected, File.ReadAllText(host.World.Log.FilePath));
    }

    /// <summary>
    /// The second report must not replace the first, so the fault that is kept is the earliest one.
    /// </summary>
    [Fact]
    public void ReportStartFault_KeepsTheFirst()
    {
        using var host = new HeadlessHost();
        host.World.Log.ToConsole = false;
        host.World.ReportStartFault("first");
        host.World.ReportStartFault("second");
        Assert.Equal("first", host.World.StartFault);
    }

    [Fact]
    public void TextWrap_BreaksAtSpacesAndInsideOverlongWords()
    {
        // Ten pixels a character.
        var lines = TextWrap.Lines("a bb ccc /a/very/long/path", 60, 10, (t, _) => new System.Numerics.Vector2(t.Length * 10, 10));
        // 60 pixels hold six characters. "a bb ccc" would need eight, so it breaks at the space;
        // the 17-character path is cut into 6, 6 and 5.
        Assert.Equal(new[] { "a bb", "ccc", "/a/ver", "y/long", "/path" }, lines);
    }
}
