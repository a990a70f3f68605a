using Pathcaster.Platform.Scene;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// Hides its alarm after a while in real time (an alarm may open while the clock is held), or at once
/// when the alarm is tapped. Every show starts the wait again.
/// </summary>
public sealed class SelfClosingAlarm : Component, IUpdate, IEnableHandler
{
    /// <summary>Real seconds the alarm stays.</summary>
    public float showSeconds = ScreenStyle.AlarmSeconds;
    private float shown;

    public void OnEnable() => shown = 0f;

    public void OnDisable() { }

    public void Update()
    {
        shown += Clock.UnscaledDeltaTime;
        if (shown >= showSeconds) Close();
    }

    /// <summary>Hides the alarm now.</summary>
    public void Close() => SceneObject.SetActive(false);
}
