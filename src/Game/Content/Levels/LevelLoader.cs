/*
 * Turns the JSON text of level files into LevelFile objects and rejects content the level builder
 * could not use. LoadFolder calls Load for each file, Load reads the text, and Parse deserialises
 * it and hands the result to Check. Check walks the sections, scenery, things and finish portal in
 * turn and stops at the first fault with a LevelFileException. LevelTemplates calls Check again
 * before building and then looks up names and converts arrays on the strength of it, so a rule
 * loosened here must be matched there.
 */
using System.Numerics;
using System.Text.Json;

namespace Pathcaster.Game;

/// <summary>Reads and checks level files; a bad file fails with its name and the fault.</summary>
public static class LevelLoader
{
    /// <summary>Folder of the level files beside the game's binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    /// <summary>Farthest a position may lie from the origin on any axis, metres (beyond it floats lose the centimetre).</summary>
    public const float MaxCoordinate = 10_000f;
    /// <summary>Largest size of a piece of scenery, prop, hazard or decor on any axis, metres.</summary>
    public const float MaxSize = 1_000f;
    /// <summary>Most enemies in one section, and most props and most hazards per section of a level.</summary>
    public const int MaxPerSection = 100;

    /// <summary>The spells a section may say it is laid out for.</summary>
    public static readonly IReadOnlyList<string> CallableSpells = new[] { "shield", "portals" };

