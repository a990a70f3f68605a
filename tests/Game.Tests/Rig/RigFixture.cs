/*
 * Gives the rig tests a ready character to drive: the constructor builds the world and rig and
 * binds recorders, Seconds advances time, and the position helpers read the animated copy's pose.
 * Positions and State reflect the last frame run. Disposing the fixture disposes its world.
 */
using System.Numerics;
using Pathcaster.Game;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game.Tests.Rig;

/// <summary>A world with one character rig, events recorded by name with the game time they fired.</summary>
internal sealed class RigFixture : IDisposable
{
    public RigFixture(HumanoidProportions body, AnimatorController controller, bool physical = false)
    {
        World = new World(ComponentErrorMode.Throw);
        Body = body;
        Rig = CharacterRig.Build(World, null, body, controller, physical);
        // Several clips may carry the same event name, and the IsEventBound check binds it once
        // and leaves an existing handler in place. The time is read when the event fires, not
        // here.
        foreach (var clip in controller.Clips)
            foreach (var e in clip.Events)
                if (e.Name is { } name && !Animator.IsEventBound(name))
                    Animator.BindEvent(name, () => Fired.Add((name, Clock.GameTime)));
    }

    public World World { get; }
    public HumanoidProportions Body { get; }
    public CharacterRig Rig { get; }
    public Animator Animator => Rig.animator;
    public List<(string Name, float Time)> Fired { get; } = new();
    public string State => Animator.GetCurrentStateInfo().Name;

    public void Seconds(float seconds)
    {
        // Rounding rather than truncating keeps a value such as 1f / 60f at one frame despite
        // float error.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) World.Frame(1f / 60f);
    }

    /// <summary>World position of the far end of a limb bone (hand or foot for a lower limb).</summary>
    public Vector3 TipOf(HumanoidBone bone, float length) => Rig.animated[bone].TransformPoint(new Vector3(0f, -length, 0f));

    /// <summary>
    /// A lower limb's tip lies one bone length down its local Y axis, so the length must come from
    /// the same body the rig was built with.
    /// </summary>
    public Vector3 Hand(bool right) => TipOf(right ? HumanoidBone.LowerArmR : HumanoidBone.LowerArmL, Body.LowerArm);
    public Vector3 Foot(bool right) => TipOf(right ? HumanoidBone.LowerLegR : HumanoidBone.LowerLegL, Body.LowerLeg);
    public Vector3 Shoulder(bool right) => Rig.animated[right ? HumanoidBone.UpperArmR : HumanoidBone.UpperArmL].Position;
    public Vector3 Hips => Rig.animated[HumanoidBone.Hips].Position;

    public void Dispose() => World.Dispose();
}
