using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// The hold of the game while one full-screen advert shows, with a watchdog in real time: an advert
/// whose network never reports its close would otherwise hold the game for ever.
/// </summary>
public sealed class AdHold
{
    /// <summary>Real seconds an advert may stay on screen before the watchdog takes it down (the longest advert runs 30).</summary>
    public const float WatchdogSeconds = 120f;

    private readonly string reason;
    private HoldHandle? handle;
    private AdHoldWatchdog? watchdog;

    /// <summary>A hold for one kind of advert.</summary>
    public AdHold(string reason) => this.reason = reason;

    /// <summary>True while the advert holds the game.</summary>
    public bool IsHeld => handle is { IsReleased: false };

    /// <summary>Holds the game (once; a second show while held keeps the one hold) and arms the watchdog.</summary>
    public void Begin(Component owner, Action onTimeout)
    {
        if (!IsHeld) handle = Hold.Begin("advert: " + reason);
        watchdog ??= owner.SceneObject.GetComponent<AdHoldWatchdog>() ?? owner.SceneObject.AddComponent<AdHoldWatchdog>();
        watchdog.Arm(this, WatchdogSeconds, () =>
        {
            End();
            onTimeout();
        });
    }

    /// <summary>Ends the hold and disarms the watchdog; nothing when not held.</summary>
    public void End()
    {
        handle?.Dispose();
        handle = null;
        watchdog?.Disarm(this);
    }
}

/// <summary>Counts real time while the game is held and calls back when an advert's time is up.</summary>
public sealed class AdHoldWatchdog : Component, IUpdate, IRunWhileHeld
{
    private readonly Dictionary<AdHold, (float Left, Action OnTimeout)> armed = new();

    /// <summary>Starts (or restarts) the count of one hold.</summary>
    public void Arm(AdHold hold, float seconds, Action onTimeout) => armed[hold] = (seconds, onTimeout);

    /// <summary>Stops the count of one hold.</summary>
    public void Disarm(AdHold hold) => armed.Remove(hold);

    public void Update()
    {
        // A hidden game holds the advert too, so its time does not run out meanwhile.
        if (armed.Count == 0 || Application.IsPaused) return;
        float dt = Clock.UnscaledDeltaTime;
        foreach (var hold in armed.Keys.ToArray())
        {
            var (left, onTimeout) = armed[hold];
            left -= dt;
            if (left > 0f)
            {
                armed[hold] = (left, onTimeout);
                continue;
            }
            armed.Remove(hold);
            onTimeout();
        }
    }
}
