using Pathcaster.Platform.Rendering;

namespace Pathcaster.Game;

/// <summary>
/// Every look the shop sells, per spell, the look a new player starts with first. Each look's item is
/// named after the look (never like a spell's own item). Add a look with one line.
/// </summary>
public static class SpellLooks
{
    /// <summary>Points at which a look's item counts as unlocked (a bought look is set to it).</summary>
    public const int MaxProgress = 110;

    /// <summary>Fireballs: each its own core, glow and trail colours.</summary>
    public static readonly FireballLook[] Fireballs =
    {
        new(FireballPrefab.LookName, Palette.FireballCore, Palette.FireballOrange, Palette.FireballYellow, Palette.FireballOrange, 90f),
        new("Frostbolt", Color.FromHex("#F2FBFF"), Color.FromHex("#3AA8FF"), Color.FromHex("#BFEFFF"), Color.FromHex("#2B5BFF"), 120f),
        new("Venom", Color.FromHex("#F0FFD0"), Color.FromHex("#4FE02F"), Color.FromHex("#D2FF4A"), Color.FromHex("#117A2A"), 70f),
        new("Voidflame", Color.FromHex("#FFE6FF"), Color.FromHex("#A83CFF"), Color.FromHex("#FF5AD9"), Color.FromHex("#3E0C8A"), 140f),
    };

    /// <summary>Shields: the round lens and plates of three, four and six sides, each in its own colours.</summary>
    public static readonly ShieldLook[] Shields =
    {
        new(ShieldPrefab.LookName, 0, 0f, Palette.ShieldCyan, Palette.ShieldRim),
        new("Hexguard", 6, 0f, new Color(1f, 0.78f, 0.2f, 0.45f), Color.FromHex("#FFF1B8")),
        new("Rune Diamond", 4, 0f, new Color(1f, 0.28f, 0.4f, 0.45f), Color.FromHex("#FFD0DA")),
        new("Triward", 3, 0f, new Color(0.3f, 1f, 0.6f, 0.45f), Color.FromHex("#D8FFE8")),
    };

    /// <summary>Portal pairs: each with its own in and out colours and ring outline.</summary>
    public static readonly PortalLook[] Portals =
    {
        new(PortalPairPrefab.LookName, Palette.PortalViolet, Palette.PortalTeal, 36, PortalPairPrefab.RingThickness),
        new("Sunrings", Color.FromHex("#FF7A1F"), Color.FromHex("#FFE04A"), 36, 0.16f),
        new("Frostgate", Color.FromHex("#9EE8FF"), Color.FromHex("#3A6BFF"), 6, 0.12f),
        new("Emerald Gate", Color.FromHex("#1FD86A"), Color.FromHex("#D4FF3A"), 4, 0.12f),
    };
}
