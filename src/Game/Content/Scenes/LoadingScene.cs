using System.Numerics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The first scene: a deep blue screen with the game's name, the spells' icons, the loading bar and the
/// version; its loader brings in the game scene when the bar is full, or says why the load failed.
/// </summary>
public static class LoadingScene
{
    /// <summary>The title shown while the game loads.</summary>
    public const string Title = "PATHCASTER";
    // Sizes in reference units of the 1080×1920 canvas.
    private const float TitleFont = 150f;
    private const float TitleY = 620f;
    private static readonly Vector2 BarSize = new(760f, 64f);
    private const float BarY = 520f;
    private const float BarRim = 10f;
    private const float VersionFont = 44f;
    private const float ErrorFont = 46f;
    private const float IconSize = 170f;
    private const float IconSpacing = 230f;
    private const float IconsY = 150f;

    /// <summary>Builds the loading scene's objects.</summary>
    public static void Build(World world, object? prepared)
    {
        var canvas = world.CreateObject<Canvas>("LoadingCanvas");
        var root = canvas.Node;
        var back = ScreenWidgets.Panel(world, "Background", root, Palette.DeepBluePanel, 0f);
        back.GetComponent<RectNode>()!.Stretch();

        var title = ScreenWidgets.Caption(world, "Title", root, Title, TitleFont, Palette.Gold);
        title.GetComponent<RectNode>()!.Place(new Vector2(0.5f), new Vector2(0f, TitleY), new Vector2(1000f, 220f), new Vector2(0.5f));

        var icons = new[] { ArtTextures.FireballIcon, ArtTextures.ShieldIcon, ArtTextures.PortalIcon };
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = ScreenWidgets.Box(world, $"Icon{i}", root, new Vector2(0.5f), new Vector2((i - 1) * IconSpacing, IconsY), new Vector2(IconSize));
            icon.SceneObject.AddComponent<Image>().Sprite = icons[i];
        }

        var frame = ScreenWidgets.Panel(world, "Bar", root, Palette.UiOutline, BarSize.Y * 0.5f);
        frame.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, BarY), BarSize, new Vector2(0.5f));
        var fill = ScreenWidgets.Panel(world, "Fill", frame.Node, Palette.Gold, (BarSize.Y - 2 * BarRim) * 0.5f);
        fill.GetComponent<RectNode>()!.Stretch(BarRim, BarRim, BarRim, BarRim);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;

        var error = ScreenWidgets.Caption(world, "Error", root, "", ErrorFont);
        error.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, BarY), new Vector2(960f, 400f), new Vector2(0.5f));
        error.SceneObject.SetActive(false);

        var version = ScreenWidgets.Caption(world, "Version", root, "", VersionFont);
        version.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, ScreenStyle.Margin + 40f), new Vector2(600f, 80f), new Vector2(0.5f));

        var loader = world.CreateObject<AsyncLoadScene>("Loader");
        loader.versionTextUi = version;
        loader.progressIm = fill;
        loader.errorTextUi = error;
        loader.barGo = frame.SceneObject;
    }
}
