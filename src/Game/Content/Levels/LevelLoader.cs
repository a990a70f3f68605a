using System.Numerics;
using System.Text.Json;

namespace Pathcaster.Game;

/// <summary>Reads and checks level files; a bad file fails with its name and the fault.</summary>
public static class LevelLoader
{
    /// <summary>Folder of the level files beside the game's binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Every level file of a folder, in file-name order.</summary>
    public static List<LevelFile> LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The level folder '{folder}' does not exist.");
        var files = Directory.GetFiles(folder, "*.json").OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal).ToList();
        if (files.Count == 0) throw new InvalidOperationException($"The level folder '{folder}' holds no level file.");
        return files.Select(Load).ToList();
    }

    /// <summary>Reads one level file.</summary>
    public static LevelFile Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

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
        if (level is null) throw new LevelFileException(fileName, "the file is empty.");
        level.FileName = fileName;
        Check(level);
        return level;
    }

    private static void Check(LevelFile level)
    {
        string f = level.FileName;
        if (level.Sections.Count < 2) throw new LevelFileException(f, $"a level needs at least two sections (a fight and the finish); it has {level.Sections.Count}.");
        for (int s = 0; s < level.Sections.Count; s++)
        {
            var section = level.Sections[s];
            if (section.Points.Count == 0) throw new LevelFileException(f, $"section {s} has no points.");
            for (int p = 0; p < section.Points.Count; p++) CheckPose(f, $"section {s} point {p}", section.Points[p]);
            if (section.Target is not null) Vec(f, $"section {s} target", section.Target);
            if (section.Enemies.Count > 0 && section.Target is null) throw new LevelFileException(f, $"section {s} has enemies but no target.");
            for (int e = 0; e < section.Enemies.Count; e++)
            {
                var enemy = section.Enemies[e];
                CheckPose(f, $"section {s} enemy {e}", enemy);
                if (string.IsNullOrWhiteSpace(enemy.Kind)) throw new LevelFileException(f, $"section {s} enemy {e} has no kind.");
                if (enemy.Ward < 0) throw new LevelFileException(f, $"section {s} enemy {e} has a negative ward ({enemy.Ward}).");
            }
        }
        for (int i = 0; i < level.Scenery.Count; i++)
        {
            var piece = level.Scenery[i];
            CheckPose(f, $"scenery {i}", piece);
            var size = Vec(f, $"scenery {i} size", piece.Size);
            if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw new LevelFileException(f, $"scenery {i} has a size that is not positive.");
            if (piece.Shape != "box") throw new LevelFileException(f, $"scenery {i} has the unknown shape '{piece.Shape}'.");
        }
        for (int i = 0; i < level.Props.Count; i++) CheckThing(f, $"prop {i}", level.Props[i]);
        for (int i = 0; i < level.Hazards.Count; i++) CheckThing(f, $"hazard {i}", level.Hazards[i]);
        for (int i = 0; i < level.Decor.Count; i++) CheckThing(f, $"decor {i}", level.Decor[i]);
        if (level.FinishPortal is null) throw new LevelFileException(f, "the level has no finish portal.");
        CheckPose(f, "finish portal", level.FinishPortal);
    }

    private static void CheckThing(string f, string what, ThingEntry thing)
    {
        CheckPose(f, what, thing);
        if (string.IsNullOrWhiteSpace(thing.Kind)) throw new LevelFileException(f, $"{what} has no kind.");
        if (thing.Size is not null) Vec(f, $"{what} size", thing.Size);
    }

    private static void CheckPose(string f, string what, PoseEntry pose)
    {
        Vec(f, $"{what} position", pose.Position);
        Vec(f, $"{what} rotation", pose.Rotation);
    }

    /// <summary>A three-number array as a vector, or a fault naming the entry.</summary>
    public static Vector3 Vec(string fileName, string what, float[]? values)
    {
        if (values is null || values.Length != 3) throw new LevelFileException(fileName, $"{what} must be three numbers [x, y, z].");
        foreach (var v in values)
            if (!float.IsFinite(v)) throw new LevelFileException(fileName, $"{what} holds a number that is not finite.");
        return new Vector3(values[0], values[1], values[2]);
    }
}
