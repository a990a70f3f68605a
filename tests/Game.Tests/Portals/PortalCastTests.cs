/*
 * Checks the two halves of a portal cast: CreatePortal marks a cast as pending in
 * isActiveOpenPortal, and OpenPortalEvent, the release, clears the mark and may open a portal. The
 * tests interrupt the hero between the two, release in a state that forbids opening, or end the
 * fight's stand with portals already open. The class shares the "World" collection, so xUnit runs
 * it one after another with the others there.
 */
using System.Numerics;

namespace Pathcaster.Game.Tests.Portals;

/// <summary>The cast between the tap and its release: what ends it and when the release may open a portal.</summary>
[Collection("World")]
public sealed class PortalCastTests
{
    private static readonly Vector3 WallPoint = new(0f, 3f, PortalFixture.WallZ);

    /// <summary>
    /// Each name selects a case in the test's switch; a name without a case would interrupt nothing
    /// and fail on the pending cast.
    /// </summary>
    public static TheoryData<string> Interruptions => new() { "walk", "death", "spawn" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void ACastCutShortBeforeItsRelease_IsDropped_SoTheSpellStaysUsable(string interruption)
    {
        using var f = new PortalFixture();
        f.Player.CreatePortal(f.ScreenOf(WallPoint));
        Assert.True(f.Player.isActiveOpenPortal);
        switch (interruption)
        {
            case "walk":
                f.Player.StartMove(new[] { f.Spine.Level.sections[0].points[0], f.Spine.Level.sections[1].points[0] });
                f.Host.RunFrames(2);
                Assert.True(f.Player.isMove);
                break;
            case "death":
                f.Player.Dead();
                break;
            case "spawn":
                f.Logic.SpawnPlayer();
                break;
        }
        // This has to come before the reset below, because SpawnPlayer drops a pending cast too
        // and would hide a failure.
        Assert.False(f.Player.isActiveOpenPortal, $"the {interruption} left the cast pending");

        // Back in a fight, standing: the next tap casts again.
        f.Player.StopAllRoutines();
        f.Player.isMove = false;
        f.Player.isLive = true;
        f.Logic.isGame = true;
        f.Logic.SpawnPlayer();
        f.Cast(WallPoint);
        Assert.True(f.Pair.portalIn.isActive, "the spell stayed dead after the interruption");
    }

    public static TheoryData<string> OutOfFight => new() { "no fight", "walking", "dead" };

    [Theory]
    [MemberData(nameof(OutOfFight))]
    public void TheCastsRelease_OutsideALiveStandingFight_OnlyClearsThePendingCast(string state)
    {
        using var f = new PortalFixture();
        f.Player.CreatePortal(f.ScreenOf(WallPoint));
        // The flags are set directly rather than through StartMove or Dead, which would drop the
        // cast themselves, so the release has to check the state on its own.
        switch (state)
        {
            case "no fight": f.Logic.isGame = false; break;
            case "walking": f.Player.isMove = true; break;
            case "dead": f.Player.isLive = false; break;
        }
        f.Player.OpenPortalEvent();
        Assert.False(f.Player.isActiveOpenPortal);
        Assert.False(f.Pair.portalIn.isActive, $"a portal opened while {state}");
        Assert.Equal(0, f.Pair.Action);
    }

    [Fact]
    public void WalkAndDeath_CloseAnOpenPair()
    {
        using var f = new PortalFixture();
        f.Cast(new Vector3(-2f, 0f, -5f));
        f.Cast(WallPoint);
        Assert.Equal(2, f.Pair.Action);
        f.Player.StartMove(new[] { f.Spine.Level.sections[0].points[0], f.Spine.Level.sections[1].points[0] });
        f.Host.RunFrames(2);
        Assert.Equal(0, f.Pair.Action);
        Assert.True(f.Pair.portalIn.IsDeactive && f.Pair.portalOut.IsDeactive);

        f.Player.StopAllRoutines();
        f.Player.isMove = false;
        // Closing takes time: Action is 0 at once, but isActive stays set until it ends, and a tap
        // before then opens nothing.
        Assert.True(f.Host.RunUntil(() => !f.Pair.portalIn.isActive && !f.Pair.portalOut.isActive, 1f));
        f.Cast(new Vector3(-2f, 0f, -5f));
        Assert.Equal(1, f.Pair.Action);
        // Only the entrance is open this time, and death must close it without a frame being run.
        f.Player.Dead();
        Assert.Equal(0, f.Pair.Action);
        Assert.True(f.Pair.portalIn.IsDeactive);
    }
}
