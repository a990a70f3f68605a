/*
 * Drives an Fps counter in a headless host and reads its count back from the Label it writes to,
 * at normal and at half time scale.
 */
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.UI;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game.Tests.Shell;

public sealed class FpsTests
{
    [Theory]
    [InlineData(1f, 60)]
    // It counts per second of game time: at half speed two real seconds of frames make one count.
    [InlineData(0.5f, 120)]
    public void Counter_ShowsTheFramesOfTheLastSecond(float timeScale, int expected)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(540, 960, folder.Path);
        var label = host.World.CreateObject<Label>("FpsText");
        var fps = host.World.CreateObject<Fps>("Fps");
        fps.fpsTextUi = label;
        Clock.TimeScale = timeScale;
        try
        {
            host.RunFrames(1);
            Assert.Equal("0", label.Text);
            // One and a half counting periods, 90 frames at full speed or 180 at half, so exactly
            // one count has been completed.
            host.RunFrames((int)(expected * 1.5f));
            Assert.InRange(int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture), expected - 1, expected + 1);
        }
        finally
        {
            // TimeScale is static, so a value left at 0.5 would slow later tests too.
            Clock.TimeScale = 1f;
        }
    }
}
