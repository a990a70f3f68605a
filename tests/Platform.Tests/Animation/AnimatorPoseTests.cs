/*
 * Checks the values an Animator writes into the scene: key interpolation within one clip, and
 * blending between two states. Each test builds a controller, steps the fixture's world by chosen
 * frame lengths so that the clip time or fade weight is a round number, and reads the bone, the
 * root or a captured variable. TwoPoses supplies the pair of states for the fade and jump tests.
 * Position channels that only one state drives matter here, because the blend then needs the
 * object's rest value for the other side.
 */
using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.Animation;

public sealed class AnimatorPoseTests
{
    /// <summary>
    /// A holds yaw 0 and lifts the bone to y = 2; B holds yaw 90 and has no position track. The
    /// fade length applies only to the triggered transition, not to CrossFade or Play called from
    /// code.
    /// </summary>
    private static AnimatorController TwoPoses(float fade)
    {
        var b = new AnimatorControllerBuilder("poses");
        b.AddTrigger("Go");
        var a = AnimFixture.Hold("a", 1f, 0f);
        a.Node("Bone").Position(0f, new Vector3(0f, 2f, 0f)); // only A moves the bone
        b.AddState("A", a, loop: true);
        b.AddState("B", AnimFixture.Hold("b", 1f, 90f), loop: true);
        b.AddTransition("A", "B").WhenTrigger("Go").Duration(fade);
        return b.Build();
    }

    [Fact]
    public void CrossFade_BlendsByWeight_AndEndsOnTheTargetPose()
    {
        using var f = new AnimFixture(TwoPoses(0.2f));
        // Must be set before the first frame, since that is when the rest value is taken; y = 1
        // differs from A's 2 so that the two can be told apart.
        f.Bone.Node.LocalPosition = new Vector3(0f, 1f, 0f); // the rest pose, captured when first bound
        f.Frames(1, 0.05f);
        Assert.Equal(2f, f.Bone.Node.LocalPosition.Y, 4);

        f.Animator.SetTrigger("Go");
        f.Frames(2, 0.05f); // half way
        Assert.True(f.Animator.IsInTransition);
        // Two 0.05 s steps of a 0.2 s fade give weight 0.5, the trigger's own frame included: yaw
        // is halfway from 0 to 90, and y is halfway from A's 2 to the rest value 1.
        Assert.Equal(45f, Quaternions.Angle(Quaternion.Identity, f.Bone.Node.LocalRotation), 2);
        Assert.Equal(1.5f, f.Bone.Node.LocalPosition.Y, 4);

        // Brings the fade to 0.25 s, past its 0.2 s length.
        f.Frames(3, 0.05f);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal("B", f.State);
        Assert.Equal(0f, Quaternions.Angle(Quaternions.Euler(0f, 90f, 0f), f.Bone.Node.LocalRotation), 2);
        Assert.Equal(1f, f.Bone.Node.LocalPosition.Y, 4); // a channel only the source drove returns to rest
    }

    [Fact]
    public void CrossFade_FromCode_EndsOnTheTargetPose()
    {
        using var f = new AnimFixture(TwoPoses(0f));
        f.Frames(1);
        f.Animator.CrossFade("B", 0.1f);
        // True without a frame in between: the call itself starts the fade, and B is the next
        // state until the fade is over.
        Assert.True(f.Animator.IsInTransition);
        Assert.Equal("B", f.Animator.GetNextStateInfo().Name);
        // Ten frames of 1/60 s are about 0.167 s, longer than the 0.1 s fade.
        f.Frames(10);
        Assert.Equal("B", f.State);
        Assert.Equal(0f, Quaternions.Angle(Quaternions.Euler(0f, 90f, 0f), f.Bone.Node.LocalRotation), 2);
    }

    [Fact]
    public void Play_JumpsAtOnce_AndPosesOnTheNextStep()
    {
        using var f = new AnimFixture(TwoPoses(0.5f));
        f.Frames(1);
        f.Animator.Play("B");
        // The state changes inside the call, but the bone is only posed by the frame that follows.
        Assert.Equal("B", f.State);
        f.Frames(1);
        Assert.Equal(0f, Quaternions.Angle(Quaternions.Euler(0f, 90f, 0f), f.Bone.Node.LocalRotation), 2);
    }

