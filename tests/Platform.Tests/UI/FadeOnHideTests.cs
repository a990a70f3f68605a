/*
 * Checks that a screen with FadeOnHide goes on being painted for a short while after it is
 * deactivated, and only if it was painted before. The tests switch screens on and off, run frames,
 * then let UiPainter paint into a RecordingPainter whose list of rectangles shows what was drawn,
 * in which order and how opaque.
 */
using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Tests.Services;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Tests.UI;

[Collection("World")]
public sealed class FadeOnHideTests
{
    private static (RectNode Screen, Image Panel) AddScreen(UiFixture f, string name, Color colour)
    {
        var screen = f.AddFullScreen(name);
        screen.SceneObject.AddComponent<FadeOnHide>().Seconds = 0.2f;
        var panel = f.AddFullScreen("Panel", screen.Node).SceneObject.AddComponent<Image>();
        panel.Color = colour;
        return (screen, panel);
    }

    [Fact]
    public void AHiddenScreen_FadesOutUnderTheOneThatShows_AndTakesNoPress()
    {
        using var f = new UiFixture();
        var red = new Color(1f, 0f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 1f);
        var (menu, _) = AddScreen(f, "Menu", red);
        var (hud, _) = AddScreen(f, "Hud", blue);
        hud.SceneObject.SetActive(false);
        var painter = new RecordingPainter(540, 960);
        // Running a frame is not enough: the menu must also be painted once, or it would have
        // nothing to fade from.
        f.Host.RunFrames(1);
        UiPainter.Paint(f.World, painter);

        // The menu hides and the HUD shows in the next frame.
        menu.SceneObject.SetActive(false);
        hud.SceneObject.SetActive(true);
        f.Host.RunFrames(3);
        painter.Rects.Clear();
        UiPainter.Paint(f.World, painter);
        // Rectangles are recorded in paint order, so the fading red menu at index 0 lies under the
        // blue HUD at index 1.
        Assert.Equal(2, painter.Rects.Count);
        Assert.Equal(1f, painter.Rects[0].Color.R);
        Assert.InRange(painter.Rects[0].Color.A, 0.5f, 0.95f);
        Assert.Equal(blue, painter.Rects[1].Color);
        // The hit is the HUD's panel, so its parent is the HUD screen; the fading menu takes no
        // part.
        Assert.Equal(hud.Node, UiRaycaster.TopmostAt(f.World, new Vector2(270, 480))!.Node.Parent);

        // 0.25 s is longer than the 0.2 s fade, so the menu is gone.
        f.Host.Step(0.25f);
        painter.Rects.Clear();
        UiPainter.Paint(f.World, painter);
        Assert.Equal(new[] { blue }, painter.Rects.Select(r => r.Color));
    }

    [Fact]
    public void AScreenHiddenBeforeItWasEverDrawn_DoesNotFlash()
    {
        using var f = new UiFixture();
        var (end, _) = AddScreen(f, "EndPanel", new Color(1f, 0f, 0f, 1f));
        f.Host.RunFrames(1);
        end.SceneObject.SetActive(false);
        f.Host.RunFrames(1);
        var painter = new RecordingPainter(540, 960);
        UiPainter.Paint(f.World, painter);
        Assert.Empty(painter.Rects);
    }
}
