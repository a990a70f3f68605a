using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Tests.Services;

/// <summary>A headless host over a fresh temporary data folder, with its stand-in services.</summary>
internal sealed class ServicesFixture : IDisposable
{
    public ServicesFixture(int width = 540, int height = 960)
    {
        Folder = Path.Combine(Path.GetTempPath(), "pathcaster-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Host = new HeadlessHost(width, height, Folder);
    }

    public string Folder { get; }
    public HeadlessHost Host { get; }
    public LocalServices Services => Host.Services;
    public LocalAdMediation Ads => Host.Services.AdMediation;

    /// <summary>Initialises the mediation with all three units, as the game does.</summary>
    public LocalAdMediation InitAds()
    {
        Ads.Init("test-app-key", [AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner]);
        return Ads;
    }

    /// <summary>Runs frames covering the load time and a little more, so loads resolve and their callbacks arrive.</summary>
    public void WaitForLoad() => Host.Step(Ads.LoadSeconds + 0.1f);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
