using System.Text.Json.Serialization;

namespace Pathcaster.Game;

/// <summary>A level as written in its file: scenery, sections with path points and enemies, props, hazards, finish.</summary>
public sealed class LevelFile
{
    /// <summary>The level's title.</summary>
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    /// <summary>True for a tutorial level.</summary>
    [JsonPropertyName("tutorial")] public bool Tutorial { get; set; }
    /// <summary>Palette colour of the valley floor far below the path (the level's scenery: grass, sand, snow, dusk); none for dark grass.</summary>
    [JsonPropertyName("valley")] public string? Valley { get; set; }
    /// <summary>Ground, walls and ramps.</summary>
    [JsonPropertyName("scenery")] public List<SceneryEntry> Scenery { get; set; } = new();
    /// <summary>The sections in play order; the last is the finish.</summary>
    [JsonPropertyName("sections")] public List<SectionEntry> Sections { get; set; } = new();
    /// <summary>Dynamic props that can be hit.</summary>
    [JsonPropertyName("props")] public List<ThingEntry> Props { get; set; } = new();
    /// <summary>Hazards that crush living mobs.</summary>
    [JsonPropertyName("hazards")] public List<ThingEntry> Hazards { get; set; } = new();
    /// <summary>Trees and rocks that dress the level (no colliders; keep them off the fighting lanes).</summary>
    [JsonPropertyName("decor")] public List<ThingEntry> Decor { get; set; } = new();
    /// <summary>Where the finish portal stands.</summary>
    [JsonPropertyName("finishPortal")] public PoseEntry? FinishPortal { get; set; }

    /// <summary>The spells other than the fireball that some section of the level is laid out for.</summary>
    [JsonIgnore] public IEnumerable<string> CalledSpells => Sections.Select(s => s?.Calls).OfType<string>().Distinct();

    /// <summary>The file the level came from (for messages).</summary>
    [JsonIgnore] public string FileName { get; set; } = "";
}

/// <summary>A position and Euler rotation in degrees.</summary>
public class PoseEntry
{
    /// <summary>World position [x, y, z].</summary>
    [JsonPropertyName("position")] public float[] Position { get; set; } = Array.Empty<float>();
    /// <summary>Euler angles [x, y, z] in degrees; forward is −Z.</summary>
    [JsonPropertyName("rotation")] public float[] Rotation { get; set; } = new float[3];
}

/// <summary>A path point.</summary>
public sealed class PointEntry : PoseEntry
{
    /// <summary>True when the step that ends here is a jump.</summary>
    [JsonPropertyName("jump")] public bool Jump { get; set; }
}

/// <summary>A piece of scenery: a box (tilt it for ramps and slopes).</summary>
public sealed class SceneryEntry : PoseEntry
{
    /// <summary>Shape name: "box".</summary>
    [JsonPropertyName("shape")] public string Shape { get; set; } = "box";
    /// <summary>Full size [x, y, z].</summary>
    [JsonPropertyName("size")] public float[] Size { get; set; } = Array.Empty<float>();
    /// <summary>Palette colour name.</summary>
    [JsonPropertyName("color")] public string Color { get; set; } = "grass";
}

/// <summary>A section: its path points, the spot enemies attack from and its enemies.</summary>
public sealed class SectionEntry
{
    /// <summary>Path points in walking order.</summary>
    [JsonPropertyName("points")] public List<PointEntry> Points { get; set; } = new();
    /// <summary>Where the section's enemies run to and kick from [x, y, z].</summary>
    [JsonPropertyName("target")] public float[]? Target { get; set; }
    /// <summary>The section's enemies.</summary>
    [JsonPropertyName("enemies")] public List<EnemyEntry> Enemies { get; set; } = new();
    /// <summary>The spell the section is laid out for beyond the fireball ("shield": enemies arriving together; "portals": a pit behind a choke point), or none.</summary>
    [JsonPropertyName("calls")] public string? Calls { get; set; }
}

/// <summary>An enemy placed in a section.</summary>
public sealed class EnemyEntry : PoseEntry
{
    /// <summary>Enemy kind name.</summary>
    [JsonPropertyName("kind")] public string Kind { get; set; } = "";
    /// <summary>Number of ward stages (0 for none).</summary>
    [JsonPropertyName("ward")] public int Ward { get; set; }
}

/// <summary>A prop or hazard.</summary>
public sealed class ThingEntry : PoseEntry
{
    /// <summary>Kind name.</summary>
    [JsonPropertyName("kind")] public string Kind { get; set; } = "";
    /// <summary>Optional size [x, y, z].</summary>
    [JsonPropertyName("size")] public float[]? Size { get; set; }
}
