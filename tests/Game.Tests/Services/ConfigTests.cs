/*
 * Checks how the configuration reads its values before, during and after a fetch, and what it logs
 * while doing so. Each test builds a ConfigWorld, whose server JSON decides the outcome: null
 * leaves no file and the fetch fails, while a string is written out and fetched. Passing start:
 * false stops before InitializeConfig, which leaves only the defaults to read. Several tests
 * compare the log line by line, so nothing else in that world may write to it.
 */
using System.Diagnostics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Services.Configuration;
using static Pathcaster.Game.GameScene.AdsDefaults;

namespace Pathcaster.Game.Tests.Services;

public sealed class ConfigTests
{
    /// <summary>
    /// A world with the configuration and the game's ads manager beside it (as the game has them), its
    /// server file written first, started and fetched. The ads manager is held off: its start and its
    /// adverts write log lines of their own, and these tests read the configuration's lines in order.
    /// </summary>
    private sealed class ConfigWorld : IDisposable
    {
        private readonly TempFolder _folder = new();

        /// <summary>
        /// Returns only when the fetch has run its course, unless start is false; a test can then
        /// read values without waiting.
        /// </summary>
        public ConfigWorld(string? serverJson, bool start = true)
        {
            // The host is given this same folder, so the file has to exist before the fetch looks
            // for it.
            if (serverJson is not null) File.WriteAllText(Path.Combine(_folder.Path, LocalRemoteConfig.ServerFileName), serverJson);
            Host = new HeadlessHost(540, 960, _folder.Path);
            Log.Attach(Host.World);
            using (Host.World.BeginBuild())
            {
                Config = Host.World.CreateObject<Config>("Config");
                Config.adsConfig = GameScene.DefaultAdsConfig();
                // Disabled inside the build scope, before the first frame runs, so its start-up
                // lines do not reach the log.
                GameScene.BuildAdsManager(Host.World, Host.World.CreateObject("BannerBackground")).Enabled = false;
            }
            Host.RunFrames(1);
            if (!start) return;
            Config.InitializeConfig();
            var clock = Stopwatch.StartNew();
            // "Current Data:" is logged whether the fetch succeeds or fails, but with a server
            // file the values become active later, so that case also waits for the "Remote data
            // loaded" line.
            while (!Log.Texts.Contains("Current Data:") || (serverJson is not null && !Log.Texts.Any(t => t.StartsWith("Remote data loaded", StringComparison.Ordinal))))
            {
                // Measured in real time, not in frames, so a fetch that never ends fails the test
                // instead of hanging it.
                if (clock.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("the configuration did not finish its fetch");
                Host.RunFrames(1);
            }
        }

        public HeadlessHost Host { get; }
        public Config Config { get; }
        public LogCapture Log { get; } = new();

        public void Dispose()
        {
            // The host goes first, while the log it writes to and the folder it was given still
            // exist.
            Host.Dispose();
            Log.Dispose();
            _folder.Dispose();
        }
    }

    [Fact]
    public void BeforeTheServiceIsReady_ReadsAreTheDefaults_EachLogged()
    {
        using var w = new ConfigWorld(null, start: false);
        Assert.Equal(GraceLevel, w.Config.GetRemoteConfigInt(GraceLevelKey));
        Assert.Equal(ShowIntIfFail, w.Config.GetRemoteConfigBool(ShowIntIfFailKey));
        // Each read logs "key - value". Comparing the whole list also proves that no fetch line
        // was written.
        Assert.Equal(new[] { $"{GraceLevelKey} - {GraceLevel}", $"{ShowIntIfFailKey} - True" }, w.Log.Texts);
        Assert.False(w.Config.isAnalyticsInitialized);
    }

    [Fact]
    public void Offline_TheFetchFails_AndTheSixDefaultsAreLogged()
    {
        using var w = new ConfigWorld(null);
        Assert.True(w.Config.isAnalyticsInitialized);
        Assert.Equal(new[]
        {
            "RemoteConfig configured and ready!", "Fetching data...", "Fetch encountered an error.", "Fetch failed for unknown reason",
            "Current Data:", $"{GraceLevelKey} - {GraceLevel}", $"{GraceTimeKey} - {GraceTime}", $"{BetweenIntsKey} - {BetweenInts}",
            $"{AfterRvsKey} - {AfterRvs}", $"{IntInStageKey} - False", $"{ShowIntIfFailKey} - True",
        }, w.Log.Texts);
    }

