/*
 * Checks how the hero's camera picks, blends and stores its poses, and how it tells whether a
 * point is in view. Each test builds its own spine fixture, and Rig swaps the camera's pose list
 * for four known entries and applies Aim without a blend. A test therefore starts at local
 * position (0, 0, 2) with a field of view of 60, then calls the camera manager directly and steps
 * the host where time has to pass.
 */
using System.Numerics;
using Pathcaster.Game.Tests.Flow;
using Pathcaster.Platform.Math;
using Clock = Pathcaster.Platform.Time.Time;
using Pose = Pathcaster.Game.CameraManager.CameraPose;
using Kind = Pathcaster.Game.CameraManager.TypeCameraPose;

namespace Pathcaster.Game.Tests.Hero;

public sealed class CameraManagerTests
{
    private static CameraManager Rig(SpineFixture f)
    {
        var rig = f.Player.playerCamera;
        rig.cameraPose.Clear();
        rig.cameraPose.Add(new Pose(Kind.Aim, new Vector3(0, 0, 2), Quaternion.Identity, 60f));
        rig.cameraPose.Add(new Pose(Kind.Move, new Vector3(0, 2, 4), Quaternions.Euler(-20, 0, 0), 70f));
        rig.cameraPose.Add(new Pose(Kind.Dead, new Vector3(0, 4, 6), Quaternions.Euler(-40, 0, 0), 80f));
        // A second Move entry with very different numbers: if a lookup took it, position (9, 9, 9)
        // and field of view 10 would show.
        rig.cameraPose.Add(new Pose(Kind.Move, new Vector3(9, 9, 9), Quaternion.Identity, 10f));
        rig.SetPosition(Kind.Aim);
        return rig;
    }

    [Fact]
    public void SetPosition_UnknownKind_ChangesNothing_AndFirstOfAKindWins()
    {
        using var f = new SpineFixture(new[] { Vector3.Zero }, new[] { new Vector3(0, 0, -3) });
        var rig = Rig(f);
        // The list holds no SlowMo pose here, so the kind and the position must stay as Aim left
        // them.
        rig.SetPosition(Kind.SlowMo);
        Assert.Equal(Kind.Aim, rig.typeCurrentCamPose);
        Assert.Equal(new Vector3(0, 0, 2), rig.cameraPoseT.LocalPosition);
        rig.SetPosition(Kind.Move);
        Assert.Equal(new Vector3(0, 2, 4), rig.cameraPoseT.LocalPosition);
        Assert.Equal(70f, rig.camera.FieldOfView);
    }

    [Fact]
    public void SetNextPose_CyclesFromTheLastBackToTheFirst()
    {
        using var f = new SpineFixture(new[] { Vector3.Zero }, new[] { new Vector3(0, 0, -3) });
        var rig = Rig(f);
        rig.SetPosition(Kind.Dead);
        rig.SetNextPose();
        // After Dead comes the second Move entry, which lookup never finds: the first Move applies.
        Assert.Equal(Kind.Move, rig.typeCurrentCamPose);
        Assert.Equal(new Vector3(0, 2, 4), rig.cameraPoseT.LocalPosition);
        // Without the duplicate, Dead at index 2 is the last entry, so the next step must wrap
        // round to Aim at index 0.
        rig.cameraPose.RemoveAt(3);
        rig.SetPosition(Kind.Dead);
        rig.SetNextPose();
        Assert.Equal(Kind.Aim, rig.typeCurrentCamPose);
    }

    [Fact]
    public void Blend_IsHalfWayAfterAQuarterSecond_OfGameTime_AtHalfSpeed()
    {
        using var f = new SpineFixture(new[] { Vector3.Zero }, new[] { new Vector3(0, 0, -3) });
        var rig = Rig(f);
        rig.cameraPose.Add(new Pose(Kind.SlowMo, new Vector3(0, 0, 6), Quaternion.Identity, 40f));
        Clock.TimeScale = 0.5f;
        double realStart = Clock.RealTime;
        rig.SetPosition(Kind.SlowMo, 0.5f);
        // Half a real second at time scale 0.5 is 0.25 s of game time, half of the blend: Z is
        // near 4 on its way from 2 to 6, and the field of view near 50 on its way from 60 to 40.
        f.Host.Step(0.5f);
        Assert.Equal(0.5, Clock.RealTime - realStart, 3);
        // The blend's first pass runs when it is asked for, so it is a frame ahead of half-way.
        Assert.InRange(rig.cameraPoseT.LocalPosition.Z, 3.95f, 4.2f);
        Assert.InRange(rig.camera.FieldOfView, 48.5f, 50.5f);

        // A new blend starts from the framing reached, without a jump.
        var reached = rig.cameraPoseT.LocalPosition;
        rig.SetPosition(Kind.Aim, 0.5f);
        f.Host.RunFrames(1);
        Assert.True(Vector3.Distance(reached, rig.cameraPoseT.LocalPosition) < 0.1f);
        // This gives 0.6 s of game time, longer than the 0.5 s blend, so the pose must be reached
        // exactly.
        f.Host.Step(1.2f);
        Assert.Equal(new Vector3(0, 0, 2), rig.cameraPoseT.LocalPosition);
    }

    [Fact]
    public void IsView_IsFalseBehindTheCamera()
    {
        using var f = new SpineFixture(new[] { Vector3.Zero }, new[] { new Vector3(0, 0, -3) });
        var rig = Rig(f);
        var eye = rig.cameraT.Position;
        Assert.True(rig.isView(eye + rig.cameraT.Forward * 10f));
        // A point straight behind the eye also projects to the middle of the screen, so its screen
        // position alone cannot rule it out.
        Assert.False(rig.isView(eye - rig.cameraT.Forward * 10f));
        var centre = rig.VievPosition(eye + rig.cameraT.Forward * 10f);
        Assert.Equal(0.5f, centre.X, 3);
        Assert.Equal(0.5f, centre.Y, 3);
    }

    [Fact]
    public void SetCameraPose_ReplacesTheFirstOfItsKind()
    {
        using var f = new SpineFixture(new[] { Vector3.Zero }, new[] { new Vector3(0, 0, -3) });
        var rig = Rig(f);
        rig.cameraPoseT.LocalPosition = new Vector3(1, 1, 1);
        // Aim is still the current kind, so entry 0 is overwritten and the list keeps its four
        // entries.
        rig.SetCameraPose();
        Assert.Equal(new Vector3(1, 1, 1), rig.cameraPose[0].position);
        Assert.Equal(4, rig.cameraPose.Count);
    }
}
