using System.Numerics;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Game;

/// <summary>Sizes (reference units of the 1080×1920 canvas), colours and times of the screens, in one place.</summary>
public static class ScreenStyle
{
    /// <summary>Safe margin from the screen's edges.</summary>
    public const float Margin = 60f;
    /// <summary>Height of a primary button (never below 160, so a thumb finds it).</summary>
    public const float ButtonHeight = 180f;
    /// <summary>Width of a primary button.</summary>
    public const float ButtonWidth = 620f;
    /// <summary>Corner radius of buttons.</summary>
    public const float ButtonRadius = 60f;
    /// <summary>Corner radius of panels.</summary>
    public const float PanelRadius = 56f;
    /// <summary>Outline width of captions.</summary>
    public const float Outline = 6f;
    /// <summary>Font size of button captions.</summary>
    public const float ButtonFont = 84f;
    /// <summary>Font size of the level caption on the main menu.</summary>
    public const float LevelFont = 120f;
    /// <summary>Scale of the level caption in play (the HUD keeps it small, out of the fight's way).</summary>
    public const float LevelGameScale = 0.55f;
    /// <summary>Distance of the level caption's centre below the top on the main menu.</summary>
    public const float LevelMenuY = 330f;
    /// <summary>Distance of the level caption's centre below the top in play.</summary>
    public const float LevelGameY = 110f;
    /// <summary>Size of the level caption's rectangle.</summary>
    public static readonly Vector2 LevelSize = new(900f, 170f);
    /// <summary>Font size of end panel captions (two lines).</summary>
    public const float EndCaptionFont = 104f;
    /// <summary>Size of an end panel.</summary>
    public static readonly Vector2 EndPanelSize = new(900f, 1000f);
    /// <summary>Height of the space the reward panel takes on the completed panel.</summary>
    public const float RewardSlotHeight = 300f;
    /// <summary>Font size of the "TAP TO PLAY" call.</summary>
    public const float TapFont = 104f;
    /// <summary>Height above the bottom of the "TAP TO PLAY" call's centre.</summary>
    public const float TapY = 560f;
    /// <summary>Height of the top band the start control leaves to the caption and the counter.</summary>
    public const float MenuTopBand = 460f;
    /// <summary>Size of a corner slot of the main menu (shop, settings).</summary>
    public static readonly Vector2 CornerSlotSize = new(190f, 190f);
    /// <summary>Size of the money counter.</summary>
    public static readonly Vector2 CounterSize = new(380f, 130f);
    /// <summary>Font size of the money counter.</summary>
    public const float CounterFont = 76f;
    /// <summary>Size of the counter's coin icon (the end of the coins' flight).</summary>
    public const float CounterCoin = 96f;
    /// <summary>Size of a flying coin at the start of its flight.</summary>
    public const float FlyCoin = 120f;
    /// <summary>Radius of the ring the flying coins spread onto.</summary>
    public const float CoinSpread = 190f;
    /// <summary>Number of coins a fly-in uses.</summary>
    public const int CoinCount = 8;
    /// <summary>Size of an alarm.</summary>
    public static readonly Vector2 AlarmSize = new(880f, 210f);
    /// <summary>Font size of an alarm's text.</summary>
    public const float AlarmFont = 60f;
    /// <summary>Real seconds an alarm stays before it hides itself.</summary>
    public const float AlarmSeconds = 2.5f;
    /// <summary>Font size of the debug line.</summary>
    public const float DebugFont = 40f;
    /// <summary>Size of the aim reticle's place.</summary>
    public static readonly Vector2 ReticleSize = new(140f, 140f);

    /// <summary>Real seconds a hidden screen takes to fade out under the one that shows.</summary>
    public const float ScreenFadeSeconds = 0.2f;

    /// <summary>Opacity of the backdrop behind the end panels.</summary>
    public const float BackdropAlpha = 0.6f;
    /// <summary>The backdrop's colour.</summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.1f, BackdropAlpha);
    /// <summary>The revive button's colour (a rewarded choice, set apart from the plain green).</summary>
    public static readonly Color ReviveButton = Palette.Gold;
    /// <summary>The alarm's colour.</summary>
    public static readonly Color AlarmPanel = Color.FromHex("#B8323A");
    /// <summary>The debug line's colour.</summary>
    public static readonly Color DebugText = new(1f, 1f, 1f, 0.7f);
    /// <summary>The transition's cover.</summary>
    public static readonly Color TransitionCover = Palette.DeepBluePanel;
}
