/*
 * Checks what a portal pair does to mobs and fireballs, using the small PortalFixture scene
 * instead of a full level. A test opens the pair, places a box or a bullet at the entrance and
 * steps the host. Entering hides the object and queues a teleport task on the pair; leaving shows
 * it again at the exit. The tests therefore follow ActiveSelf to see both moments, and they need
 * the hidden state to be observed before they wait for the visible one. The rest covers the bars
 * against re-entry, the queue while an exit is closed, and the roll given to a fireball.
 */
using System.Numerics;
using Pathcaster.Platform.Math;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game.Tests.Portals;

/// <summary>What goes through a pair: order and spacing, the bars, where bodies and fireballs come out.</summary>
[Collection("World")]
public sealed class PortalTeleportTests
{
    // The entrance lies on the floor facing up, the exit stands on the wall facing the hero.
    private static readonly Vector3 InAt = new(-3f, 0f, -5f), OutAt = new(3f, 3f, PortalFixture.WallZ);

    /// <summary>
    /// Gravity is off so that a box stays where the test puts it and enters only because of its
    /// position. The caller owns the fixture and must dispose it.
    /// </summary>
    private static PortalFixture OpenFixture()
    {
        var f = new PortalFixture(gravity: false);
        f.OpenPair(InAt, Vector3.UnitY, OutAt, Vector3.UnitZ);
        return f;
    }

    [Fact]
    public void TwoMobs_LeaveTheExitInOrderOfEntry_AtLeastTheStepDelayApart()
    {
        using var f = OpenFixture();
        f.Pair.teleportationStepDelay = 0.5f;
        var first = f.Box(InAt + new Vector3(0.3f, 0.5f, 0f));
        // These frames let the first mob enter before the second exists, which fixes the order of
        // entry.
        f.Host.RunFrames(3);
        var second = f.Box(InAt + new Vector3(-0.3f, 0.5f, 0f));
        var left = new Dictionary<MobParameter, float>();
        Assert.True(f.Host.RunUntil(() =>
        {
            // Stores only the first moment each mob is seen at the exit. The distance check
            // matters because a mob that has not entered yet is active too, but it stands almost 6
            // m away in X alone.
            foreach (var m in new[] { first, second })
                if (!left.ContainsKey(m) && m.SceneObject.ActiveSelf && Vector3.Distance(PortalFixture.Body(m).Position, OutAt) < 2f) left[m] = Clock.GameTime;
            return left.Count == 2;
        }, 5f), "both mobs did not come out of the exit");
        Assert.True(left[first] < left[second], "the second mob left first");
        // The slack of 0.021 s accepts a gap from 0.479 s up, since times are sampled once per
        // frame and not at the exact moment of leaving.
        Assert.True(left[second] - left[first] >= 0.5f - 0.021f, $"they left {left[second] - left[first]:0.000} s apart");
    }

    [Fact]
    public void ABody_ArrivesAQuarterFartherOutOfTheExit_TurnedByThePairsRotation()
    {
        using var f = OpenFixture();
        var mob = f.Box(InAt + new Vector3(0.2f, 0.6f, 0.1f));
        var body = PortalFixture.Body(mob);
        body.Rotation = Quaternions.Euler(10f, 30f, 5f);
        var relative = PortalFixture.Relative(f.Pair.portalIn, f.Pair.portalOut);
        // Worked out before the mob enters, because the teleport overwrites body.Rotation. The
        // right-hand factor applies first: the body's own turn, then the turn from entrance to
        // exit.
        var expectedRotation = relative * body.Rotation;
        Assert.True(f.Host.RunUntil(() => !mob.SceneObject.ActiveSelf, 1f), "the mob did not go in");
        // Its height over the floor portal when it went in, along the portal's facing.
        float inFront = Vector3.Dot(body.Position - InAt, Vector3.UnitY);
        Assert.True(f.Host.RunUntil(() => mob.SceneObject.ActiveSelf, 2f), "the mob did not come out");

        var exit = f.Pair.portalOut.portalT;
        // Distance from the wall along the exit's facing. A body that went in 0.6 m above the
        // floor portal should come out 0.85 m in front of the wall, give or take 0.02 m.
        float outFront = Vector3.Dot(body.Position - exit.Position, exit.Forward);
        // In front of the wall, not inside it behind the exit.
        Assert.InRange(outFront, inFront + 0.25f - 0.02f, inFront + 0.25f + 0.02f);
        Assert.True(Quaternions.Angle(expectedRotation, body.Rotation) < 1f, $"turned {Quaternions.Angle(expectedRotation, body.Rotation):0.0}° off the pair's relative rotation");
        Assert.True(mob.isRagdol);
        // The cast drops any fraction of the damage before it is taken from the 100 points.
        Assert.Equal(100 - (int)PortalPairPrefab.TeleportDamage, mob.live);
    }

