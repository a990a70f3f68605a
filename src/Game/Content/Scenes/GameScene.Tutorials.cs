using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public static partial class GameScene
{
    /// <summary>The tutorial level files' folder, beside the regular levels.</summary>
    public static string TutorialFolder => Path.Combine(LevelLoader.DefaultFolder, "Tutorials");

    /// <summary>The spells that have a tutorial, in the order they are taught, and each tutorial's file.</summary>
    public static readonly IReadOnlyList<(string Spell, string File)> TutorialDesigns = new[]
    {
        ("fireball", "fireball.json"),
        ("shield", "shield.json"),
        ("portals", "portals.json"),
    };

    /// <summary>Name prefix of the tutorials' progress items in the save.</summary>
    public const string TutorialParameterPrefix = "tutorial_";
    /// <summary>Points of a tutorial's progress item: it is either not done (0) or done (all).</summary>
    public const int TutorialMaxProgress = 100;

    /// <summary>
    /// Reads the tutorial levels of a folder in teaching order; a missing file, or one not flagged as a
    /// tutorial (it would never be marked done and would play for ever), stops the start with its name.
    /// </summary>
    public static List<LevelFile> LoadTutorialLevels(string folder)
    {
        var files = new List<LevelFile>(TutorialDesigns.Count);
        foreach (var (_, name) in TutorialDesigns)
        {
            var file = LevelLoader.Load(Path.Combine(folder, name));
            if (!file.Tutorial) throw new LevelFileException(name, "a tutorial level must say \"tutorial\": true.");
            files.Add(file);
        }
        return files;
    }

    /// <summary>
    /// One tutorial per spell, waiting for the hero's item of that spell, in teaching order; the files are
    /// the tutorials' levels in that order (none gives a manager with no tutorials to teach).
    /// </summary>
    public static TutorialManager BindTutorials(World world, GameLogic logic, Player player, IReadOnlyList<LevelFile> files)
    {
        if (files.Count > TutorialDesigns.Count)
            throw new ArgumentException($"{files.Count} tutorial levels for {TutorialDesigns.Count} tutorials.", nameof(files));
        var spells = new Dictionary<string, Parameter>
        {
            ["fireball"] = player.bulletSpellParameter,
            ["shield"] = player.armorSpellParameter,
            ["portals"] = player.portalSpellParameter,
        };
        var manager = world.CreateObject<TutorialManager>("TutorialManager");
        manager.tutorials = new Tutorial[files.Count];
        for (int i = 0; i < files.Count; i++)
        {
            var (spell, _) = TutorialDesigns[i];
            var tutorial = world.CreateObject<Tutorial>($"Tutorial {spell}", manager.Node);
            tutorial.parameter = new Parameter { name = TutorialParameterPrefix + spell, maxProgress = TutorialMaxProgress };
            tutorial.level = LevelTemplates.FromFile(files[i]);
            tutorial.unlockedPparameter = spells[spell];
            manager.tutorials[i] = tutorial;
        }
        logic.tutorialManager = manager;
        return manager;
    }

    /// <summary>
    /// The tutorial levels' gesture hint over the play area, hidden by the first gesture it teaches.
    /// </summary>
    public static TutorialHint BindTutorialHint(World world, GameLogic logic, ScreenSet screens, JoyInput joy)
    {
        var hint = TutorialHint.Build(world, screens.Hud.Root.Node, logic);
        hint.BindGestures(joy);
        return hint;
    }
}
