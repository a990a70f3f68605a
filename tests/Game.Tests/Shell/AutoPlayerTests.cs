/*
 * Checks that the AutoPlay option builds a player that gets through level 1 and into level 2
 * unaided, and that no such player exists without it.
 */
namespace Pathcaster.Game.Tests.Shell;

public sealed class AutoPlayerTests
{
    [Fact]
    public void AutoPlay_TapsToPlay_WinsLevelOne_AndReachesTheNextLevelsFight_ThroughThePointer()
    {
        using var game = new GameFixture(options: new GameOptions { AutoPlay = true });
        var host = game.Host;
        // Each RunUntil starts where the previous one ended, so the limits apply to separate
        // stages and the message names the one that stalled.
        Assert.True(host.RunUntil(() => GameLogic.ins.isGame, 10f), "the autoplayer did not start play");
        Assert.True(host.RunUntil(() => UIManager.ins.panelCompleteGo.ActiveInHierarchy, 120f), "the autoplayer did not win level 1");
        Assert.True(host.RunUntil(() => GameLogic.ins.LevelNumber == 2 && GameLogic.ins.isGame, 30f), "the autoplayer did not pass the completed screen into level 2");
        Assert.True(host.Services.Haptics.Played.Count > 0, "no press reached the recogniser");
    }

    [Fact]
    public void WithoutTheSwitch_NoAutoPlayerIsBuilt()
    {
        using var game = new GameFixture();
        Assert.Empty(game.World.FindAll<AutoPlayer>());
        // Two idle seconds show that play does not begin without a tap.
        game.Host.Step(2f);
        Assert.False(GameLogic.ins.isGame);
    }
}
