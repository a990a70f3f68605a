using Pathcaster.Platform.Rendering;

namespace Pathcaster.Game;

/// <summary>The game's colours: muted scenery, saturated enemies, spells in light, a white-on-deep-blue UI with one gold accent.</summary>
public static class Palette
{
    /// <summary>Grass of the ground.</summary>
    public static readonly Color Grass = Color.FromHex("#7FA65A");
    /// <summary>Darker grass for variety.</summary>
    public static readonly Color GrassDark = Color.FromHex("#5E8A45");
    /// <summary>Sand of paths.</summary>
    public static readonly Color Sand = Color.FromHex("#D9C48F");
    /// <summary>Stone of walls and rocks.</summary>
    public static readonly Color Stone = Color.FromHex("#9A9A94");
    /// <summary>Darker stone.</summary>
    public static readonly Color StoneDark = Color.FromHex("#6F706E");
    /// <summary>Wood of crates and barrels.</summary>
    public static readonly Color Wood = Color.FromHex("#A8733F");
    /// <summary>Darker sand of desert walls and dunes.</summary>
    public static readonly Color SandDark = Color.FromHex("#B89E62");
    /// <summary>Snow of winter ground.</summary>
    public static readonly Color Snow = Color.FromHex("#EEF3F7");
    /// <summary>Shaded snow of the valleys below winter levels.</summary>
    public static readonly Color SnowDark = Color.FromHex("#C3CFDA");
    /// <summary>Ice of winter walls and ramps.</summary>
    public static readonly Color Ice = Color.FromHex("#A9D3E6");
    /// <summary>Earth of the sides of grass ground, where the path's edge drops to the valley.</summary>
    public static readonly Color Earth = Color.FromHex("#8C6A48");
    /// <summary>Earth of the sides of evening ground.</summary>
    public static readonly Color DuskEarth = Color.FromHex("#5E4E4A");
    /// <summary>Grass in the evening light.</summary>
    public static readonly Color DuskGrass = Color.FromHex("#6C7A5A");
    /// <summary>The valley floor at dusk.</summary>
    public static readonly Color Dusk = Color.FromHex("#4A4460");
    /// <summary>The sky and the fog.</summary>
    public static readonly Color Sky = Color.FromHex("#9CC6E8");

    /// <summary>Red enemies.</summary>
    public static readonly Color EnemyRed = Color.FromHex("#E8403A");
    /// <summary>Orange enemies.</summary>
    public static readonly Color EnemyOrange = Color.FromHex("#F28A24");
    /// <summary>Purple enemies.</summary>
    public static readonly Color EnemyPurple = Color.FromHex("#9A47D6");
    /// <summary>Enemy skin (faces, hands).</summary>
    public static readonly Color EnemySkin = Color.FromHex("#F5C9A0");

    /// <summary>The hero's robe.</summary>
    public static readonly Color HeroRobe = Color.FromHex("#2E4FB8");
    /// <summary>The hero's hat.</summary>
    public static readonly Color HeroHat = Color.FromHex("#233C8C");
    /// <summary>The hero's skin.</summary>
    public static readonly Color HeroSkin = Color.FromHex("#F1C7A1");

    /// <summary>Fireball's outer flame.</summary>
    public static readonly Color FireballOrange = Color.FromHex("#FF7A1A");
    /// <summary>Fireball's inner flame.</summary>
    public static readonly Color FireballYellow = Color.FromHex("#FFD23A");
    /// <summary>Fireball's white-hot core.</summary>
    public static readonly Color FireballCore = Color.FromHex("#FFF8E6");
    /// <summary>The shield's translucent cyan.</summary>
    public static readonly Color ShieldCyan = new(0.35f, 0.9f, 1f, 0.45f);
    /// <summary>The shield's bright rim and the light of its blast.</summary>
    public static readonly Color ShieldRim = Color.FromHex("#CFFBFF");
    /// <summary>The entrance portal.</summary>
    public static readonly Color PortalViolet = Color.FromHex("#A24BFF");
    /// <summary>The exit portal.</summary>
    public static readonly Color PortalTeal = Color.FromHex("#1FD1B8");

    /// <summary>UI text and icons.</summary>
    public static readonly Color UiWhite = Color.FromHex("#FFFFFF");
    /// <summary>UI outlines.</summary>
    public static readonly Color UiOutline = Color.FromHex("#101A44");
    /// <summary>UI panels.</summary>
    public static readonly Color DeepBluePanel = Color.FromHex("#1C2D6B");
    /// <summary>Lighter panel for buttons.</summary>
    public static readonly Color PanelLight = Color.FromHex("#3551B5");
    /// <summary>Money and rewards.</summary>
    public static readonly Color Gold = Color.FromHex("#FFC629");
    /// <summary>Primary button green.</summary>
    public static readonly Color ButtonGreen = Color.FromHex("#39C15A");
    /// <summary>The inside of a sliced enemy: cartoon flesh.</summary>
    public static readonly Color InsideFlesh = Color.FromHex("#E0645A");
    /// <summary>The inside of a sliced crate or barrel: fresh pale wood.</summary>
    public static readonly Color InsideWood = Color.FromHex("#E8C48A");
}
