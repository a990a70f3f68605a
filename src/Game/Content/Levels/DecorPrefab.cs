using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// What dresses a level without taking part in the fight: low-poly trees and rocks beside the path,
/// and the valley floor far below, so the path reads as a ridge rather than boxes in the sky.
/// </summary>
public static class DecorPrefab
{
    /// <summary>The decor kinds a level file may name.</summary>
    public static readonly IReadOnlyList<string> Kinds = new[] { "tree", "pine", "rock" };

    /// <summary>Depth of the valley floor below the level's origin, metres; fog softens it.</summary>
    public const float ValleyDepth = 7f;
    /// <summary>Width of the valley floor, metres (well past the fog's end).</summary>
    public const float ValleySize = 400f;

    // Shared meshes and materials: every copy of a level draws the same few shapes.
    private static readonly Lazy<Mesh> Crown = new(() => Shapes.Sphere(0.9f, 0, "TreeCrown"));
    private static readonly Lazy<Mesh> PineCrown = new(() => Shapes.Cone(0.85f, 2.4f, 7, "PineCrown"));
    private static readonly Lazy<Mesh> Trunk = new(() => Shapes.Cylinder(0.14f, 0.8f, 6, "Trunk"));
    private static readonly Lazy<Mesh> Rock = new(() => Shapes.Sphere(0.7f, 0, "Rock"));
    private static readonly Lazy<Mesh> Floor = new(() => Shapes.Plane(ValleySize, ValleySize, 1f, "Valley"));
    private static readonly Material Leaves = new("Leaves", Palette.GrassDark);
    private static readonly Material Wood = new("Wood", Palette.Wood);
    private static readonly Material Stone = new("Rock", Palette.StoneDark);
    // Valley floors by colour: every copy of a level of one scenery shares one material.
    private static readonly Dictionary<Color, Material> ValleyFloors = new();
    /// <summary>How much darker the valley floor is than the colour it is given (it lies in the levels' shade).</summary>
    public const float ValleyShade = 0.85f;

    /// <summary>Builds one piece of decor of a kind under a parent at a pose, scaled uniformly.</summary>
    public static SceneObject Build(World world, string kind, SceneNode parent, Vector3 position, Quaternion rotation, float scale = 1f)
    {
        var root = world.CreateObject($"Decor {kind}", parent);
        root.Node.SetPositionAndRotation(position, rotation);
        root.Node.LocalScale = new Vector3(scale);
        switch (kind)
        {
            case "tree":
                Part(world, root.Node, Trunk.Value, Wood, new Vector3(0f, 0.4f, 0f));
                Part(world, root.Node, Crown.Value, Leaves, new Vector3(0f, 1.45f, 0f));
                break;
            case "pine":
                Part(world, root.Node, Trunk.Value, Wood, new Vector3(0f, 0.4f, 0f));
                Part(world, root.Node, PineCrown.Value, Leaves, new Vector3(0f, 0.7f, 0f));
                break;
            case "rock":
                var rock = Part(world, root.Node, Rock.Value, Stone, new Vector3(0f, 0.2f, 0f));
                rock.LocalScale = new Vector3(1.2f, 0.7f, 1f);
                break;
            default:
                throw new ArgumentException($"Unknown decor kind '{kind}' (known: {string.Join(", ", Kinds)}).", nameof(kind));
        }
        return root;
    }

    /// <summary>The valley floor far below the level: seen, never stood on.</summary>
    public static void Valley(World world, SceneNode parent, Color color)
    {
        var floor = world.CreateObject("Valley", parent);
        floor.Node.Position = new Vector3(0f, -ValleyDepth, 0f);
        var mr = floor.AddComponent<MeshRenderer>();
        mr.Mesh = Floor.Value;
        Material floorMaterial;
        lock (ValleyFloors)
        {
            if (!ValleyFloors.TryGetValue(color, out floorMaterial!))
                ValleyFloors[color] = floorMaterial = new Material("Valley", color * ValleyShade);
        }
        mr.Material = floorMaterial;
    }

    private static SceneNode Part(World world, SceneNode parent, Mesh mesh, Material material, Vector3 local)
    {
        var obj = world.CreateObject(mesh.Name, parent);
        obj.Node.LocalPosition = local;
        var mr = obj.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = material;
        return obj.Node;
    }
}
