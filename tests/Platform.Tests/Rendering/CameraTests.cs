/*
 * Checks how a Camera maps between screen pixels, viewport fractions and world space, and which
 * camera Camera.Main picks. The mapping tests open a HeadlessHost, pose one camera in its world
 * through MakeCamera, then compare results with the node's own Forward and Position or with a
 * hand-worked projection. The Main test instead creates two cameras and reads the property between
 * state changes. Camera and host belong together, so the host stays open until the last assertion.
 */
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 euler)
    {
        var cam = host.World.CreateObject<Camera>("Camera");
        cam.Node.Position = position;
        cam.Node.EulerAngles = euler;
        return cam;
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f)]
    [InlineData(1280, 720, 30f, 45f)]
    [InlineData(800, 800, -20f, 200f)]
    public void ScreenPointToRay_ThroughTheCentre_RunsAlongForward(int w, int h, float pitch, float yaw)
    {
        using var host = new HeadlessHost(w, h);
        var cam = MakeCamera(host, new Vector3(1, 2, 3), new Vector3(pitch, yaw, 0));

        // Half the window size is the middle pixel position: 540 by 960 gives (270, 480).
        var ray = cam.ScreenPointToRay(new Vector2(w / 2f, h / 2f));

        Assert.True(Vector3.Dot(ray.Direction, cam.Node.Forward) > 0.99999f, $"{ray.Direction} vs {cam.Node.Forward}");
        // The ray starts on the near plane, not at the camera's own position, hence the offset of
        // Near along Forward.
        Assert.True(Vector3.Distance(ray.Origin, cam.Node.Position + cam.Node.Forward * cam.Near) < 1e-4f);
    }

    [Fact]
    public void WorldToViewportPoint_PointBehindTheCamera_HasNegativeDepth()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(0, 1, 0), new Vector3(0, 90, 0));

        var behind = cam.WorldToViewportPoint(cam.Node.Position - cam.Node.Forward * 4f);
        var ahead = cam.WorldToViewportPoint(cam.Node.Position + cam.Node.Forward * 4f);

        // Z is the signed distance along Forward in world units, so the sign alone tells behind
        // from ahead.
        Assert.Equal(-4f, behind.Z, 4);
        Assert.Equal(4f, ahead.Z, 4);
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(0.5f, ahead.Y, 4);
    }

    [Theory]
    [InlineData(540, 960, 10f, 700f)]
    [InlineData(1280, 720, 1200f, 30f)]
    public void ScreenPointToRay_ThroughTheScreenPointOfAWorldPoint_PassesThroughIt(int w, int h, float sx, float sy)
    {
        using var host = new HeadlessHost(w, h);
        var cam = MakeCamera(host, new Vector3(0, 5, 10), new Vector3(25, 10, 0));

        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        // A pixel maps to a whole line, so a point at whatever depth on it, here 17 units, must
        // project back to the same pixel.
        Vector3 point = ray.GetPoint(17f);
        Vector3 back = cam.WorldToScreenPoint(point);

        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void WorldToViewportPoint_RightAndUpOfForward_LieRightAndAboveTheCentre()
    {
        using var host = new HeadlessHost(1280, 720);
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);

        // With zero angles the camera looks along -Z, so this point is ten units ahead, one right
        // and one up.
        var v = cam.WorldToViewportPoint(new Vector3(1, 1, -10));

        Assert.True(v.X > 0.5f && v.Y > 0.5f, v.ToString());
        // With a 60° vertical view, y = 0.5 + 0.5 · (1/10) / tan 30°.
        Assert.Equal(0.5f + 0.05f / MathF.Tan(30f * Mathx.Deg2Rad), v.Y, 4);
    }

    [Fact]
    public void Main_PrefersTheCameraFlaggedMain_ElseTheFirstEnabled()
    {
        using var host = new HeadlessHost();
        var first = host.World.CreateObject<Camera>("A");
        var second = host.World.CreateObject<Camera>("B");

        var before = Camera.Main;
        second.IsMain = true;
        var flagged = Camera.Main;
        // IsMain stays set on B, yet a disabled camera is passed over and the choice falls back to
        // A.
        second.Enabled = false;
        var afterDisable = Camera.Main;

        Assert.Same(first, before);
        Assert.Same(second, flagged);
        Assert.Same(first, afterDisable);
    }
}
