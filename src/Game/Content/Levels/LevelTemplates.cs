using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Turns level files into level templates: sections with their points, enemies and target, props, hazards, scenery and the finish portal.</summary>
public static class LevelTemplates
{
    /// <summary>Height and radius of a path point's design marker, metres.</summary>
    public const float MarkerHeight = 0.3f, MarkerRadius = 0.08f;
    /// <summary>Name of the level's child that holds its props and hazards.</summary>
    public const string ThingsName = "Props";

    /// <summary>The palette colours scenery may name.</summary>
    public static readonly IReadOnlyDictionary<string, Color> SceneryColors = new Dictionary<string, Color>
    {
        ["grass"] = Palette.Grass,
        ["grassDark"] = Palette.GrassDark,
        ["sand"] = Palette.Sand,
        ["stone"] = Palette.Stone,
        ["stoneDark"] = Palette.StoneDark,
        ["wood"] = Palette.Wood,
        ["sandDark"] = Palette.SandDark,
        ["snow"] = Palette.Snow,
        ["snowDark"] = Palette.SnowDark,
        ["ice"] = Palette.Ice,
        ["duskGrass"] = Palette.DuskGrass,
        ["dusk"] = Palette.Dusk,
    };

    /// <summary>
    /// The sides of ground slabs by the colour of their top: a grass side is shaded darker than the
    /// grass by the light and read as a dark wedge on the ground where two slabs meet at a turn; an
    /// earth side reads as the edge of the path.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Color> GroundSides = new Dictionary<string, Color>
    {
        ["grass"] = Palette.Earth,
        ["grassDark"] = Palette.Earth,
        ["duskGrass"] = Palette.DuskEarth,
        ["sand"] = Palette.SandDark,
        ["snow"] = Palette.SnowDark,
    };

    /// <summary>The valley floor's colour when a level names none.</summary>
    public const string DefaultValley = "grassDark";

    /// <summary>A template for each file, in order; faults name the file.</summary>
    public static Template<Level>[] FromFiles(IEnumerable<LevelFile> files) => files.Select(FromFile).ToArray();

    /// <summary>The template of one level file; unknown names fail here, with the file's name.</summary>
    public static Template<Level> FromFile(LevelFile file)
    {
        // A file read by the loader is checked already; a level made by code is checked here.
        LevelLoader.Check(file);
        var scenery = new Template<SceneryRoot>(file.Name + " Scenery", world => BuildScenery(world, file));
        return new Template<Level>(file.Name, world => BuildLevel(world, file, scenery));
    }