    /// <summary>
    /// Unknown keys are refused because a misspelt one would otherwise leave its property at the
    /// default: "enemys" would give a section with no enemies and no message. Names match by case,
    /// so "Name" is as unknown as "enemys".
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        // A key written twice is a slip of the editor: the first value would vanish without a word.
        AllowDuplicateProperties = false,
    };

    /// <summary>Every level file of a folder, in file-name order.</summary>
    public static List<LevelFile> LoadFolder(string folder)
    {
        // With no folder or no level file there is no file to name, so these two faults are not
        // LevelFileExceptions.
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The level folder '{folder}' does not exist.");
        // Ordinal order compares character by character, so "10.json" comes before "2.json";
        // numbered files need leading zeros to keep their order.
        var files = Directory.GetFiles(folder, "*.json").OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal).ToList();
        if (files.Count == 0) throw new InvalidOperationException($"The level folder '{folder}' holds no level file.");
        // ToList reads the files now rather than on first use; one bad file throws and no list is
        // returned.
        return files.Select(Load).ToList();
    }

    /// <summary>Reads one level file.</summary>
    public static LevelFile Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file arrives here too, since FileNotFoundException is an IOException.
            // Other exception types pass through unwrapped.
            throw new LevelFileException(Path.GetFileName(path), $"the file cannot be read: {e.Message}", e);
        }
        return Parse(text, Path.GetFileName(path));
    }

    /// <summary>Parses and checks the text of a level file.</summary>
    public static LevelFile Parse(string json, string fileName)
    {
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelFile>(json, Options);
        }
        catch (JsonException ex)
        {
            string where = ex.LineNumber is long line ? $" (line {line + 1})" : "";
            throw new LevelFileException(fileName, $"not a level file{where}: {ex.Message}", ex);
        }
        // Deserialize gives null for the JSON literal null; text without any JSON has already
        // thrown a JsonException above.
        if (level is null) throw new LevelFileException(fileName, "the file is empty.");
        // Must come before Check, which starts its messages with this name and may derive the
        // level's title from it.
        level.FileName = fileName;
        Check(level);
        return level;
    }

    /// <summary>Checks a level read from a file (or made by code); the first fault throws, naming the file and the entry.</summary>
    public static void Check(LevelFile level)
    {
        // Check can run twice on one level, in Parse and in LevelTemplates.FromFile. Its one write
        // fills a blank Name, so a second pass changes nothing.
        ArgumentNullException.ThrowIfNull(level);
        string f = level.FileName;
        // A level without a title takes its file's name: the title only names the copy in the scene.
        if (string.IsNullOrWhiteSpace(level.Name)) level.Name = string.IsNullOrWhiteSpace(Path.GetFileNameWithoutExtension(f)) ? "Level" : Path.GetFileNameWithoutExtension(f);
        var sections = List(f, "sections", level.Sections);
        if (sections.Count < 2) throw new LevelFileException(f, $"a level needs at least two sections (a fight and the finish); it has {sections.Count}.");
        for (int s = 0; s < sections.Count; s++)
        {
            var section = sections[s] ?? throw new LevelFileException(f, $"section {s} is null.");
            var points = List(f, $"section {s} points", section.Points);
            // The builder stands the section's target on point 0 when none is given, so even a
            // section without enemies needs a point.
            if (points.Count == 0) throw new LevelFileException(f, $"section {s} has no points.");
            for (int p = 0; p < points.Count; p++) CheckPose(f, $"section {s} point {p}", points[p]);
            if (section.Target is not null) Position(f, $"section {s} target", section.Target);
            if (section.Calls is not null && !CallableSpells.Contains(section.Calls))
                throw new LevelFileException(f, $"section {s} calls for the unknown spell '{section.Calls}' (known: {string.Join(", ", CallableSpells)}).");
            var enemies = List(f, $"section {s} enemies", section.Enemies);
            if (enemies.Count > MaxPerSection) throw new LevelFileException(f, $"section {s} has {enemies.Count} enemies; at most {MaxPerSection} fit in a section.");
            if (enemies.Count > 0 && section.Target is null) throw new LevelFileException(f, $"section {s} has enemies but no target.");
            for (int e = 0; e < enemies.Count; e++)
            {
                string what = $"section {s} enemy {e}";
                var enemy = enemies[e];
                // Rejects a null entry, which is what makes the enemy! below sound.
                CheckPose(f, what, enemy);
                if (string.IsNullOrWhiteSpace(enemy!.Kind)) throw new LevelFileException(f, $"{what} has no kind.");
                // The builder dereferences the result of the same lookup when it adds a ward, so
                // an unknown kind has to stop here.
                if (EnemyCatalog.Find(enemy.Kind) is null)
                    throw new LevelFileException(f, $"{what} names unknown enemy kind '{enemy.Kind}' (known: {string.Join(", ", EnemyCatalog.Names)}).");
                if (enemy.Ward < 0) throw new LevelFileException(f, $"{what} has a negative ward ({enemy.Ward}).");
                if (enemy.Ward > WardPrefab.MaxStages) throw new LevelFileException(f, $"{what} has a ward of {enemy.Ward} stages; a ward has at most {WardPrefab.MaxStages}.");
            }
        }
        var scenery = List(f, "scenery", level.Scenery);
        for (int i = 0; i < scenery.Count; i++)
        {
            var piece = scenery[i];
            CheckPose(f, $"scenery {i}", piece);
            // Scenery must give a size: an omitted one stays an empty array and fails the
            // three-number test.
            Size(f, $"scenery {i} size", piece!.Size);
            if (piece.Shape != "box") throw new LevelFileException(f, $"scenery {i} has the unknown shape '{piece.Shape}'.");
            if (piece.Color is null || !LevelTemplates.SceneryColors.ContainsKey(piece.Color))
                throw new LevelFileException(f, $"scenery {i} has the unknown colour '{piece.Color}' (known: {string.Join(", ", LevelTemplates.SceneryColors.Keys)}).");
        }
        if (level.Valley is not null && !LevelTemplates.SceneryColors.ContainsKey(level.Valley))
            throw new LevelFileException(f, $"the valley has the unknown colour '{level.Valley}' (known: {string.Join(", ", LevelTemplates.SceneryColors.Keys)}).");
        // The cap covers the whole level, not each section: with 3 sections, 300 props pass even
        // if all stand in one. Props and hazards are counted separately.
        int most = MaxPerSection * sections.Count;
        CheckThings(f, "prop", List(f, "props", level.Props), PropPrefab.Kinds, most);
        CheckThings(f, "hazard", List(f, "hazards", level.Hazards), HazardPrefab.Kinds, most);
        // Decor has no cap; a list's count cannot exceed int.MaxValue.
        CheckThings(f, "decor", List(f, "decor", level.Decor), DecorPrefab.Kinds, int.MaxValue);
        if (level.FinishPortal is null) throw new LevelFileException(f, "the level has no finish portal.");
        CheckPose(f, "finish portal", level.FinishPortal);
    }

    /// <summary>
    /// An omitted key keeps the empty list from the property's initialiser, but an explicit null in
    /// the file overwrites it and is caught here.
    /// </summary>
    private static List<T> List<T>(string f, string what, List<T>? list)
        => list ?? throw new LevelFileException(f, $"{what} must be a list, not null.");

    private static void CheckThings(string f, string what, List<ThingEntry> things, IReadOnlyList<string> kinds, int most)
    {
        if (things.Count > most) throw new LevelFileException(f, $"the level has {things.Count} {what}s; at most {MaxPerSection} a section ({most}) fit.");
        for (int i = 0; i < things.Count; i++)
        {
            string entry = $"{what} {i}";
            var thing = things[i];
            CheckPose(f, entry, thing);
            if (string.IsNullOrWhiteSpace(thing!.Kind)) throw new LevelFileException(f, $"{entry} has no kind.");
            if (!kinds.Contains(thing.Kind)) throw new LevelFileException(f, $"{entry} names unknown {what} kind '{thing.Kind}' (known: {string.Join(", ", kinds)}).");
            // Size is optional for things. Decor uses only X, as its uniform scale (1 when
            // omitted), yet all three numbers must be valid.
            if (thing.Size is not null) Size(f, $"{entry} size", thing.Size);
        }
    }

    private static void CheckPose(string f, string what, PoseEntry? pose)
    {
        if (pose is null) throw new LevelFileException(f, $"{what} is null.");
        Position(f, $"{what} position", pose.Position);
        // Angles have no range limit, only finiteness; an omitted rotation stays at three zeros
        // and passes.
        Vec(f, $"{what} rotation", pose.Rotation);
    }

    private static void Position(string f, string what, float[]? values)
    {
        var v = Vec(f, what, values);
        // Each axis is tested alone and the limit itself is allowed: (9000, 9000, 0) passes,
        // though it lies about 12,700 m away.
        if (MathF.Abs(v.X) > MaxCoordinate || MathF.Abs(v.Y) > MaxCoordinate || MathF.Abs(v.Z) > MaxCoordinate)
            throw new LevelFileException(f, $"{what} lies more than {MaxCoordinate:0} m from the origin.");
    }

    private static void Size(string f, string what, float[]? values)
    {
        var v = Vec(f, what, values);
        if (!(v.X > 0f && v.Y > 0f && v.Z > 0f)) throw new LevelFileException(f, $"{what} must be above 0 on every axis.");
        if (v.X > MaxSize || v.Y > MaxSize || v.Z > MaxSize) throw new LevelFileException(f, $"{what} must be at most {MaxSize:0} m on every axis.");
    }

    /// <summary>A three-number array as a vector, or a fault naming the entry.</summary>
    public static Vector3 Vec(string fileName, string what, float[]? values)
    {
        if (values is null || values.Length != 3) throw new LevelFileException(fileName, $"{what} must be three numbers [x, y, z].");
        // Comparisons with NaN are false, so a NaN would slip past the limit in Position if it
        // were not stopped here. Infinity can come from a file, as a number too large for a float,
        // such as 1e39.
        foreach (var v in values)
            if (!float.IsFinite(v)) throw new LevelFileException(fileName, $"{what} holds a number that is not finite.");
        return new Vector3(values[0], values[1], values[2]);
    }
}
