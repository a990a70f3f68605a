using System.Numerics;

namespace Pathcaster.Game.Tests.Portals;

/// <summary>The portals' own progress item in the real game scene: locked for a new player, open for an unlock-all run.</summary>
[Collection("World")]
public sealed class PortalSpellItemTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapOnTheGround_CastsOnlyOnceThePortalsAreUnlocked(bool unlockAll)
    {
        using var game = new GameFixture(options: new GameOptions { UnlockAll = unlockAll });
        var player = game.Logic.player;
        var items = game.World.FindFirst<SpellParameters>()!;
        Assert.Same(items[SpellItems.PortalName], player.portalSpellParameter);
        Assert.NotEqual(PortalPairPrefab.LookName, player.portalSpellParameter.name);
        Assert.True(player.portalSpellParameter.maxProgress > Parameter.ReadyToUnlockPoints);
        // Never the saved progress: the switch unlocks for this run only.
        Assert.Equal(0, player.portalSpellParameter.progress);
        Assert.Equal(unlockAll, player.portalSpellParameter.isUnlock);

        game.TapToPlay();
        var ground = game.Logic.gameLevel!.sections[0].targetT.Position + new Vector3(0f, 0f, -2f);
        var s = player.playerCamera.camera.WorldToScreenPoint(ground);
        game.Host.Pointer.Down(new Vector2(s.X, s.Y));
        game.Host.RunFrames(2);
        game.Host.Pointer.Up(new Vector2(s.X, s.Y));
        game.Host.RunFrames(2);
        Assert.Equal(unlockAll, player.isActiveOpenPortal || player.gamePortalPair!.portalIn.isActive);
    }
}
