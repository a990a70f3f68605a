using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Animation;

/// <summary>A world with one animated object that has a child "Bone", and small clip makers.</summary>
internal sealed class AnimFixture : IDisposable
{
    public AnimFixture(AnimatorController controller)
    {
        World = new World(ComponentErrorMode.Throw);
        Root = World.CreateObject("Root");
        Bone = World.CreateObject("Bone", Root.Node);
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public World World { get; }
    public SceneObject Root { get; }
    public SceneObject Bone { get; }
    public Animator Animator { get; }

    public string State => Animator.GetCurrentStateInfo().Name;

    public void Frames(int count, float seconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++) World.Frame(seconds);
    }

    public void Dispose() => World.Dispose();

    /// <summary>A clip that holds the bone at one yaw angle for its whole length.</summary>
    public static AnimationClip Hold(string name, float length, float yawDegrees)
    {
        var clip = new AnimationClip(name, length);
        clip.Node("Bone").Rotation(0f, Quaternions.Euler(0f, yawDegrees, 0f)).Rotation(length, Quaternions.Euler(0f, yawDegrees, 0f));
        return clip;
    }

    /// <summary>A clip that moves the bone along x from 0 to its length in metres, one metre a second.</summary>
    public static AnimationClip Slide(string name, float length)
    {
        var clip = new AnimationClip(name, length);
        clip.Node("Bone").Position(0f, Vector3.Zero).Position(length, new Vector3(length, 0f, 0f));
        return clip;
    }
}
