/*
 * Knocks over an enemy in the real game scene and checks, every 5 frames for 50, that its health
 * bar is still shown and turned like the camera, although the body it belongs to tumbles.
 */
using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Enemies;

[Collection("World")]
public sealed class HealthBarFacingTests
{
    [Fact]
    public void TheHealthBarOfAKnockedEnemy_StaysParallelToTheScreen_WhileTheBodyFalls()
    {
        using var folder = new TempFolder();
        using var game = new GameFixture(folder.Path);
        game.TapToPlay();
        var host = game.Host;
        var enemy = GameLogic.ins.gameLevel!.sections[0].enemys[0]!;
        host.Step(1f);
        var mob = enemy.mobParameter;
        mob.isRagdol = true;
        mob.aimMarkers[2]!.Damage(mob.aimMarkers[2]!.Node.Position, new Vector3(2, 3, 4), 5f);
        mob.isRagdol = false;
        var bar = mob.liveParameterUi!;
        var cam = GameLogic.ins.player.playerCamera.cameraT;
        for (int i = 0; i < 10; i++)
        {
            host.RunFrames(5);
            Assert.True(bar.isActive);
            Assert.InRange(Vectors.Angle(bar.spT.Forward, cam.Forward), 0f, 1f);
            // Forward alone would let the bar roll about the viewing axis; matching up as well
            // rules that out.
            Assert.InRange(Vectors.Angle(bar.spT.Up, cam.Up), 0f, 1f);
        }
    }
}
