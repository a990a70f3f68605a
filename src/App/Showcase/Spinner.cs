using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Time;

namespace Pathcaster.App.Showcase;

/// <summary>Turns its node about an axis and bobs it up and down, so still props read as alive.</summary>
internal sealed class Spinner : Component, IUpdate, IStart
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 90f;
    public float BobHeight;
    public float BobPerSecond = 1f;
    private Vector3 _start;

    public void Start() => _start = Node.LocalPosition;

    public void Update()
    {
        Node.LocalRotation = Quaternions.AngleAxis(DegreesPerSecond * Time.DeltaTime, Axis) * Node.LocalRotation;
        if (BobHeight != 0f) Node.LocalPosition = _start + new Vector3(0, MathF.Sin(Time.GameTime * MathF.Tau * BobPerSecond) * BobHeight, 0);
    }
}
