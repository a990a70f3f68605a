/*
 * Checks the hero's animation controller: casting moves start on their trigger and release once,
 * the shield follows a held bool, and hands are where the move needs them. Each test makes its own
 * RigFixture, sets a parameter, runs frames, then reads the state, the recorded events or the bone
 * positions. RunUntilEvent serves the case where the pose matters at the very frame an event
 * fires.
 */
using Pathcaster.Game;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Rig;

public sealed class HeroAnimationsTests
{
    private static RigFixture Hero() => new(HumanoidProportions.Hero, HeroAnimations.Controller);

    [Fact]
    public void Controller_BindsEveryTrack_OnTheHeroRig()
    {
        using var f = Hero();
        f.Animator.CheckBindings();
    }

    [Theory]
    [InlineData(HeroAnimations.CreateBullet, HeroAnimations.Throw, HeroAnimations.CreateBulletEvent, HeroClips.ThrowRelease)]
    [InlineData(HeroAnimations.OpenPortal, HeroAnimations.PortalCast, HeroAnimations.OpenPortalEvent, HeroClips.PortalRelease)]
    [InlineData(HeroAnimations.OpenFinishPortal, HeroAnimations.FinishCast, HeroAnimations.OpenFinishPortalEvent, HeroClips.FinishRelease)]
    public void Trigger_PlaysItsMove_AndReleasesOnceAtItsMoment(string trigger, string state, string releaseEvent, float release)
    {
        using var f = Hero();
        f.Seconds(0.5f);
        // Read from the same game clock that stamps Fired, so the difference below is the time
        // since the trigger.
        float start = Pathcaster.Platform.Time.Time.GameTime;
        f.Animator.SetTrigger(trigger);
        f.Seconds(1f / 60f);
        // One frame after the trigger the animator may still be blending, and then the move is the
        // next state, not the current one.
        Assert.Equal(state, f.Animator.IsInTransition ? f.Animator.GetNextStateInfo().Name : f.State);
        f.Seconds(2.5f);
        var fired = Assert.Single(f.Fired, e => e.Name == releaseEvent);
        // Events fire on whole frames, so the release may come up to two frames late (about 0.033
        // s) but not early.
        Assert.InRange(fired.Time - start, release, release + 2f / 60f);
    }

    [Fact]
    public void Throw_ReturnsToIdle_AndAFinishTriggerEndsInTheFinishWalk()
    {
        using var f = Hero();
        f.Animator.SetTrigger(HeroAnimations.CreateBullet);
        f.Seconds(HeroClips.ThrowLength + 0.3f);
        Assert.Equal(HeroAnimations.Idle, f.State);
        f.Animator.SetTrigger(HeroAnimations.OpenFinishPortal);
        f.Seconds(HeroClips.FinishCastLength + 0.5f);
        // A finish cast does not return to Idle as a throw does; it leads on into the walk.
        Assert.Equal(HeroAnimations.FinishWalk, f.State);
    }

    [Fact]
    public void Shield_RaisesWhileHeld_HoldsPalmsForward_LowersOnRelease()
    {
        using var f = Hero();
        f.Animator.SetBool(HeroAnimations.IsArmor, true);
        f.Seconds(0.8f);
        Assert.Equal(HeroAnimations.ShieldHold, f.State);
        Assert.Single(f.Fired, e => e.Name == HeroAnimations.ActiveArmorEvent);
        foreach (bool right in new[] { true, false })
        {
            var hand = f.Hand(right);
            var shoulder = f.Shoulder(right);
            // Forward is −Z, so the hand must be over 0.35 in front of its shoulder.
            Assert.True(hand.Z < shoulder.Z - 0.35f, "the hands are pushed forward");
            Assert.InRange(hand.Y, shoulder.Y - 0.15f, shoulder.Y + 0.2f);
        }

        f.Animator.SetBool(HeroAnimations.IsArmor, false);
        f.Seconds(0.1f);
        Assert.Equal(HeroAnimations.ShieldLower, f.State);
        f.Seconds(0.6f);
        Assert.Equal(HeroAnimations.Idle, f.State);
    }

    [Fact]
    public void Throw_AtRelease_HasTheRightHandUpAndForward()
    {
        using var f = Hero();
        f.Animator.SetTrigger(HeroAnimations.CreateBullet);
        // Stopping on the event's own frame keeps the release pose; a fixed wait could run past
        // it.
        RunUntilEvent(f, HeroAnimations.CreateBulletEvent);
        var hand = f.Hand(right: true);
        var shoulder = f.Shoulder(right: true);
        Assert.True(hand.Z < shoulder.Z - 0.2f, "the throwing hand is in front");
        Assert.True(hand.Y > shoulder.Y - 0.1f, "the throwing hand is about shoulder height or above");
    }

    [Fact]
    public void Idle_ReturnsAfterTheBodyIsHiddenAndShownAgain()
    {
        using var f = Hero();
        f.Animator.SetTrigger(HeroAnimations.OpenFinishPortal);
        f.Seconds(1.5f);
        Assert.Equal(HeroAnimations.FinishWalk, f.State);
        f.Rig.SceneObject.SetActive(false);
        f.Seconds(0.2f);
        f.Rig.SceneObject.SetActive(true);
        // No frame is run after showing the body, so the return to Idle must already be done by
        // then.
        Assert.Equal(HeroAnimations.Idle, f.State);
    }

    private static void RunUntilEvent(RigFixture f, string name)
    {
        // Capped at 120 frames, or 2 s, so a missing event ends in the failed check below instead
        // of an endless loop.
        for (int i = 0; i < 120 && !f.Fired.Exists(e => e.Name == name); i++) f.World.Frame(1f / 60f);
        Assert.Contains(f.Fired, e => e.Name == name);
    }
}