    [Fact]
    public void FileBacked_TheFetchSucceeds_CurrentDataShowsTheValuesBeforeActivation_LaterReadsTheFetchedOnes()
    {
        // With the $$ prefix only doubled braces insert a value; single ones are literal JSON. The
        // file sets two of the six keys, which leaves the others to show the defaults.
        using var w = new ConfigWorld($$"""{"{{GraceLevelKey}}": 5, "{{IntInStageKey}}": true}""");
        var texts = w.Log.Texts;
        // The file says 5, yet this line still shows the default, because the listing is written
        // before the fetched values are activated.
        Assert.Equal(new[] { "RemoteConfig configured and ready!", "Fetching data...", "Fetch completed successfully!", "Current Data:", $"{GraceLevelKey} - {GraceLevel}" }, texts.Take(5));
        Assert.StartsWith("Remote data loaded and ready (last fetch time ", texts[^1], StringComparison.Ordinal);
        Assert.Equal(5, w.Config.GetRemoteConfigInt(GraceLevelKey));
        Assert.True(w.Config.GetRemoteConfigBool(IntInStageKey));
        // Keys the server does not define keep their defaults.
        Assert.Equal(GraceTime, w.Config.GetRemoteConfigInt(GraceTimeKey));
    }

    /// <summary>
    /// The cut comes before the range check: 4294967298 is far above the limit of 1000 but becomes
    /// 2 and is accepted without an error. The rows sit on both sides of the limits: 1000 and 1001
    /// for the grace level, 3600 and 3601 for the grace time, and 0 as a valid lowest value.
    /// </summary>
    [Theory]
    // Cut to the low 32 bits: 2^32 + 2 reads as 2.
    [InlineData(GraceLevelKey, "4294967298", 2, false)]
    [InlineData(GraceLevelKey, "1000", 1000, false)]
    [InlineData(GraceLevelKey, "1001", GraceLevel, true)]
    [InlineData(GraceLevelKey, "-1", GraceLevel, true)]
    [InlineData(GraceTimeKey, "3600", 3600, false)]
    [InlineData(GraceTimeKey, "3601", GraceTime, true)]
    // 2^32 - 5 is -5 once cut: negative, so the default.
    [InlineData(BetweenIntsKey, "4294967291", BetweenInts, true)]
    [InlineData(AfterRvsKey, "0", 0, false)]
    public void RemotePacingValues_AreCutToLow32Bits_AndOutOfRangeOnesFallBackToTheDefault(string key, string raw, int expected, bool isError)
    {
        using var w = new ConfigWorld($$"""{"{{key}}": {{raw}}}""");
        // Errors logged during start-up are left out, so only those of the single read below are
        // judged.
        int errorsBefore = w.Log.Errors.Count;
        Assert.Equal(expected, w.Config.GetRemoteConfigInt(key));
        var errors = w.Log.Errors.Skip(errorsBefore).ToArray();
        // The message must quote the number as the server sent it, so 4294967291 and not the -5 it
        // was cut to.
        if (isError) Assert.Contains(raw, Assert.Single(errors), StringComparison.Ordinal);
        else Assert.Empty(errors);
        // The logged value is the one returned, so after a fallback it is the default and not the
        // rejected number.
        Assert.Equal($"{key} - {expected}", w.Log.Texts[^1]);
    }

    [Fact]
    public void UnknownKey_LogsAnError_AndReadsAsZeroOrFalse()
    {
        using var w = new ConfigWorld(null, start: false);
        Assert.Equal(0, w.Config.GetRemoteConfigInt("no_such_key"));
        Assert.False(w.Config.GetRemoteConfigBool("no_such_key"));
        // One error for each of the two reads; neither throws.
        Assert.Equal(2, w.Log.Errors.Count(e => e.Contains("no_such_key", StringComparison.Ordinal)));
    }

    [Fact]
    public void DefaultsTable_IsFreshAtEveryCall_IntegersFirst()
    {
        using var w = new ConfigWorld(null, start: false);
        var table = w.Config.GetDefauldAdsParameter();
        Assert.Equal(new[] { GraceLevelKey, GraceTimeKey, BetweenIntsKey, AfterRvsKey, IntInStageKey, ShowIntIfFailKey }, table.Keys);
        // Writing to one table must not reach the next caller, which a shared dictionary would
        // allow.
        table[GraceLevelKey] = 99;
        Assert.Equal(GraceLevel, w.Config.GetDefauldAdsParameter()[GraceLevelKey]);
    }
}