    [Fact]
    public void AMobThatCameOut_IsBarredFromItsExitUntilItCloses_AndFromItsEntranceUntilTheDelay()
    {
        using var f = OpenFixture();
        var pair = f.Pair;
        var mob = f.Box(InAt + new Vector3(0f, 0.5f, 0f));
        var body = PortalFixture.Body(mob);
        Assert.True(f.Host.RunUntil(() => !mob.SceneObject.ActiveSelf, 1f));
        // The teleport is complete here, and from now on the mob is listed in the mobParameters of
        // the portals that bar it.
        Assert.True(f.Host.RunUntil(() => mob.SceneObject.ActiveSelf, 2f));
        // Out of the exit and back into it at once: barred.
        body.Position = OutAt + new Vector3(0f, 0f, 3f);
        // The mob is first held 3 m away for a moment, so that moving it to 0.5 m counts as a new
        // approach to the exit.
        f.Host.Step(0.1f);
        body.Position = OutAt + new Vector3(0f, 0f, 0.5f);
        f.Host.Step(0.3f);
        Assert.True(mob.SceneObject.ActiveSelf, "the exit took back the mob it had just put out");
        // Into the entrance before the re-admission delay: barred.
        body.Position = InAt + new Vector3(0f, 0.5f, 0f);
        f.Host.Step(0.3f);
        Assert.True(mob.SceneObject.ActiveSelf, "the entrance took the mob back before its delay");
        // Leaving the entrance's mobParameters is what re-admits the mob. The limit is the removal
        // delay plus half a second of margin.
        Assert.True(f.Host.RunUntil(() => !pair.portalIn.mobParameters.Contains(mob), PortalPairPrefab.RemoveDelay + 0.5f));
        Assert.False(mob.isRagdol);
        // Still barred from the exit, now re-admitted to the entrance.
        body.Position = OutAt + new Vector3(0f, 0f, 3f);
        f.Host.Step(0.1f);
        body.Position = OutAt + new Vector3(0f, 0f, 0.5f);
        f.Host.Step(0.3f);
        Assert.True(mob.SceneObject.ActiveSelf, "the exit took the mob before it closed");
        // Lifted clear of the entrance first, so that the drop to 0.5 m is again a fresh entry.
        body.Position = InAt + new Vector3(0f, 3f, 0f);
        f.Host.Step(0.1f);
        body.Position = InAt + new Vector3(0f, 0.5f, 0f);
        Assert.True(f.Host.RunUntil(() => !mob.SceneObject.ActiveSelf, 0.5f), "the entrance did not take the re-admitted mob");
        // Closing lifts the exit's bars.
        Assert.True(f.Host.RunUntil(() => mob.SceneObject.ActiveSelf, 2f));
        pair.DeactivePortals();
        // The exit stays active for a while after DeactivePortals, so its list is checked only
        // once isActive has fallen.
        Assert.True(f.Host.RunUntil(() => !pair.portalOut.isActive, 1f));
        Assert.Empty(pair.portalOut.mobParameters);
    }

