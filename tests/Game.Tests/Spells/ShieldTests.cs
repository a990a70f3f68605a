/*
 * Drives the hero's shield calls through ShieldFixture and checks the state they leave on the
 * player and the armor. A hold runs in a fixed order: ActiveArmor takes it and sets its place,
 * ActiveArmorEvent raises the shield, and frames must then run before the hero counts as busy.
 * DeactiveArmor releases it, but the shield stays active until its lowering time has been run.
 * Tests that need a moment inside this order call the player directly, because the fixture's Hold
 * plays the whole raise. Each test builds its own fixture.
 */
using System.Numerics;
using Pathcaster.Platform.Animation;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game.Tests.Spells;

/// <summary>The hold, its placement on the finger's line, the follow, and how a hold ends.</summary>
[Collection("World")]
public sealed class ShieldTests
{
    [Fact]
    public void HoldAtTheScreenCentre_PlacesTheShieldOnTheViewAxis_AtItsDistance_FacingAlongIt()
    {
        // The distance is passed explicitly, so the expected point, 5 units along the camera's
        // forward axis, does not depend on the prefab's default.
        using var f = new ShieldFixture(distanceArmor: 5f);
        var eye = f.Player.playerCamera.cameraT;

        f.Hold(ShieldFixture.ScreenCentre);

        Assert.True(f.Player.isActiveArmor);
        Assert.True(f.Armor.isActive);
        AssertNear(eye.Position + eye.Forward * 5f, f.Armor.armorT.Position);
        AssertNear(eye.Forward, f.Armor.armorT.Forward);
        // The raise made the hero busy: no other spell starts meanwhile.
        Assert.True(f.Player.isPlayAction);
    }

    /// <summary>
    /// Each value breaks one condition of a hold, while the fixture has already met the others:
    /// shield unlocked, fight running, hero standing, idle and without a hold.
    /// </summary>
    public enum Refusal { Locked, NoFight, Walking, Busy, HoldOn }

