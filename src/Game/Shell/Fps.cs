using System.Globalization;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Time;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>A frame counter: once per second of game time it shows how many frames were drawn in that second.</summary>
public sealed class Fps : Component, IStart, IUpdate
{
    private int frame;
    public Label fpsTextUi = null!;

    public void Start()
    {
        if (fpsTextUi is null) throw new InvalidOperationException("Fps needs fpsTextUi.");
        StartRoutine(Fps0());
    }

    public void Update() => frame++;

    private IEnumerator<Wait> Fps0()
    {
        while (true)
        {
            fpsTextUi.Text = frame.ToString(CultureInfo.InvariantCulture);
            frame = 0;
            yield return Wait.Seconds(1f);
        }
    }
}
