using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// The spells' progress items of the game scene: one instance per spell, shared by reference by the
/// hero, the shop, the unlock panel and the tutorials. On the first frame, right after the save store
/// has loaded, each item takes its saved record or is registered with its designed values (it reaches
/// the file with the next save).
/// </summary>
[ExecutionOrder(StartOrder)]
public sealed class SpellParameters : Component, IStart
{
    /// <summary>Right after the save store's load, before anyone reads a spell's item.</summary>
    public const int StartOrder = SaveSystem.StartOrder + 1;
    /// <summary>Name of the items' scene object.</summary>
    public const string ObjectName = "SpellParameters";

    public Parameter[] parameters = Array.Empty<Parameter>();
    /// <summary>Every spell is usable for this run, whatever its progress; nothing of it is saved.</summary>
    public bool isUnlockAll;

    /// <summary>The item of a spell by name; an unknown name is a fault of the scene's set-up.</summary>
    public Parameter this[string name]
        => Array.Find(parameters, p => p.name == name)
           ?? throw new KeyNotFoundException($"No spell item named '{name}'; known: {string.Join(", ", parameters.Select(p => p.name))}.");

    /// <summary>Makes the items from their designs on an object of their own; names must be unique and maxima above 10.</summary>
    public static SpellParameters Create(World world, IReadOnlyList<SpellItemDesign> designs, bool isUnlockAll = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(designs);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var d in designs)
        {
            if (string.IsNullOrEmpty(d.Name)) throw new ArgumentException("A spell item needs a name.", nameof(designs));
            if (!seen.Add(d.Name)) throw new ArgumentException($"Two spell items are named '{d.Name}'; each needs a name of its own.", nameof(designs));
            // The bands of the shop and the unlock panel measure against maximum − 10.
            if (d.MaxProgress <= Parameter.ReadyToUnlockPoints)
                throw new ArgumentException($"Spell item '{d.Name}' has maximum {d.MaxProgress}; it must be above {Parameter.ReadyToUnlockPoints}.", nameof(designs));
        }
        using (world.BeginBuild())
        {
            var items = world.CreateObject<SpellParameters>(ObjectName);
            items.parameters = designs.Select(d => d.Create()).ToArray();
            items.isUnlockAll = isUnlockAll;
            return items;
        }
    }

    public void Start()
    {
        if (World.Unique<SaveSystem>() is { } store)
            foreach (var p in parameters) store.BindParameter(p);
        if (isUnlockAll)
            foreach (var p in parameters) p.isUnlockForRun = true;
    }
}
