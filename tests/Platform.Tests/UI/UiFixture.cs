/*
 * Sets up the headless host and canvas that the UI tests share; dispose it to end the host and its
 * world.
 */
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Tests.UI;

/// <summary>A headless world of a screen size with one canvas, and helpers to add rectangles under it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height);
        Canvas = Host.World.CreateObject<Canvas>("Canvas");
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Canvas Canvas { get; }

    public RectNode Add(string name, SceneNode? parent = null)
    {
        var r = World.CreateObject<RectNode>(name, parent ?? Canvas.Node);
        return r;
    }

    public RectNode AddFullScreen(string name, SceneNode? parent = null) => Add(name, parent).Stretch();

    /// <summary>
    /// Anchored at the lower left corner with a centred pivot, so centreUnits is the box's middle
    /// in reference units, which equal pixels only at 1080×1920.
    /// </summary>
    public RectNode AddBox(string name, Vector2 centreUnits, Vector2 sizeUnits, SceneNode? parent = null)
        => Add(name, parent).Place(Vector2.Zero, centreUnits, sizeUnits, new Vector2(0.5f));

    /// <summary>
    /// Down and up are both queued before the single frame, so that frame handles the whole tap.
    /// </summary>
    public void Tap(Vector2 p)
    {
        Host.Pointer.Down(p);
        Host.Pointer.Up(p);
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
