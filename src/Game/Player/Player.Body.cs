using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

public sealed partial class Player
{
    /// <summary>After <paramref name="delay"/> game seconds, shows or hides every body part; a new call restarts the delay.</summary>
    public void ActiveBody(bool isActive, float delay)
    {
        isActiveBody = isActive;
        timeActiveBody = delay;
        currentTimeActiveBody = 0f;
        if (!isTimerActiveBody) StartRoutine(BodySwitch());
    }

    private IEnumerator<Wait> BodySwitch()
    {
        isTimerActiveBody = true;
        while (currentTimeActiveBody < timeActiveBody)
        {
            currentTimeActiveBody += Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        foreach (var part in bodyGo) part?.SetActive(isActiveBody);
        isTimerActiveBody = false;
    }
}
