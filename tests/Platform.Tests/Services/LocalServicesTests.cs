/*
 * Checks that a host's services and overlays can be reached through the static GameServices and
 * HostOverlays until the host is disposed, and that one offline switch reaches both adverts and
 * configuration.
 */
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Services;

namespace Pathcaster.Platform.Tests.Services;

public sealed class LocalServicesTests
{
    [Fact]
    public void HeadlessHost_Services_AreTheCurrentOnesUntilDisposed()
    {
        // Declared outside the using block, so that its overlay can still be looked for after
        // disposal.
        IServiceSet services;
        using (var f = new ServicesFixture())
        {
            services = f.Services;
            Assert.Same(services, GameServices.Current);
            Assert.Contains(f.Services.AdOverlay, HostOverlays.All);
            Assert.Contains(f.Services.HapticPulseOverlay, HostOverlays.All);
        }

        Assert.False(GameServices.HasCurrent);
        Assert.Throws<InvalidOperationException>(() => GameServices.Current);
        Assert.DoesNotContain(((LocalServices)services).AdOverlay, HostOverlays.All);
    }

    [Fact]
    public void IsOffline_CutsAdvertsAndConfigurationFetchesTogether()
    {
        using var f = new ServicesFixture();

        f.Services.IsOffline = true;

        Assert.True(f.Services.AdMediation.IsOffline);
        Assert.True(f.Services.RemoteConfig.IsOffline);
    }
}
