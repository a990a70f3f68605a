/*
 * Checks which UI element gets a press when several lie under the pointer, and what then becomes
 * of the press. Each test builds its elements through UiFixture, queues pointer events on the
 * headless host and runs a frame, in which they are delivered. Listeners count clicks or collect
 * positions, and the asserts compare those. The cases cover sibling and canvas order, elements
 * that block or let a press through, buttons that refuse it, host overlays and anchors in the 3D
 * world.
 */
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Tests.UI;

public sealed class HitTestTests
{
    // 1080×1920 makes one pixel one reference unit.
    private const int W = 1080, H = 1920;

    /// <summary>
    /// Listeners fill the returned list during later frames, so a test reads it after running them.
    /// </summary>
    private static (PointerArea Area, List<Vector2> Presses) AddTouchArea(UiFixture f)
    {
        var area = f.AddFullScreen("Touch").SceneObject.AddComponent<PointerArea>();
        var presses = new List<Vector2>();
        area.onPress.AddListener(presses.Add);
        return (area, presses);
    }

    private static (Button Button, int[] Clicks) AddButton(UiFixture f, string name, Vector2 centre, Vector2 size, Pathcaster.Platform.Scene.SceneNode? parent = null)
    {
        var r = f.AddBox(name, centre, size, parent);
        r.SceneObject.AddComponent<Image>();
        var b = r.SceneObject.AddComponent<Button>();
        // A one-element array lets the listener and the test share one counter; an int in the
        // returned tuple would be a copy stuck at 0.
        var clicks = new int[1];
        b.onClick.AddListener(() => clicks[0]++);
        return (b, clicks);
    }

    [Fact]
    public void Button_OverFullScreenTouchArea_TakesThePressAndTheAreaDoesNot()
    {
        using var f = new UiFixture(W, H);
        var (_, presses) = AddTouchArea(f);
        // The button is added after the area, so as the later sibling it lies on top.
        var (_, clicks) = AddButton(f, "Shop", new Vector2(900, 1700), new Vector2(200, 200));

        f.Tap(new Vector2(900, 1700));

        Assert.Equal(1, clicks[0]);
        Assert.Empty(presses);
    }

    [Fact]
    public void TouchArea_PressBesideEveryButton_ReceivesScreenPosition()
    {
        using var f = new UiFixture(W, H);
        var (area, presses) = AddTouchArea(f);
        var drags = new List<Vector2>();
        var releases = new List<Vector2>();
        area.onDrag.AddListener(drags.Add);
        area.onRelease.AddListener(releases.Add);
        var (_, clicks) = AddButton(f, "Shop", new Vector2(900, 1700), new Vector2(200, 200));

        f.Host.Pointer.Down(new Vector2(300, 400));
        f.Host.Pointer.Drag(new Vector2(900, 1700)); // over the button: the press stays with the area
        f.Host.Pointer.Up(new Vector2(900, 1700));
        f.Host.RunFrames(1);

        Assert.Equal(new[] { new Vector2(300, 400) }, presses);
        Assert.Equal(new[] { new Vector2(900, 1700) }, drags);
        Assert.Equal(new[] { new Vector2(900, 1700) }, releases);
        // The release lands on the button, but a click needs the press to have begun there as
        // well.
        Assert.Equal(0, clicks[0]);
    }

    [Fact]
    public void Button_OverlappingSiblings_LaterSiblingWins()
    {
        using var f = new UiFixture(W, H);
        var (_, first) = AddButton(f, "First", new Vector2(500, 500), new Vector2(300, 300));
        var (_, second) = AddButton(f, "Second", new Vector2(600, 600), new Vector2(300, 300));

        // First spans 350 to 650 on both axes and Second 450 to 750, so 550 lies in both and 400
        // in First alone.
        f.Tap(new Vector2(550, 550));   // in both
        f.Tap(new Vector2(400, 400));   // only in the first

        Assert.Equal(1, second[0]);
        Assert.Equal(1, first[0]);
    }

    [Fact]
    public void Canvas_HigherSortOrder_IsOnTopWhateverTheCreationOrder()
    {
        using var f = new UiFixture(W, H);
        // The second canvas is created later and keeps its default order, so going by creation
        // order would wrongly put it on top.
        f.Canvas.SortOrder = 5;
        var (_, onTop) = AddButton(f, "Top", new Vector2(540, 960), new Vector2(300, 300));
        var lower = f.World.CreateObject<Canvas>("Lower");
        var (_, below) = AddButton(f, "Below", new Vector2(540, 960), new Vector2(300, 300), lower.Node);

        f.Tap(new Vector2(540, 960));

        Assert.Equal(1, onTop[0]);
        Assert.Equal(0, below[0]);
    }

