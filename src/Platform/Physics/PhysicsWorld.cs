namespace Pathcaster.Platform.Physics;

/// <summary>The physics of a world. (The rigid-body simulation is added on top of this seam.)</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene.World world) => World = world;

    internal Scene.World World { get; }

    internal void Step(float dt)
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
