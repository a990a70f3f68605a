using System.Numerics;
using Pathcaster.Game.Tests.Flow;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Gestures;

/// <summary>
/// A controller world (for slow motion) on a screen 1920 pixels high (touch unit 480) with the
/// recogniser on a full-screen touch area; every slot's calls are recorded in order.
/// </summary>
internal sealed class GestureFixture : IDisposable
{
    public const float SingleTapTime = 0.15f, SwipeTime = 0.3f, SwipeLength = 0.5f;

    private readonly SpineFixture _spine;
    public readonly JoyInput Joy;
    /// <summary>The touch area's object (hide it to cut a touch off, as a screen change does).</summary>
    public readonly Platform.Scene.SceneObject Area;
    public readonly List<string> Calls = new();
    public (Vector2 Start, Vector2 End)? Swipe;
    public Vector2? Tap, Hold, Up;

    public GestureFixture(float swipeTime = SwipeTime)
    {
        _spine = new SpineFixture(new[] { new[] { Vector3.Zero } });
        Screen.SetSize(1080, 1920);
        var world = _spine.World;
        using (world.BeginBuild())
        {
            var canvas = world.CreateObject<Canvas>("Canvas");
            Area = world.CreateObject("TouchArea", canvas.Node);
            var rect = Area.AddComponent<RectNode>();
            rect.Stretch();
            // Wired as the game wires it: event time stamps and the cancel included.
            Joy = JoyInputPrefab.Attach(rect);
            Joy.singleTapTime = SingleTapTime;
            Joy.swipeTime = swipeTime;
            Joy.swipeLength = SwipeLength;
        }
        Joy.onDown.AddListener(_ => Calls.Add("down"));
        Joy.onDrag.AddListener(_ => Calls.Add("drag"));
        Joy.onUp.AddListener(p => { Calls.Add("up"); Up = p; });
        Joy.onSingleTap.AddListener(p => { Calls.Add("tap"); Tap = p; });
        Joy.onHold.AddListener(p => { Calls.Add("hold"); Hold = p; });
        Joy.onSwipe.AddListener((a, b) => { Calls.Add("swipe"); Swipe = (a, b); });
        Host.RunFrames(1);
    }

    public HeadlessHost Host => _spine.Host;
    public GameLogic Logic => _spine.Logic;

    /// <summary>
    /// A touch of a number of frames (1/60 s of real time each): down at the start, one drag to the end
    /// point on the last frame held (none when the points agree), up after.
    /// </summary>
    public void Touch(Vector2 start, Vector2 end, int frames)
    {
        Host.Pointer.Down(start);
        Host.RunFrames(frames - 1);
        if (end != start) Host.Pointer.Drag(end);
        Host.RunFrames(1);
        Host.Pointer.Up(end);
        Host.RunFrames(2);
    }

    public void Dispose() => _spine.Dispose();
}