    [Fact]
    public void Label_OverButton_LetsThePressThroughToTheButton()
    {
        using var f = new UiFixture(W, H);
        var (button, clicks) = AddButton(f, "Play", new Vector2(540, 960), new Vector2(400, 200));
        // The caption is a child stretched over the whole button, so it covers the point tapped
        // below.
        f.Add("Caption", button.Node).Stretch().SceneObject.AddComponent<Label>().Text = "PLAY";

        f.Tap(new Vector2(540, 960));

        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void Image_RaycastTargetWithoutHandler_BlocksWhatLiesBelow()
    {
        using var f = new UiFixture(W, H);
        var (_, presses) = AddTouchArea(f);
        // The panel spans 240 to 840 across and 660 to 1260 up. The first tap falls inside and is
        // swallowed though nothing listens there; the second falls outside and reaches the area.
        f.AddBox("Panel", new Vector2(540, 960), new Vector2(600, 600)).SceneObject.AddComponent<Image>();

        f.Tap(new Vector2(540, 960));
        f.Tap(new Vector2(100, 100));

        Assert.Equal(new[] { new Vector2(100, 100) }, presses);
    }

    [Fact]
    public void Button_ReleasedOutside_DoesNotClickAndLooksNormalAgain()
    {
        using var f = new UiFixture(W, H);
        var (button, clicks) = AddButton(f, "Play", new Vector2(540, 960), new Vector2(200, 200));

        f.Host.Pointer.Down(new Vector2(540, 960));
        // The press needs a frame of its own, so that the pressed state can be read before the
        // release arrives.
        f.Host.RunFrames(1);
        bool pressedMeanwhile = button.IsPressed;
        // A pressed button is drawn smaller, and its rectangle shrinks with it; the width must be
        // back at 200 after the release.
        float pressedWidth = button.GetComponent<RectNode>()!.ScreenRect.Width;
        // The button spans 440 to 640 across and 860 to 1060 up, so this point is well outside.
        f.Host.Pointer.Up(new Vector2(100, 100));
        f.Host.RunFrames(1);

        Assert.True(pressedMeanwhile);
        Assert.True(pressedWidth < 200f);
        Assert.False(button.IsPressed);
        Assert.Equal(200f, button.GetComponent<RectNode>()!.ScreenRect.Width, 3);
        Assert.Equal(0, clicks[0]);
    }

    [Theory]
    [InlineData(false, true)]   // object inactive
    [InlineData(true, false)]   // button not interactable
    public void Button_InactiveOrNotInteractable_NeverClicks(bool active, bool interactable)
    {
        using var f = new UiFixture(W, H);
        var (button, clicks) = AddButton(f, "Play", new Vector2(540, 960), new Vector2(200, 200));
        // Each case switches off one of the two conditions and leaves the other on, so either
        // alone must be enough to stop the click.
        button.SceneObject.SetActive(active);
        button.Interactable = interactable;

        f.Tap(new Vector2(540, 960));

        Assert.Equal(0, clicks[0]);
    }

    [Fact]
    public void HostOverlay_TakingTheEvent_HidesItFromTheUi()
    {
        using var f = new UiFixture(W, H);
        var (_, clicks) = AddButton(f, "Play", new Vector2(540, 960), new Vector2(200, 200));
        var overlay = new BlockingOverlay();
        HostOverlays.Add(overlay);

        f.Tap(new Vector2(540, 960));

        Assert.Equal(0, clicks[0]);
        // A tap is two events, down and up. The overlay takes both, so the button sees neither.
        Assert.Equal(2, overlay.Seen);
    }

    [Fact]
    public void WorldAnchor_PointBehindTheCamera_IsNeitherShownNorHit()
    {
        using var f = new UiFixture(W, H);
        var cam = f.World.CreateObject<Camera>("Camera");
        var bar = f.World.CreateObject<WorldAnchor>("Bar");
        bar.Node.Position = new Vector3(0, 0, 5); // the camera looks along −Z
        // Far larger than the screen, so a tap at the centre would hit it wherever the anchor came
        // out if it were shown.
        var r = f.World.CreateObject<RectNode>("Fill", bar.Node).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(5000, 5000));
        var button = r.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        f.Tap(new Vector2(540, 960));
        bar.Node.Position = new Vector3(0, 0, -5);
        f.Tap(new Vector2(540, 960));

        // Only the second tap counts, made once the anchor had moved in front of the camera.
        Assert.Equal(1, clicks);
        // A point straight ahead of the camera projects to the middle of the 1080×1920 screen.
        Assert.Equal(new Vector2(540, 960), r.ScreenRect.Center);
    }

    private sealed class BlockingOverlay : IHostOverlay
    {
        public int Seen;
        public int Order => 0;
        public void Draw(OverlayCanvas canvas) { }
        /// <summary>
        /// Returning true takes the event, so it goes no further.
        /// </summary>
        public bool HandlePointer(PointerEvent pointerEvent) { Seen++; return true; }
    }
}