    [Fact]
    public void QueuedMobs_StayHiddenWhileTheExitIsClosed_AndLeaveWhenAPairOpensAgain()
    {
        using var f = new PortalFixture(gravity: false);
        var pair = f.Pair;
        // Only one portal is opened, so the pair has an entrance but no exit and a mob can go in
        // without coming out.
        pair.ActivePortal(InAt, Vector3.UnitY);
        Assert.True(f.Host.RunUntil(() => pair.portalIn.IsTakingIn, 1f));
        var mob = f.Box(InAt + new Vector3(0f, 0.5f, 0f));
        f.Host.Step(2f);
        Assert.False(mob.SceneObject.ActiveSelf);
        Assert.Single(pair.teleportTasks);
        // After two seconds the task is still queued with its time at exactly 0, so no remaining
        // delay is holding the mob, only the closed exit.
        Assert.Equal(0f, pair.teleportTasks[0].time);

        // The walk closes the entrance: the mob waits on, hidden.
        pair.DeactivePortals();
        f.Host.Step(1f);
        Assert.False(mob.SceneObject.ActiveSelf);
        // The first call opens the entrance and the second the exit. The entrance is now at
        // another place, yet the queued mob must still leave, and at the new exit.
        pair.ActivePortal(new Vector3(0f, 0f, -3f), Vector3.UnitY);
        pair.ActivePortal(OutAt, Vector3.UnitZ);
        Assert.True(f.Host.RunUntil(() => mob.SceneObject.ActiveSelf, 2f), "reopening the pair did not release the queued mob");
        Assert.True(Vector3.Distance(PortalFixture.Body(mob).Position, OutAt) < 2f);
    }

    [Fact]
    public void AFireball_LeavesAlongTheExitsFacing_RolledByAWholeEighthTurn_KeepingItsHitList()
    {
        using var f = new PortalFixture(gravity: false);
        // Into a portal on the wall ahead, out of one on the floor beside the hero: it flies up.
        var wallIn = new Vector3(0f, 2f, PortalFixture.WallZ);
        var floorOut = new Vector3(4f, 0f, -4f);
        f.OpenPair(wallIn, Vector3.UnitZ, floorOut, Vector3.UnitY);
        // Put 20 m to the side, out of the flight path, so that it is in the hit list only because
        // the test adds it below.
        var earlier = f.Box(new Vector3(20f, 5f, 0f));
        var bullet = World(f).Instantiate(FireballPrefab.Template, f.Spine.Level.otherParentT);
        bullet.Active(new Vector3(0f, 2f, -4f), Quaternions.LookRotation(-Vector3.UnitZ, Vector3.UnitY), 0f);
        bullet.mobParameters.Add(earlier);
        Assert.True(f.Host.RunUntil(() => !bullet.bulletGo.ActiveSelf, 1f), "the fireball did not go in");
        Assert.True(f.Host.RunUntil(() => bullet.bulletGo.ActiveSelf, 1f), "the fireball did not come out");
        // A few frames of flight, so the checks see a fireball that moves on its own and not just
        // the pose set by the teleport.
        f.Host.RunFrames(3);

        var exit = f.Pair.portalOut.portalT;
        Assert.True(PortalFixture.Angle(exit.Forward, bullet.bulletT.Forward) < 0.5f, $"flies along {bullet.bulletT.Forward}");
        Assert.True(Vector3.Dot(bullet.bulletT.Position - exit.Position, exit.Forward) > 0f, "the fireball is behind the exit");
        Assert.True(bullet.IsFly && !bullet.IsDeactive);
        Assert.Contains(earlier, bullet.mobParameters);
        Assert.Contains(RollOff(exit, bullet.bulletT.Rotation), new[] { -90f, -45f, 0f, 45f });
    }