    private static Level BuildLevel(World world, LevelFile file, Template<SceneryRoot> scenery)
    {
        var root = world.CreateObject(file.Name);
        var level = root.AddComponent<Level>();
        level.levelGo = root;
        level.isTutorial = file.Tutorial;
        level.locationGo = scenery;
        level.otherParentT = world.CreateObject("Other", root.Node).Node;
        // After the "endLevel" interstitial the sequence goes on to the completed screen.
        level.onEndEvent.AddListener(level.EndEvent);
        var marker = Shapes.Cylinder(MarkerRadius, MarkerHeight, 8, "PointMarker");
        var markerMaterial = new Material("PointMarker", Palette.Gold) { Unlit = true };

        level.sections = new Section[file.Sections.Count];
        for (int s = 0; s < file.Sections.Count; s++)
        {
            var entry = file.Sections[s];
            var sectionObject = world.CreateObject($"Section {s}", root.Node);
            var section = sectionObject.AddComponent<Section>();
            level.sections[s] = section;
            var target = world.CreateObject("Target", sectionObject.Node);
            target.Node.Position = entry.Target is null ? Pose(file, $"section {s} point 0", entry.Points[0]).Position : LevelLoader.Vec(file.FileName, $"section {s} target", entry.Target);
            section.targetT = target.Node;
            section.calls = entry.Calls;
            section.points = new Point[entry.Points.Count];
            for (int p = 0; p < entry.Points.Count; p++)
            {
                var pose = Pose(file, $"section {s} point {p}", entry.Points[p]);
                var pointObject = world.CreateObject($"Point {p}", sectionObject.Node);
                pointObject.Node.SetPositionAndRotation(pose.Position, pose.Rotation);
                var point = pointObject.AddComponent<Point>();
                section.points[p] = point;
                point.pointT = pointObject.Node;
                point.isJump = entry.Points[p].Jump;
                var helper = world.CreateObject("Marker", pointObject.Node);
                helper.Node.LocalPosition = new Vector3(0f, MarkerHeight * 0.5f, 0f);
                var mr = helper.AddComponent<MeshRenderer>();
                mr.Mesh = marker;
                mr.Material = markerMaterial;
                point.helperGo = helper;
            }
            section.enemys = new Enemy?[entry.Enemies.Count];
            for (int e = 0; e < entry.Enemies.Count; e++)
            {
                var spot = Pose(file, $"section {s} enemy {e}", entry.Enemies[e]);
                var enemy = EnemyCatalog.Build(world, entry.Enemies[e].Kind, sectionObject.Node);
                enemy.enemyT.SetPositionAndRotation(spot.Position, spot.Rotation);
                if (entry.Enemies[e].Ward > 0) WardPrefab.Build(world, enemy, EnemyCatalog.Find(entry.Enemies[e].Kind)!.Body, entry.Enemies[e].Ward);
                section.enemys[e] = enemy;
            }
        }

        var things = world.CreateObject(ThingsName, root.Node);
        for (int i = 0; i < file.Props.Count; i++)
        {
            var pose = Pose(file, $"prop {i}", file.Props[i]);
            PropPrefab.Build(world, file.Props[i].Kind, things.Node, pose.Position, pose.Rotation);
        }
        for (int i = 0; i < file.Hazards.Count; i++)
        {
            var pose = Pose(file, $"hazard {i}", file.Hazards[i]);
            var size = file.Hazards[i].Size is null ? (Vector3?)null : LevelLoader.Vec(file.FileName, $"hazard {i} size", file.Hazards[i].Size!);
            HazardPrefab.Build(world, file.Hazards[i].Kind, things.Node, pose.Position, pose.Rotation, size);
        }

        var portal = Pose(file, "finish portal", file.FinishPortal!);
        FinishPortalPrefab.Build(world, level, root.Node, portal.Position, portal.Rotation);
        root.SetActive(false);
        return level;
    }

    private static SceneryRoot BuildScenery(World world, LevelFile file)
    {
        var root = world.CreateObject<SceneryRoot>("Scenery");
        for (int i = 0; i < file.Scenery.Count; i++)
        {
            var piece = file.Scenery[i];
            var pose = Pose(file, $"scenery {i}", piece);
            var size = LevelLoader.Vec(file.FileName, $"scenery {i} size", piece.Size);
            var obj = world.CreateObject($"{piece.Shape} {i}", root.Node);
            obj.Layer = Layers.Ground;
            obj.Node.SetPositionAndRotation(pose.Position, pose.Rotation);
            var mr = obj.AddComponent<MeshRenderer>();
            Color color = SceneryColors[piece.Color];
            // A slab (lower than it is wide and long) is ground: its sides are earth; walls keep one colour.
            if (GroundSides.TryGetValue(piece.Color, out var side) && size.Y < System.Math.Min(size.X, size.Z))
            {
                mr.Mesh = Shapes.Box(size, color.ToColor32(), side.ToColor32(), "Scenery");
                mr.Material = new Material("Scenery", Color.White);
            }
            else
            {
                mr.Mesh = Shapes.Box(size, "Scenery");
                mr.Material = new Material("Scenery", color);
            }
            obj.AddComponent<BoxCollider>().Size = size;
        }
        for (int i = 0; i < file.Decor.Count; i++)
        {
            var pose = Pose(file, $"decor {i}", file.Decor[i]);
            float scale = file.Decor[i].Size is { } sz ? LevelLoader.Vec(file.FileName, $"decor {i} size", sz).X : 1f;
            DecorPrefab.Build(world, file.Decor[i].Kind, root.Node, pose.Position, pose.Rotation, scale);
        }
        DecorPrefab.Valley(world, root.Node, SceneryColors[file.Valley ?? DefaultValley]);
        return root;
    }

    private static (Vector3 Position, Quaternion Rotation) Pose(LevelFile file, string what, PoseEntry entry)
        => (LevelLoader.Vec(file.FileName, $"{what} position", entry.Position), Quaternions.Euler(LevelLoader.Vec(file.FileName, $"{what} rotation", entry.Rotation)));
}