    [Theory]
    [InlineData(Refusal.Locked)]
    [InlineData(Refusal.NoFight)]
    [InlineData(Refusal.Walking)]
    [InlineData(Refusal.Busy)]
    [InlineData(Refusal.HoldOn)]
    public void Hold_IsIgnored_WhenTheShieldMayNotRise(Refusal refusal)
    {
        using var f = new ShieldFixture();
        var p = f.Player;
        switch (refusal)
        {
            // One step short of the maximum still counts as locked, so this is the tightest case
            // for the unlock check.
            case Refusal.Locked: p.armorSpellParameter.progress = p.armorSpellParameter.maxProgress - 1; break;
            case Refusal.NoFight: f.Logic.isGame = false; break;
            case Refusal.Walking: p.isMove = true; break;
            case Refusal.Busy: p.isPlayAction = true; break;
            case Refusal.HoldOn: p.isActiveArmor = true; break;
        }
        var before = p.armorPosition;

        p.ActiveArmor(ShieldFixture.ScreenCentre);
        f.Run(0.3f);

        // HoldOn set the flag itself, so it must remain true there; in the other cases it must
        // never have been set. The unchanged armorPosition below shows that the refused call did
        // not move the target either.
        Assert.Equal(refusal == Refusal.HoldOn, p.isActiveArmor);
        Assert.Equal(before, p.armorPosition);
        Assert.False(f.Armor.isActive);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void DraggedShield_ClosesTheGapAtTheSameRealTimeSpeed_UnderSlowMotion(float timeScale)
    {
        using var f = new ShieldFixture();
        f.Hold(ShieldFixture.ScreenCentre);
        f.Logic.SlowMo = timeScale;
        Vector3 start = f.Armor.armorT.Position;

        f.Player.DragArmor(ShieldFixture.ScreenCentre + new Vector2(150f, 60f));
        Vector3 target = f.Player.armorPosition;
        // Closing a fixed share per frame compounds. If a frame closed 0.1 of the gap, 12 frames
        // would leave 0.9^12, about 0.28. If slow motion at 0.25 wrongly scaled that share to
        // 0.025, about 0.74 would be left, far outside the tolerance of 0.03.
        const int frames = 12;
        f.Host.RunFrames(frames);

        // Each frame closes the same share of the gap, measured in real time.
        float expected = MathF.Pow(1f - Platform.Hosting.HeadlessHost.FrameSeconds * ShieldPrefab.SpeedMoveFollow, frames);
        // Dividing by the starting gap turns the rest into a share, so the check does not depend
        // on how far the drag moved the target.
        float left = Vector3.Distance(f.Armor.armorT.Position, target) / Vector3.Distance(start, target);
        Assert.InRange(left, expected - 0.03f, expected + 0.03f);
        Assert.True(f.Armor.IsFollow);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(100f)]
    [InlineData(1000f)]
    public void Follow_NeverOvershootsTheFinger_AtAnyRate(float rate)
    {
        using var f = new ShieldFixture();
        f.Hold(ShieldFixture.ScreenCentre);
        f.Armor.speedMoveFollow = rate;
        // The pose follow gets the same rate as the shield, so both followers are checked for
        // overshoot in one loop.
        var pose = BuildPose(f, rate);
        Vector3 start = f.Armor.armorT.Position;
        f.Player.DragArmor(ShieldFixture.ScreenCentre + new Vector2(200f, 0f));
        // This makes 1 the target of the horizontal animator parameter, hence the upper bound of 1
        // in the loop.
        pose.SetPosition(Vector2.One);
        Vector3 target = f.Player.armorPosition;
        // The unit direction of travel gives the overshoot a sign. Projected on it, a shield 0.5
        // short of the target reads -0.5 and passes, while one 0.1 beyond reads +0.1 and fails.
        Vector3 way = Vector3.Normalize(target - start);

        for (int i = 0; i < 30; i++)
        {
            f.Host.RunFrames(1);
            Assert.True(Vector3.Dot(f.Armor.armorT.Position - target, way) <= 1e-4f, $"the shield overshot at frame {i}");
            Assert.True(pose.animator.GetFloat(AnimationFloatFollow.HorizontalParameter) <= 1f + 1e-5f, $"the pose overshot at frame {i}");
        }
        // The slow rate closes the gap gradually and need not have arrived after 30 frames; the
        // two fast rates must have.
        if (rate >= 100f) AssertNear(target, f.Armor.armorT.Position);
    }

    [Fact]
    public void ReleaseBeforeTheRaiseMakesTheHeroBusy_LeavesTheShieldUp_AndTheNextReleaseLowersIt()
    {
        using var f = new ShieldFixture();
        var p = f.Player;
        // Hold is not used here because it also runs the raise, and this test needs the gap
        // between the raise moment and the hero becoming busy.
        p.ActiveArmor(ShieldFixture.ScreenCentre);
        p.ActiveArmorEvent();
        // The shield's raise has not played its first moment yet.
        p.DeactiveArmor(Vector2.Zero);
        Assert.True(p.isActiveArmor);

        // A tenth of a second is enough for the raise to mark the hero busy, which is what makes
        // the next release count.
        f.Run(0.1f);
        Assert.True(f.Armor.isActive);
        Assert.True(p.isPlayAction);
        Assert.False(f.Armor.IsDeactive);

        // Now the release takes effect: the hold and the busy flag clear within the call, while
        // the shield itself stays active until its lowering has played.
        p.DeactiveArmor(Vector2.Zero);
        Assert.False(p.isActiveArmor);
        Assert.False(p.isPlayAction);
        Assert.True(f.Armor.IsDeactive);
        f.Run(ShieldAnimations.LowerSeconds + 0.05f);
        Assert.False(f.Armor.isActive);
        Assert.False(f.Armor.armorGo.ActiveSelf);
    }

    /// <summary>
    /// How far the raise has come when the hold is cut short: the hold alone, the shield raised
    /// with the hero not yet busy, or the shield raised and the hero busy.
    /// </summary>
    public enum HoldStage { HoldOnly, UpBeforeBusy, UpAndBusy }
    public enum HoldEnd { Walk, Death, Placement }

    [Theory]
    [InlineData(HoldStage.HoldOnly, HoldEnd.Walk)]
    [InlineData(HoldStage.HoldOnly, HoldEnd.Death)]
    [InlineData(HoldStage.HoldOnly, HoldEnd.Placement)]
    [InlineData(HoldStage.UpBeforeBusy, HoldEnd.Walk)]
    [InlineData(HoldStage.UpBeforeBusy, HoldEnd.Death)]
    [InlineData(HoldStage.UpBeforeBusy, HoldEnd.Placement)]
    [InlineData(HoldStage.UpAndBusy, HoldEnd.Walk)]
    [InlineData(HoldStage.UpAndBusy, HoldEnd.Death)]
    [InlineData(HoldStage.UpAndBusy, HoldEnd.Placement)]
    public void WalkDeathAndPlacement_EndTheHold_WhateverItsRaiseReached_SoTheShieldRisesAgain(HoldStage stage, HoldEnd end)
    {
        using var f = new ShieldFixture();
        var p = f.Player;
        p.ActiveArmor(ShieldFixture.ScreenCentre);
        if (stage != HoldStage.HoldOnly) p.ActiveArmorEvent();
        // This early release does not end the hold, as the test above shows, so the walk, death or
        // placement below has to end it.
        if (stage == HoldStage.UpBeforeBusy) p.DeactiveArmor(Vector2.Zero);
        if (stage == HoldStage.UpAndBusy) f.Run(0.1f);

        switch (end)
        {
            case HoldEnd.Walk: p.StartMove(f.Logic.gameLevel!.sections[0].points); break;
            case HoldEnd.Death: p.Dead(); break;
            case HoldEnd.Placement: f.Logic.SpawnPlayer(); break;
        }
        // The hero's raise moment may still come during the walk: it must not raise the shield.
        p.ActiveArmorEvent();

        Assert.False(p.isActiveArmor);
        Assert.False(p.isPlayAction);
        // Two outcomes are right: a shield that was never raised is inactive, and one that was up
        // is still active but already lowering.
        Assert.True(!f.Armor.isActive || f.Armor.IsDeactive, "the shield stayed up");
        // Covers the pause that ends a walk as well as the lowering, so one wait serves all three
        // endings.
        f.Run(Player.EndMovePause + ShieldAnimations.LowerSeconds + 0.1f);
        Assert.False(f.Armor.isActive);

        // A dead hero must be continued before he can hold again. Placement needs no further step,
        // since SpawnPlayer leaves him ready.
        if (end == HoldEnd.Death) f.Logic.Continue();
        if (end == HoldEnd.Walk)
        {
            // The fixture's level has one section, so the walk completed it: the next fight begins here.
            Assert.False(p.isMove);
            // A hold is refused outside a fight, so the flags of a running fight are set by hand.
            f.Logic.isGame = true;
            p.isLive = true;
        }
        f.Hold(ShieldFixture.ScreenCentre);
        Assert.True(p.isActiveArmor);
        Assert.True(f.Armor.isActive && !f.Armor.IsDeactive, "the shield could not be raised again");
    }

    [Fact]
    public void RaiseMomentWhileTheShieldStillLowers_DropsTheHold_AndTheNextHoldRaisesIt()
    {
        using var f = new ShieldFixture();
        var p = f.Player;
        f.Hold(ShieldFixture.ScreenCentre);
        // No frames run from here to the raise moment below, so the shield is still lowering
        // throughout.
        p.DeactiveArmor(Vector2.Zero);
        Assert.True(f.Armor.IsDeactive);

        p.ActiveArmor(ShieldFixture.ScreenCentre);
        Assert.True(p.isActiveArmor);
        // The hold was accepted during the lowering, but the raise moment cannot raise a shield
        // that is going down. It must drop the hold, or the leftover flag would make the next hold
        // be refused.
        p.ActiveArmorEvent();
        Assert.False(p.isActiveArmor);

        f.Run(ShieldAnimations.LowerSeconds + 0.05f);
        f.Hold(ShieldFixture.ScreenCentre);
        Assert.True(f.Armor.isActive && !f.Armor.IsDeactive);
    }

    [Fact]
    public void SelectingAnotherLook_ReplacesTheHeldShield()
    {
        using var f = new ShieldFixture();
        // The old shield is kept in a local because f.Armor reads the player's current shield on
        // each access and will return the new one after the change.
        var old = f.Armor;
        // Even when the held shield itself is passed as the look, the player must end up with a
        // different instance.
        f.Player.SetArmorSpell(old);
        f.Host.RunFrames(1);
        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, f.Armor);
        Assert.Same(f.Player.armorParentT, f.Armor.armorT.Parent);
    }

    /// <summary>
    /// Builds a follower on a bare object with its own animator. It uses the hero's controller so
    /// that the horizontal parameter the test reads belongs to it.
    /// </summary>
    private static AnimationFloatFollow BuildPose(ShieldFixture f, float rate)
    {
        using var build = f.World.BeginBuild();
        var o = f.World.CreateObject("Pose");
        var anim = o.AddComponent<Animator>();
        anim.Controller = HeroAnimations.Controller;
        var pose = o.AddComponent<AnimationFloatFollow>();
        pose.animator = anim;
        pose.speedMoveFollow = rate;
        return pose;
    }

    /// <summary>
    /// Compares by distance, so it serves for points and for unit directions alike; a difference
    /// equal to the tolerance already fails.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
