/*
 * Checks that a delayed transition counts its delay on the scaled clock: nothing happens while the
 * scale is 0, and the level is rebuilt once time runs again.
 */
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game.Tests.Screens;

public sealed class TransitionDelayTests
{
    [Fact]
    public void Transition1Play_WithADelay_IsHeldWhileTheClockIsStopped()
    {
        using var game = new GameFixture();
        var built = game.Logic.gameLevel;
        try
        {
            game.Logic.SlowMo = 0f;
            game.UI.Transition1Play(0.5f);
            game.Host.RunFrames(120);
            Assert.False(game.UI.transitionAnim.GetBool(TransitionAnimations.Transition1), "the delayed transition fired on a held clock");
            Assert.Same(built, game.Logic.gameLevel);

            game.Logic.SlowMo = 1f;
            // Twenty frames are a third of a second, still short of the half-second delay.
            game.Host.RunFrames(20);
            Assert.Same(built, game.Logic.gameLevel);
            Assert.True(game.Host.RunUntil(() => game.Logic.gameLevel != built, 2f), "the delayed transition never played");
        }
        finally
        {
            // The scale is static and would otherwise carry over into later tests.
            Clock.TimeScale = 1f;
        }
    }
}
