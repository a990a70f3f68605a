/*
 * Builds the ground, bodies and recorders the physics tests share, and steps the world by a fixed
 * frame time so that runs do not depend on the real clock. Objects are placed and given their
 * collider before the rigid body is added, and nothing is simulated until Run is called.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>Small builders for physics tests.</summary>
internal static class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>A static box whose top face lies at y = top.</summary>
    public static BoxCollider Ground(World world, float top = 0f, float size = 40f)
    {
        var box = world.CreateObject<BoxCollider>("Ground");
        box.Size = new Vector3(size, 1f, size);
        box.Node.Position = new Vector3(0, top - 0.5f, 0);
        return box;
    }

    /// <summary>
    /// Without a size the box is a unit cube, so at rest on the default ground its centre is at y =
    /// 0.5.
    /// </summary>
    public static RigidBody Box(World world, string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var obj = world.CreateObject(name);
        obj.Node.Position = position;
        var col = obj.AddComponent<BoxCollider>();
        col.Size = size ?? Vector3.One;
        var rb = obj.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    public static RigidBody Sphere(World world, string name, Vector3 position, float radius, bool kinematic)
    {
        var obj = world.CreateObject(name);
        obj.Node.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var rb = obj.AddComponent<RigidBody>();
        rb.IsKinematic = kinematic;
        return rb;
    }

    public static void Run(World world, float seconds)
    {
        // Rounding keeps a float quotient just under a whole number from losing a frame: 0.1 s
        // gives 6 frames.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Frame(Frame);
    }

    public static ContactRecorder Record(SceneObject obj) => obj.GetComponent<ContactRecorder>() ?? obj.AddComponent<ContactRecorder>();
}
