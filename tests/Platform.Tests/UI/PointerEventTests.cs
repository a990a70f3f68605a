/*
 * Checks the path from the host's pointer queue to the listeners of a PointerArea. Tests queue
 * downs, drags, ups and cancels with or without a time stamp, and the next RunFrames delivers
 * them. The listeners write each event into a list of strings, so one comparison covers kind,
 * order and time.
 */
using System.Numerics;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Tests.UI;

/// <summary>Pointer input reaches the UI as ordered, time-stamped events; a touch cut off ends with a cancel.</summary>
public sealed class PointerEventTests
{
    /// <summary>
    /// The middle of the fixture's default 540×960 screen.
    /// </summary>
    private static readonly Vector2 At = new(270f, 480f);

    private static (PointerArea Area, List<string> Log) TouchArea(UiFixture f)
    {
        var area = f.AddFullScreen("Touch").SceneObject.AddComponent<PointerArea>();
        var log = new List<string>();
        // EventTime is read inside the listener, while the event is being delivered, so it gives
        // that event's stamp.
        area.onPress.AddListener(_ => log.Add($"press@{area.EventTime:0.000}"));
        area.onDrag.AddListener(_ => log.Add($"drag@{area.EventTime:0.000}"));
        area.onRelease.AddListener(_ => log.Add($"release@{area.EventTime:0.000}"));
        area.onCancel.AddListener(() => log.Add("cancel"));
        return (area, log);
    }

    [Fact]
    public void PressDragAndRelease_BetweenTwoFrames_AllArrive_InOrder_WithTheirStamps()
    {
        using var f = new UiFixture();
        var (_, log) = TouchArea(f);
        // Centred on the left edge of the screen, so it does not cover the point where the area is
        // pressed.
        var button = f.AddBox("Button", new Vector2(0, 700), new Vector2(200, 100)).SceneObject;
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        f.Host.RunFrames(1);

        f.Host.Pointer.Down(At, 10.0);
        f.Host.Pointer.Drag(At + new Vector2(30, 0), 10.05);
        f.Host.Pointer.Up(At + new Vector2(60, 0), 10.1);
        // An instant click on the button in the same frame counts too.
        var centre = button.GetComponent<RectNode>()!.ScreenRect.Center;
        // Down and up carry the same stamp: a press of no length must still click.
        f.Host.Pointer.Down(centre, 10.2);
        f.Host.Pointer.Up(centre, 10.2);
        // All five events wait for this one frame. Reading only the pointer's latest state would
        // lose the whole first gesture.
        f.Host.RunFrames(1);

        Assert.Equal(new[] { "press@10.000", "drag@10.050", "release@10.100" }, log);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AreaHidden_WithTheFingerDown_CancelsOnce_AndTheLaterReleaseRaisesNothing()
    {
        using var f = new UiFixture();
        var (area, log) = TouchArea(f);
        f.Host.RunFrames(1);
        f.Host.Pointer.Down(At);
        f.Host.RunFrames(1);
        area.SceneObject.SetActive(false);
        // No frame has run since the area was hidden, so the press must end within SetActive
        // itself.
        Assert.False(area.IsPressed);
        f.Host.Pointer.Up(At);
        f.Host.RunFrames(1);
        // Exactly two entries: a second cancel, or a release from the late up, would make it
        // longer.
        Assert.Equal(2, log.Count);
        Assert.StartsWith("press", log[0]);
        Assert.Equal("cancel", log[1]);
    }

    [Fact]
    public void CancelEvent_EndsThePress_WithoutARelease()
    {
        using var f = new UiFixture();
        var (area, log) = TouchArea(f);
        f.Host.RunFrames(1);
        f.Host.Pointer.Down(At);
        f.Host.RunFrames(1);
        f.Host.Pointer.Cancel();
        // The cancel is queued like any other event and takes effect in this frame.
        f.Host.RunFrames(1);
        Assert.False(area.IsPressed);
        Assert.Equal("cancel", log[^1]);
        Assert.DoesNotContain(log, e => e.StartsWith("release"));
    }
}
