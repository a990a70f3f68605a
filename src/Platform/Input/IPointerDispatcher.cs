namespace Pathcaster.Platform.Input;

/// <summary>Routes pointer events to what lies under the pointer (the UI installs one on the world).</summary>
public interface IPointerDispatcher
{
    /// <summary>Delivers one event at the start of a frame.</summary>
    void Dispatch(PointerEvent pointerEvent);
}
