/*
 * Puts a pipe, a link to a device, a huge sparse file or a folder where LocalRemoteConfig looks
 * for its server file, and checks that the fetch faults with the matching reason. Defaults are set
 * first, so the last check can show that the failure left them alone.
 */
using Pathcaster.Platform.Services.Configuration;

namespace Pathcaster.Platform.Tests.Services;

/// <summary>Configuration files a clumsy or hostile user may leave: the fetch fails with its reason, never hangs, never reads past the cap.</summary>
public sealed class RemoteConfigFileFaultTests
{
    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("device", "not a regular file")]
    [InlineData("a gigabyte", "larger than")]
    [InlineData("a folder", "does not exist")]
    public void Fetch_SpecialOrHugeServerFile_FailsAtOnceAndKeepsTheDefaults(string what, string reasonPart)
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var f = new ServicesFixture();
        var rc = f.Services.RemoteConfig;
        var defaults = rc.SetDefaultsAsync(new Dictionary<string, object> { ["intGraceLevel"] = 3 });
        f.Host.RunFrames(1);
        Assert.True(defaults.IsCompletedSuccessfully);
        string path = Path.Combine(f.Folder, LocalRemoteConfig.ServerFileName);
        switch (what)
        {
            case "fifo":
                // Waits for mkfifo to exit, so the pipe exists before the fetch. Opening a pipe
                // that has no writer would normally block.
                using (var mk = System.Diagnostics.Process.Start("mkfifo", path)) mk.WaitForExit();
                break;
            // Reading this device never reaches an end, so the fetch must refuse it by its kind.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a gigabyte":
                // Sparse: the size is what the cap sees before a byte is read.
                using (var s = File.Create(path)) s.SetLength(1L << 30);
                break;
            case "a folder": Directory.CreateDirectory(path); break;
        }

        var fetch = rc.FetchAsync(TimeSpan.Zero);
        for (int i = 0; i < 600 && !fetch.IsCompleted; i++)
        {
            f.Host.RunFrames(1);
            // The sleep gives the worker real time; otherwise the 600 frames could be over before
            // it has looked at the file.
            if (!fetch.IsCompleted) Thread.Sleep(1);
        }

        Assert.True(fetch.IsFaulted, what);
        Assert.Contains(reasonPart, rc.Info.LastFetchFailureMessage, StringComparison.Ordinal);
        Assert.Equal(3, rc.GetValue("intGraceLevel").LongValue);
    }
}
