/*
 * Pins the conventions of the platform's rotation, vector and random helpers: forward is −Z, axes
 * are right-handed, and Quaternions takes and returns degrees. Directions are compared through
 * Near and whole rotations by the angle between them, with a tolerance for float rounding. Each
 * test builds its own values, so they share no state.
 */
using System.Numerics;
using Pathcaster.Platform.Math;

namespace Pathcaster.Platform.Tests.Math;

public sealed class RotationTests
{
    /// <summary>
    /// A NaN in either vector also fails, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void LookRotation_PointsMinusZAlongForward_AndKeepsUp()
    {
        var forward = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = Quaternions.LookRotation(forward, Vector3.UnitY);
        Near(forward, Vector3.Transform(-Vector3.UnitZ, q));
        var up = Vector3.Transform(Vector3.UnitY, q);
        // Up must stay at right angles to forward, which climbs by about 0.218, so its best dot
        // product with Y is about 0.976. The bound of 0.8 leaves room for that yet rejects a
        // rolled or upside-down result.
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.8f);
        Assert.True(MathF.Abs(Vector3.Dot(up, forward)) < 1e-4f);
        // Right is forward × up.
        Near(Vector3.Normalize(Vector3.Cross(forward, up)), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void LookRotation_Identity_ForMinusZ()
    {
        var q = Quaternions.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        Assert.True(Quaternions.Angle(Quaternion.Identity, q) < 1e-3f);
    }

    [Theory]
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f)]    // pitch +90 about +X lifts forward (−Z) to +Y (right-hand rule)
    [InlineData(0f, 90f, 0f, -1f, 0f, 0f)]   // yaw +90 about +Y turns −Z to −X
    [InlineData(0f, 0f, 90f, 0f, 0f, -1f)]   // roll about Z leaves forward alone
    public void Euler_SingleAxes_TurnForwardAsExpected(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Vector3.Transform(-Vector3.UnitZ, Quaternions.Euler(x, y, z)));

    [Fact]
    public void Euler_AppliesRollThenPitchThenYaw()
    {
        var q = Quaternions.Euler(30f, 45f, 60f);
        // In a quaternion product the rightmost factor acts first, so roll about Z is written
        // last.
        var expected = Quaternions.AngleAxis(45f, Vector3.UnitY) * Quaternions.AngleAxis(30f, Vector3.UnitX) * Quaternions.AngleAxis(60f, Vector3.UnitZ);
        Assert.True(Quaternions.Angle(expected, q) < 1e-3f);
        // Roll is applied first: rolling then pitching differs from pitching then rolling.
        var wrongOrder = Quaternions.AngleAxis(60f, Vector3.UnitZ) * Quaternions.AngleAxis(30f, Vector3.UnitX) * Quaternions.AngleAxis(45f, Vector3.UnitY);
        Assert.True(Quaternions.Angle(wrongOrder, q) > 1f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 270f, 5f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(45f, 0f, 300f)]
    [InlineData(80f, 123f, 211f)]
    public void Euler_RoundTrips(float x, float y, float z)
    {
        var q = Quaternions.Euler(x, y, z);
        // The angles are expected back in the 0 to 360 form: the second row must return a pitch of
        // 350, not −10.
        var e = Quaternions.ToEuler(q);
        Assert.True(Quaternions.Angle(q, Quaternions.Euler(e)) < 1e-2f, $"{e}");
        // Within pitch (−90, 90) the angles themselves come back.
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void Slerp_Clamps_AndUnclampedOvershoots()
    {
        var a = Quaternion.Identity;
        var b = Quaternions.AngleAxis(90f, Vector3.UnitY);
        Assert.Equal(45f, Quaternions.Angle(a, Quaternions.Slerp(a, b, 0.5f)), 2);
        // An amount of 1.5 is held at 1 and gives the full 90 degrees; unclamped it gives 1.5 × 90
        // = 135.
        Assert.Equal(90f, Quaternions.Angle(a, Quaternions.Slerp(a, b, 1.5f)), 2);
        Assert.Equal(135f, Quaternions.Angle(a, Quaternions.SlerpUnclamped(a, b, 1.5f)), 2);
    }

    [Fact]
    public void RotateTowards_StepsByAtMostMaxDegrees()
    {
        var a = Quaternion.Identity;
        var b = Quaternions.AngleAxis(90f, Vector3.UnitX);
        Assert.Equal(30f, Quaternions.Angle(a, Quaternions.RotateTowards(a, b, 30f)), 2);
        // Measured from the target: a step of 120 exceeds the 90 degrees available, so the turn
        // must end on b and not 30 degrees past it.
        Assert.Equal(0f, Quaternions.Angle(b, Quaternions.RotateTowards(a, b, 120f)), 2);
    }

    [Fact]
    public void VectorAngles_AndRotateTowards()
    {
        Assert.Equal(90f, Vectors.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
        // X × Z is −Y, so about +Y the turn from X to Z counts as negative.
        Assert.Equal(-90f, Vectors.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
        // A zero vector has no direction; the answer is 0 and not NaN.
        Assert.Equal(0f, Vectors.Angle(Vector3.Zero, Vector3.UnitZ));
        // The turn limit is in radians here: π/4 covers 45 of the 90 degrees. The length may
        // change by up to 10, more than the 1 it needs, so it reaches the target's 2.
        var v = Vectors.RotateTowards(Vector3.UnitX, Vector3.UnitZ * 2f, MathF.PI / 4f, 10f);
        Assert.Equal(45f, Vectors.Angle(Vector3.UnitX, v), 2);
        Assert.Equal(2f, v.Length(), 3);
    }

    [Fact]
    public void RandomSource_HalfOpenRange_AndSeedRepeats()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++) seen.Add(r.Range(2, 5));
        // The upper bound 5 must never be drawn. The fixed seed makes the 500 draws the same on
        // each run.
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, seen);
        // An empty range gives its lower bound and does not throw.
        Assert.Equal(3, r.Range(3, 3));
        var a = new RandomSource(42); var b = new RandomSource(42);
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 10).Select(_ => b.Range(0, 1000)));
    }
}
