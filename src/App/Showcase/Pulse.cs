using System.Numerics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Time;

namespace Pathcaster.App.Showcase;

/// <summary>Breathes its node's scale, like a "tap to play" caption.</summary>
internal sealed class Pulse : Component, IUpdate
{
    public float Amount = 0.06f;
    public float PerSecond = 1.2f;

    public void Update()
    {
        float s = 1f + MathF.Sin(Time.GameTime * MathF.Tau * PerSecond) * Amount;
        Node.LocalScale = new Vector3(s, s, 1f);
    }
}