    [Fact]
    public void FireballRolls_AreTheFourEighthTurns_AndNoOther()
    {
        using var f = new PortalFixture(gravity: false);
        f.OpenPair(new Vector3(0f, 2f, PortalFixture.WallZ), Vector3.UnitZ, new Vector3(4f, 0f, -4f), Vector3.UnitY);
        var bullet = World(f).Instantiate(FireballPrefab.Template, f.Spine.Level.otherParentT);
        bullet.Active(new Vector3(0f, 2f, -9.5f), Quaternions.LookRotation(-Vector3.UnitZ, Vector3.UnitY), 0f);
        var seen = new HashSet<float>();
        // If the four rolls are equally likely, 60 passes miss one of them about once in eight
        // million runs.
        for (int i = 0; i < 60; i++)
        {
            // Built and run by hand, which skips the queue and its delays and gives one roll per
            // pass.
            var task = new PortalPair.TeleportTask { mob = bullet.SceneObject.GetComponent<MobParameter>(), portalIn = f.Pair.portalIn, portalOut = f.Pair.portalOut };
            task.Teleportation(0f, 0f);
            seen.Add(RollOff(f.Pair.portalOut.portalT, bullet.bulletT.Rotation));
            // Back in front of the entrance, so each pass starts from the same place and the
            // offset does not build up.
            bullet.bulletT.Position = new Vector3(0f, 2f, -9.5f);
        }
        // Comparing the whole sorted set fails both on a missing roll and on a fifth one.
        Assert.Equal(new[] { -90f, -45f, 0f, 45f }, seen.OrderBy(x => x));
    }

    [Fact]
    public void AFireballFadingAsItEnters_IsEnded_NotSentOutAgain()
    {
        using var f = new PortalFixture(gravity: false);
        f.OpenPair(new Vector3(0f, 2f, PortalFixture.WallZ), Vector3.UnitZ, new Vector3(4f, 0f, -4f), Vector3.UnitY);
        var bullet = World(f).Instantiate(FireballPrefab.Template, f.Spine.Level.otherParentT);
        bullet.Active(new Vector3(0f, 2f, -7f), Quaternions.LookRotation(-Vector3.UnitZ, Vector3.UnitY), 0f);
        f.Host.RunFrames(1);
        // Called after one frame of flight, so the fireball is already fading when it reaches the
        // wall but can still enter within the 0.3 s allowed.
        bullet.Deactive();
        Assert.True(f.Host.RunUntil(() => !bullet.bulletGo.ActiveSelf, 0.3f), "the fading fireball did not go in");
        bool cameBack = false;
        // The flag latches, so even a single visible frame is caught. The result of the wait is
        // ignored because the two asserts below tell the possible failures apart.
        f.Host.RunUntil(() => { cameBack |= bullet.bulletGo.ActiveSelf; return bullet.IsDestroyed; }, 2f);
        Assert.False(cameBack, "the fading fireball came out of the exit");
        Assert.True(bullet.IsDestroyed, "the fading fireball was never ended");
        Assert.Empty(f.Pair.teleportTasks);
    }

    // The roll of a rotation about the exit's facing, in degrees, measured from the exit's own up.
    private static float RollOff(Platform.Scene.SceneNode exit, Quaternion rotation)
    {
        // Expresses the rotation in the exit's own frame, where a pure roll about its facing is a
        // turn about Z.
        var q = Quaternion.Inverse(Quaternions.LookRotation(exit.Forward, exit.Up)) * rotation;
        // q and -q are the same rotation, but the angle below would differ. A roll of -45° stored
        // as Z 0.383, W -0.924 would read 315; negated, it reads -45.
        if (q.W < 0f) q = -q;
        float degrees = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        // Whole degrees let the callers compare floats exactly and keep tiny errors from adding
        // entries to a set.
        return MathF.Round(degrees);
    }

    private static Platform.Scene.World World(PortalFixture f) => f.World;
}
