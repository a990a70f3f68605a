namespace Pathcaster.Platform.Scene;

/// <summary>The named layers of the game and layer masks built from them.</summary>
public static class Layers
{
    /// <summary>Layer of objects nobody placed on a layer.</summary>
    public const int Default = 0;
    /// <summary>Layer that ray casts skip unless asked.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Layer of the UI.</summary>
    public const int UI = 5;
    /// <summary>Enemies and their pieces.</summary>
    public const int Enemy = 8;
    /// <summary>Dynamic props and their pieces.</summary>
    public const int DynamicObject = 9;
    /// <summary>The hero's own body.</summary>
    public const int Player = 10;
    /// <summary>Portal colliders.</summary>
    public const int Portal = 11;
    /// <summary>Ground and scenery.</summary>
    public const int Ground = 12;
    /// <summary>Spell objects (fireball, shield).</summary>
    public const int Spell = 13;
    /// <summary>The capsule an enemy stands and runs on; spells meet its body parts instead.</summary>
    public const int EnemyBody = 14;
    /// <summary>Enemy wards: they meet spells only, so they shove no prop and no body.</summary>
    public const int Ward = 15;

    /// <summary>A mask with every layer.</summary>
    public const int All = ~0;

    private static readonly Dictionary<string, int> ByName = new()
    {
        ["Default"] = Default,
        ["Ignore Raycast"] = IgnoreRaycast,
        ["UI"] = UI,
        ["Enemy"] = Enemy,
        ["DynamicObject"] = DynamicObject,
        ["Player"] = Player,
        ["Portal"] = Portal,
        ["Ground"] = Ground,
        ["Spell"] = Spell,
        ["EnemyBody"] = EnemyBody,
        ["Ward"] = Ward,
    };

    /// <summary>The layer index of a name; throws for an unknown name, since masks are built at set-up.</summary>
    public static int NameToLayer(string name)
        => ByName.TryGetValue(name, out int layer) ? layer : throw new ArgumentException($"Unknown layer '{name}'.", nameof(name));

    /// <summary>The name of a layer index, or its number.</summary>
    public static string LayerToName(int layer)
    {
        foreach (var (k, v) in ByName) if (v == layer) return k;
        return layer.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A mask of the named layers.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) mask |= 1 << NameToLayer(n);
        return mask;
    }

    /// <summary>True when the mask contains the layer.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