    /// <summary>
    /// Smooth follows 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625. The last row runs
    /// to 2 s, while the last key is at 1 s.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 0.25f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 0.15625f)]
    [InlineData(KeyInterpolation.Linear, 2f, 1f)] // past the last key: holds it
    public void NodeTrack_InterpolatesKeys(KeyInterpolation mode, float time, float expectedX)
    {
        var clip = new AnimationClip("slide", 2f, mode);
        clip.Node("Bone").Position(0f, Vector3.Zero).Position(1f, Vector3.UnitX);
        var b = new AnimatorControllerBuilder("interp");
        b.AddState("S", clip);
        using var f = new AnimFixture(b.Build());
        // The times are whole multiples of 0.25 s, which binary floats hold exactly, so the cast
        // loses nothing: 1 frame or 8.
        f.Frames((int)(time / 0.25f), 0.25f);
        Assert.Equal(expectedX, f.Bone.Node.LocalPosition.X, 4);
    }

    [Fact]
    public void RotationTrack_SlerpsBetweenKeys()
    {
        var clip = new AnimationClip("turn", 1f);
        clip.Node("Bone").Rotation(0f, Quaternion.Identity).Rotation(1f, Quaternions.Euler(0f, 120f, 0f));
        var b = new AnimatorControllerBuilder("slerp");
        b.AddState("S", clip);
        using var f = new AnimFixture(b.Build());
        f.Frames(1, 0.25f);
        // A quarter of the 120 degree turn.
        Assert.Equal(30f, Quaternions.Angle(Quaternion.Identity, f.Bone.Node.LocalRotation), 2);
    }

    [Fact]
    public void PropertyTracks_DriveScaleAlphaColourAndActiveFlag()
    {
        // Starts outside the curve's 0 to 1 range, so a setter that was never called can't pass
        // for a right value.
        float alpha = -1f;
        var colour = Color.Black;
        var clip = new AnimationClip("show", 1f);
        clip.Node("").Scale(0f, Vector3.Zero).Scale(1f, Vector3.One);
        clip.AddFloat("", "alpha", Curve.Linear(0f, 0f, 1f, 1f), (_, v) => alpha = v);
        clip.AddColor("Bone", "tint", (_, c) => colour = c).Key(0f, Color.Black).Key(1f, Color.White);
        clip.AddActive("Bone").Key(0f, false).Key(0.5f, true);
        var b = new AnimatorControllerBuilder("props");
        b.AddState("Show", clip);
        using var f = new AnimFixture(b.Build());

        f.Frames(1, 0.25f);
        Assert.Equal(0.25f, f.Root.Node.LocalScale.X, 4);
        Assert.Equal(0.25f, alpha, 4);
        Assert.Equal(0.25f, colour.R, 4);
        // At 0.25 s the key at 0 still rules: the flag doesn't blend but switches at its 0.5 s
        // key, which the next two frames pass.
        Assert.False(f.Bone.ActiveSelf);

        f.Frames(2, 0.25f);
        Assert.True(f.Bone.ActiveSelf);
        Assert.Equal(0.75f, alpha, 4);
    }

    [Fact]
    public void FloatTracksOfTwoStates_BlendDuringCrossFade()
    {
        float alpha = -1f;
        void Set(Pathcaster.Platform.Scene.SceneObject _, float v) => alpha = v;
        // A length of 0 is allowed for a clip that only holds a constant. Both clips drive the
        // same node and property name through the same setter, so their values meet in one blend.
        var hidden = new AnimationClip("hidden", 0f);
        hidden.AddFloat("", "alpha", Curve.Constant(0f), Set);
        var shown = new AnimationClip("shown", 0f);
        shown.AddFloat("", "alpha", Curve.Constant(1f), Set);
        var b = new AnimatorControllerBuilder("alpha");
        b.AddBool("isActive");
        b.AddState("Hidden", hidden);
        b.AddState("Shown", shown);
        b.AddTransition("Hidden", "Shown").WhenBool("isActive", true).Duration(0.4f);
        using var f = new AnimFixture(b.Build());
        f.Frames(1, 0.1f);
        Assert.Equal(0f, alpha);
        f.Animator.SetBool("isActive", true);
        f.Frames(1, 0.1f);
        // One 0.1 s step of the 0.4 s fade gives weight 0.25: 0.75 × 0 + 0.25 × 1.
        Assert.Equal(0.25f, alpha, 4);
        f.Frames(5, 0.1f);
        Assert.Equal(1f, alpha, 4);
    }
}
