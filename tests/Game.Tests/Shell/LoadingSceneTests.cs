using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game.Tests.Shell;

public sealed class LoadingSceneTests
{
    // Seconds of game time until the bar is full at 60 frames per second, for a load held at a progress.
    private static float SecondsToFull(float progress)
    {
        float fill = 0f, t = 0f;
        while (fill < 1f && t < 60f)
        {
            fill = AsyncLoadScene.StepBar(fill, progress, 1f / 60f);
            t += 1f / 60f;
        }
        return t;
    }

    [Theory]
    // Ready at once: 0.25/s to 0.75, (1 - fill)/s to 0.9, then 0.1/s: 3 + ln 2.5 + 1 seconds.
    [InlineData(0.9f, 4.92f, 0.05f)]
    // Barely started: never slower than 0.1 per second.
    [InlineData(0f, 10f, 0.05f)]
    // Held half way: 1 s at 0.25/s, ln 2.5 s closing in on 0.5, then ahead of the load at 0.1/s for 6 s.
    [InlineData(0.45f, 7.92f, 0.05f)]
    public void Bar_FillsAtABoundedSpeed_TowardsProgressOverHold(float progress, float expected, float tolerance)
    {
        Assert.InRange(SecondsToFull(progress), expected - tolerance, expected + tolerance);
    }

    [Fact]
    public void Bar_StaysWithinZeroAndOne()
    {
        Assert.Equal(1f, AsyncLoadScene.StepBar(0.99f, 0.9f, 1f));
        Assert.Equal(0f, AsyncLoadScene.StepBar(0f, 0f, 0f));
    }

    [Fact]
    public void ColdStart_ShowsTheVersionAndTheFillingBar_ThenTheMainMenuOnceTheBarIsFull()
    {
        using var folder = new TempFolder();
        using var host = GameHost.Headless(folder.Path);
        host.RunFrames(2);
        var loader = host.World.FindFirst<AsyncLoadScene>()!;
        Assert.Equal("v:" + Application.Version, loader.versionTextUi.Text);
        var fills = new List<float>();
        double start = Clock.TimeAsDouble;
        while (host.World.FindFirst<GameLogic>() is null && Clock.TimeAsDouble - start < 20)
        {
            fills.Add(loader.progressIm.FillAmount);
            host.RunFrames(1);
        }
        double switched = Clock.TimeAsDouble - start;
        Assert.InRange(switched, 4.6, 5.2);
        // The bar only ever grows, and never by more than 0.25 per second of a 60 Hz frame.
        for (int i = 1; i < fills.Count; i++) Assert.InRange(fills[i] - fills[i - 1], 0f, 0.25f / 60f + 1e-5f);
        Assert.True(host.RunUntil(() => UIManager.ins?.mainMenuGo.ActiveInHierarchy == true && host.World.FindFirst<GameLogic>()?.gameLevel is not null, 2f));
        Assert.True(loader.IsDestroyed, "the loading screen ends with its scene");
    }

    [Fact]
    public void FailedLoad_ShowsItsError_InsteadOfABarThatWaitsForEver()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var host = new HeadlessHost(540, 960, folder.Path);
        log.Attach(host.World);
        host.World.Scenes.Register(new SceneDefinition("Loading", GameHost.LoadingSceneIndex, LoadingScene.Build));
        host.World.Scenes.Register(new SceneDefinition("Game", GameHost.GameSceneIndex, (_, _) => { },
            () => throw new InvalidDataException("level3.json: section 2 has no points")));
        host.World.Scenes.LoadScene(GameHost.LoadingSceneIndex);
        host.RunFrames(10);
        var loader = host.World.FindFirst<AsyncLoadScene>()!;
        Assert.True(loader.errorTextUi!.SceneObject.ActiveInHierarchy);
        Assert.Equal(AsyncLoadScene.FailedPrefix + "level3.json: section 2 has no points", loader.errorTextUi.Text);
        Assert.False(loader.barGo!.ActiveInHierarchy);
        Assert.Contains(log.Errors, e => e.Contains("section 2 has no points", StringComparison.Ordinal));
    }
}
