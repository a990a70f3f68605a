/*
 * Checks the text format of replay recordings: what is written reads back equal, foreign or
 * damaged files are refused with a clear message, and files cut short give up their whole frames.
 * Most tests start from Sample, turn it into text through Text, alter that text and pass it to
 * Recording.Read. The edits find lines by their exact wording, so a change to Sample's values or
 * to the format must be carried into the test data. A last test covers the writing of start files
 * to disk.
 */
using System.Numerics;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Replay;

namespace Pathcaster.Platform.Tests.Replay;

public sealed class RecordingFormatTests
{
    private static Recording Sample()
    {
        var rec = new Recording { WorldSeed = -42, AdvertSeed = 7, AdvertFillRate = 0.35, Offline = true, ScreenWidth = 540, ScreenHeight = 960 };
        rec.Options.Add("--level");
        rec.Options.Add("3");
        rec.Files["Save/Save.save"] = [1, 2, 3, 250];
        var f = new ReplayFrame(1f / 60f);
        f.Inputs.Add(new ReplayInput(ReplayInputKind.Size, Width: 800, Height: 600));
        f.Inputs.Add(new ReplayInput(ReplayInputKind.Focus, Flag: false));
        // Long fractions in float and double show up any loss of digits in the text.
        f.Inputs.Add(new ReplayInput(ReplayInputKind.Pointer, new PointerEvent(PointerPhase.Drag, new Vector2(0.1f, 123.456f), 0, 12.3456789012345)));
        f.Inputs.Add(new ReplayInput(ReplayInputKind.Back));
        f.Inputs.Add(new ReplayInput(ReplayInputKind.Paused, Flag: true));
        f.Inputs.Add(new ReplayInput(ReplayInputKind.Arrivals, Count: 2));
        f.Inputs.Add(new ReplayInput(ReplayInputKind.SceneReady));
        f.Digest = "0123456789abcdef";
        rec.Frames.Add(f);
        // The second frame has no inputs and no digest, so the format is also tried with both
        // absent.
        rec.Frames.Add(new ReplayFrame(0.0071234567f));
        return rec;
    }

    private static string Text(Recording rec)
    {
        var w = new StringWriter();
        rec.Write(w);
        return w.ToString();
    }

    [Fact]
    public void Recording_RoundTripsEveryBit()
    {
        var rec = Sample();
        var back = Recording.Read(new StringReader(Text(rec)));
        Assert.Equal(Text(rec), Text(back));
        // Equal texts alone would not reveal digits lost in the first write, since both texts
        // would lack them. Values are therefore also compared with the source recording.
        Assert.Equal(rec.Frames[1].Seconds, back.Frames[1].Seconds);
        Assert.Equal(rec.Frames[0].Inputs, back.Frames[0].Inputs);
        Assert.Equal(0.35, back.AdvertFillRate);
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, back.Files["Save/Save.save"]);
    }

    [Theory]
    [InlineData("pathcaster-replay 2", "version 2 is not the version 1")]
    [InlineData("pathcaster-replay 0", "version 0 is not the version 1")]
    [InlineData("something else", "not a replay file")]
    public void AnotherVersionOrKind_IsRefusedClearly(string firstLine, string message)
    {
        var lines = Text(Sample()).Split('\n');
        // Only the header changes and the rest stays valid, so the refusal must come from the
        // first line.
        lines[0] = firstLine;
        var ex = Assert.Throws<ReplayFormatException>(() => Recording.Read(new StringReader(string.Join('\n', lines))));
        Assert.Contains(message, ex.Message);
    }

    [Theory]
    [InlineData("f 0.016666668", "f zero", "line")]
    [InlineData("back", "jump", "unknown line 'jump'")]
    [InlineData("end 2", "end 3", "counts 3 frames but 2")]
    public void DamagedFiles_AreRefusedWithTheFault(string line, string replacement, string message)
    {
        string text = Text(Sample());
        // The newline in the search makes the match end at a line end, so "end 2" cannot match the
        // start of a longer number.
        int at = text.IndexOf(line + "\n", StringComparison.Ordinal);
        Assert.True(at >= 0);
        // The newline after the replaced text is kept, so the damage stays within one line and
        // does not look like a cut.
        string damaged = text[..at] + replacement + text[(at + line.Length)..];
        var ex = Assert.Throws<ReplayFormatException>(() => Recording.Read(new StringReader(damaged)));
        Assert.Contains(message, ex.Message);
    }

    // A game killed while it streamed its recording leaves a file without its end line, maybe cut in a line.
    [Theory]
    [InlineData("end 2\n", 2)]
    [InlineData("f 0.007123457\n", 1)]
    [InlineData("f 0.00712", 1)]
    [InlineData("p 1 0.1 123.456 0 12.3456789012345\n", 0)]
    [InlineData("d 0123456789abcdef\n", 1)]
    public void CutOffFiles_ReadAsTheWholeFramesBeforeTheCut_WithANote(string cutBefore, int frames)
    {
        // Cutting before the digest line still leaves the first frame whole, while cutting before
        // its pointer line leaves none. "f 0.00712" would parse as a number, but without its
        // newline the line is unfinished and must not count.
        string text = Text(Sample());
        int at = text.IndexOf(cutBefore, StringComparison.Ordinal);
        Assert.True(at >= 0);
        // The cut falls inside the line when the case names only its start.
        string cut = cutBefore.EndsWith('\n') ? text[..at] : text[..(at + cutBefore.Length)];
        // With no whole frame there is nothing to play, so the reader throws instead of returning
        // an empty recording.
        if (frames == 0)
        {
            var ex = Assert.Throws<ReplayFormatException>(() => Recording.Read(new StringReader(cut)));
            Assert.Contains("ends before its first frame", ex.Message);
            return;
        }
        var rec = Recording.Read(new StringReader(cut));
        Assert.Equal(frames, rec.Frames.Count);
        Assert.Contains($"cut off after {frames} frames", rec.CutOffNote);
        Assert.Equal(Sample().Frames[0].Inputs, rec.Frames[0].Inputs);
        // The uncut text must carry no note, or the note would say nothing about a cut.
        Assert.Null(Recording.Read(new StringReader(text)).CutOffNote);
    }

    [Fact]
    public void CutOffFileOfAnotherVersion_IsStillRefusedForItsVersion()
    {
        string text = Text(Sample()).Replace("pathcaster-replay 1", "pathcaster-replay 2", StringComparison.Ordinal);
        // Half the text still holds the header but not the end line. The version must be judged
        // first, or this would pass as a cut recording.
        var ex = Assert.Throws<ReplayFormatException>(() => Recording.Read(new StringReader(text[..(text.Length / 2)])));
        Assert.Contains("version 2 is not the version 1", ex.Message);
    }

    [Fact]
    public void StartFiles_ThatClimbOutOfTheFolder_AreRefused()
    {
        var rec = new Recording();
        rec.Files["../outside.txt"] = [1];
        // The folder is not created here, and a refusal may leave it missing, so the cleanup
        // checks that it exists.
        string folder = Path.Combine(Path.GetTempPath(), "pathcaster-tests", Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Throws<ReplayFormatException>(() => ReplayPlayback.WriteStartFiles(rec, folder));
            // The entry would land one level up, in the shared pathcaster-tests folder, so the
            // test looks there as well as for the exception.
            Assert.False(File.Exists(Path.Combine(folder, "..", "outside.txt")));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }
}
