using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// Hazards tagged "EnemyDead" that crush living mobs: a bed of spikes (solid, crushes on contact) and
/// a pit (a trigger volume below a dark hole, kills whatever falls in).
/// </summary>
public static class HazardPrefab
{
    /// <summary>Default size of a spike bed, metres.</summary>
    public static readonly Vector3 SpikesSize = new(2f, 0.15f, 2f);
    /// <summary>Default size of a pit's opening and depth, metres.</summary>
    public static readonly Vector3 PitSize = new(2f, 1.5f, 2f);
    /// <summary>Spikes per metre along each side of a bed.</summary>
    public const float SpikeDensity = 2.5f;
    /// <summary>Height and base radius of one spike, metres.</summary>
    public const float SpikeHeight = 0.35f, SpikeRadius = 0.1f;

    /// <summary>Name of a pit's object.</summary>
    public const string PitName = "Hazard pit";

    /// <summary>The hazard kinds level files may name.</summary>
    public static readonly IReadOnlyList<string> Kinds = new[] { "spikes", "pit" };

    /// <summary>Builds a hazard of a kind under a parent, its base at a point.</summary>
    public static SceneObject Build(World world, string kind, SceneNode? parent, Vector3 position, Quaternion rotation, Vector3? size)
    {
        var root = world.CreateObject($"Hazard {kind}", parent);
        root.Tag = AimMarker.EnemyDeadTag;
        root.Node.SetPositionAndRotation(position, rotation);
        switch (kind)
        {
            case "spikes":
                Spikes(world, root, size ?? SpikesSize);
                break;
            case "pit":
                Pit(world, root, size ?? PitSize);
                break;
            default:
                throw new ArgumentException($"Unknown hazard kind '{kind}'; known: {string.Join(", ", Kinds)}.", nameof(kind));
        }
        return root;
    }

    private static void Spikes(World world, SceneObject root, Vector3 size)
    {
        var bed = root.AddComponent<BoxCollider>();
        bed.Size = size + new Vector3(0f, SpikeHeight * 0.5f, 0f);
        bed.Center = new Vector3(0f, bed.Size.Y * 0.5f, 0f);
        var plate = world.CreateObject<MeshRenderer>("Plate", root.Node);
        plate.Mesh = Shapes.Box(size, "SpikePlate");
        plate.Material = new Material("SpikePlate", Palette.StoneDark);
        plate.Node.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        var cone = Shapes.Cone(SpikeRadius, SpikeHeight, 6, "Spike");
        var steel = new Material("Spike", Palette.Stone * 1.2f);
        int nx = Math.Max(1, (int)(size.X * SpikeDensity)), nz = Math.Max(1, (int)(size.Z * SpikeDensity));
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
            {
                var spike = world.CreateObject<MeshRenderer>("Spike", root.Node);
                spike.Mesh = cone;
                spike.Material = steel;
                spike.Node.LocalPosition = new Vector3((x + 0.5f) / nx * size.X - size.X * 0.5f, size.Y, (z + 0.5f) / nz * size.Z - size.Z * 0.5f);
            }
    }

    private static void Pit(World world, SceneObject root, Vector3 size)
    {
        // The trigger fills the hole below the ground; the pit is drawn on the ground above it.
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = new Vector3(0f, -size.Y * 0.5f + 0.3f, 0f);
        var hole = world.CreateObject<MeshRenderer>("Hole", root.Node);
        hole.Mesh = PitMesh.Build(size.X, size.Z);
        // White: the mesh's own colours carry the rim's stone and the walls' darkening.
        hole.Material = new Material("Pit", Color.White);
    }
}
