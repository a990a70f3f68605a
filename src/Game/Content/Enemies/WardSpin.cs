using System.Numerics;
using Pathcaster.Platform.Scene;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>Turns a part of the ward's look about its up axis, so the runes and rings read as alive.</summary>
public sealed class WardSpin : Component, IUpdate
{
    /// <summary>Degrees per game second; negative turns the other way.</summary>
    public float degreesPerSecond;

    public void Update()
    {
        float step = degreesPerSecond * Clock.DeltaTime * MathF.PI / 180f;
        if (step != 0f) Node.LocalRotation = Quaternion.Normalize(Node.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, step));
    }
}
