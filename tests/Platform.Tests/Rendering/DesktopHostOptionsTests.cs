/*
 * Checks how DesktopHostOptions.Parse turns command-line switches into window size, frame count,
 * screenshot path, scene and measuring flag, with no window opened. Good input is compared value
 * by value, and bad input must throw an ArgumentException whose message quotes the offending text.
 */
using Pathcaster.Platform.Hosting;

namespace Pathcaster.Platform.Tests.Rendering;

public sealed class DesktopHostOptionsTests
{
    [Fact]
    public void Parse_NoArguments_IsThePortraitWindowWithNoTooling()
    {
        var o = DesktopHostOptions.Parse(Array.Empty<string>());
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Frames);
    }

    [Fact]
    public void Parse_ScreenshotWithSizeAndFrames_ReadsEveryValue()
    {
        var o = DesktopHostOptions.Parse(new[] { "--size", "1280x720", "--frames", "30", "--screenshot", "out/a.png", "--scene", "showcase", "--measure" });
        Assert.Equal((1280, 720, 30), (o.Width, o.Height, o.Frames));
        // The relative path comes back absolute, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("out/a.png"), o.ScreenshotPath);
        Assert.Equal("showcase", o.Scene);
        Assert.True(o.Measure);
    }

    [Fact]
    public void Parse_ScreenshotWithoutFrames_TakesItAfterASecond()
    {
        // A screenshot alone still needs an end to the run, so Frames becomes 60 instead of
        // staying null.
        Assert.Equal(60, DesktopHostOptions.Parse(new[] { "--screenshot", "a.png" }).Frames);
    }

    [Theory]
    [InlineData("'12'", "--size", "12")]
    [InlineData("'0x100'", "--size", "0x100")]
    [InlineData("'-5x100'", "--size", "-5x100")]
    [InlineData("'zero'", "--frames", "zero")]
    [InlineData("'0'", "--frames", "0")]
    [InlineData("'a.jpg'", "--screenshot", "a.jpg")]
    [InlineData("'--what'", "--what", "x")]
    [InlineData("'--frames' needs a value", "--frames")]
    public void Parse_BadSwitch_ThrowsNamingIt(string named, params string[] args)
    {
        // The last case passes a switch with nothing after it, which must be reported as a missing
        // value rather than read past the end of the array.
        var ex = Assert.Throws<ArgumentException>(() => DesktopHostOptions.Parse(args));
        Assert.Contains(named, ex.Message);
    }
}
