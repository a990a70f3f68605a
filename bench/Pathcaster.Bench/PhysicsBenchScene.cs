/*
 * Builds a repeatable physics load: jointed figures in a grid and random convex pieces above a
 * fixed floor. The constructor creates the world, fills it and runs a few steps, after which the
 * caller times StepOnce. Each root is remembered with its start position, which StepOnce uses to
 * drop the load again at intervals. Disposing the scene disposes the world it owns.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Bench;

/// <summary>A floor with ragdolls and convex pieces, the load of a busy fight.</summary>
internal sealed class PhysicsBenchScene : IDisposable
{
    private readonly List<(SceneNode Node, Vector3 Start)> _roots = new();
    private readonly List<RigidBody> _bodies = new();
    private int _steps;

    public PhysicsBenchScene(int ragdolls, int pieces, bool kinematicRagdolls, bool multiThreaded)
    {
        World = new World(ComponentErrorMode.Throw);
        // A threshold of one body lets practically any step go threaded; int.MaxValue keeps it out
        // of reach.
        World.Physics.ThreadedStepBodies = multiThreaded ? 1 : int.MaxValue;
        var floor = World.CreateObject<BoxCollider>("Floor");
        floor.Size = new Vector3(60, 1, 60);
        floor.Node.Position = new Vector3(0, -0.5f, 0);
        // The fixed seed gives each run the same pieces. Position and hull draw from this one
        // sequence, so adding or reordering draws changes all later pieces.
        var random = new Random(7);
        for (int i = 0; i < ragdolls; i++)
        {
            // Rows of six, 2.5 apart, each row 0.4 higher than the last: i = 7 is column 1, row 1,
            // so it starts at (-3.5, 1.9, -3.5).
            var start = new Vector3((i % 6) * 2.5f - 6, 1.5f + (i / 6) * 0.4f, (i / 6) * 2.5f - 6);
            var root = BuildHumanoid(start, kinematicRagdolls);
            _roots.Add((root.Node, start));
        }
        for (int i = 0; i < pieces; i++)
        {
            var piece = World.CreateObject($"Piece{i}");
            var start = new Vector3(random.NextSingle() * 20 - 10, 1 + random.NextSingle() * 3, random.NextSingle() * 20 - 10);
            piece.Node.Position = start;
            piece.AddComponent<ConvexMeshCollider>().Mesh = RandomHull(random);
            var rb = piece.AddComponent<RigidBody>();
            rb.Mass = 10;
            _bodies.Add(rb);
            _roots.Add((piece.Node, start));
        }
        // These steps also advance the counter, so the caller's 140th step is the first to reset
        // the positions.
        for (int i = 0; i < 10; i++) StepOnce();
    }

    public World World { get; }

    /// <summary>One physics step; every 150 steps everything is lifted and dropped again so bodies stay awake.</summary>
    public void StepOnce()
    {
        if (++_steps % 150 == 0)
        {
            foreach (var (node, start) in _roots) node.Position = start;
        }
        World.Physics.Step(0.02f);
    }

    private SceneObject BuildHumanoid(Vector3 at, bool kinematic)
    {
        var root = World.CreateObject("Humanoid");
        root.Node.Position = at;
        var bones = new List<RagdollBone>();
        var nodes = new List<SceneNode>();
        // Appends one bone and returns its index, which is the same in nodes and bones because
        // both grow together. A parent must be added before its children; -1 hangs the bone on the
        // root. The local position is relative to the parent's node.
        int Add(int parent, Vector3 local, RagdollShape shape, Vector3 size, Vector3 center, float mass,
            RagdollJoint joint = RagdollJoint.None, float cone = 0, float min = 0, float max = 0)
        {
            var obj = World.CreateObject("Bone", parent < 0 ? root.Node : nodes[parent]);
            obj.Node.LocalPosition = local;
            nodes.Add(obj.Node);
            bones.Add(new RagdollBone(obj.Node, parent, shape, size, center, mass, joint, cone, min, max));
            return nodes.Count - 1;
        }
        int hips = Add(-1, Vector3.Zero, RagdollShape.Box, new(0.35f, 0.2f, 0.2f), new(0, 0.05f, 0), 10);
        int chest = Add(hips, new(0, 0.2f, 0), RagdollShape.Box, new(0.35f, 0.45f, 0.2f), new(0, 0.22f, 0), 20, RagdollJoint.BallSocket, 20, -20, 20);
        Add(chest, new(0, 0.5f, 0), RagdollShape.Sphere, new(0.15f, 0, 0), new(0, 0.15f, 0), 5, RagdollJoint.BallSocket, 45);
        // Builds an arm and a leg per pass, with side mirroring only the x offsets; the lower
        // limbs hang straight below their parents.
        foreach (float side in new[] { -1f, 1f })
        {
            int upper = Add(chest, new(0.25f * side, 0.42f, 0), RagdollShape.Capsule, new(0.07f, 0.2f, 0), new(0, -0.15f, 0), 2.5f, RagdollJoint.BallSocket, 0, -20, 60);
            Add(upper, new(0, -0.32f, 0), RagdollShape.Capsule, new(0.06f, 0.2f, 0), new(0, -0.15f, 0), 1.5f, RagdollJoint.Hinge, 0, 0, 160);
            int thigh = Add(hips, new(0.1f * side, -0.08f, 0), RagdollShape.Capsule, new(0.08f, 0.3f, 0), new(0, -0.22f, 0), 7, RagdollJoint.BallSocket, 60, -80, 80);
            Add(thigh, new(0, -0.46f, 0), RagdollShape.Capsule, new(0.08f, 0.3f, 0), new(0, -0.22f, 0), 4, RagdollJoint.Hinge, 0, -120, 0);
        }
        // Runs once the list is complete, since bones refer to their parents by index.
        var ragdoll = Ragdoll.Build(root, bones, kinematic);
        _bodies.AddRange(ragdoll.Bodies);
        return root;
    }

    private static Mesh RandomHull(Random random)
    {
        // Forty random points in a cube of side 0.5 centred on the origin.
        var v = new Vector3[40];
        for (int i = 0; i < v.Length; i++)
            v[i] = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.5f;
        // Three indices per triangle, so 39 makes 13 whole triangles from consecutive points; they
        // form no closed surface.
        var idx = new int[39];
        for (int i = 0; i < idx.Length; i++) idx[i] = i;
        return new Mesh("Piece", v, idx);
    }

    public void Dispose() => World.Dispose();
}
