/*
 * Checks the life of a value in LocalRemoteConfig: a default set in code, a server file fetched,
 * the fetched values activated and then kept for the next run. Tests write the server file into
 * the fixture's folder, start the asynchronous call and drive frames through RunUntilDone.
 * Blocking on the task instead could stall, because the test's own thread runs the frames that
 * deliver results. A fetch alone does not change what GetValue returns; ActivateAsync has to
 * follow it. Two tests build their own LocalRemoteConfig over the same folder, one to control the
 * clock and one to act as the next run.
 */
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Configuration;

namespace Pathcaster.Platform.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Shared by the tests, so none of them may change it. It mixes whole numbers and a boolean to
    /// cover both kinds of default.
    /// </summary>
    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["intGraceLevel"] = 3,
        ["intGraceTime"] = 30,
        ["isIntInStage"] = true,
    };

    /// <summary>
    /// Replaces the whole file, so a second call within a test changes what a later fetch would
    /// read.
    /// </summary>
    private static void WriteServer(ServicesFixture f, string json)
        => File.WriteAllText(Path.Combine(f.Folder, LocalRemoteConfig.ServerFileName), json);

    /// <summary>Runs frames until the task is done (a fetch reads its file on a worker thread).</summary>
    private static void RunUntilDone(ServicesFixture f, Task task)
    {
        // Gives up after 600 frames, so a stuck task fails the assertion below and does not hang.
        // A faulted task also counts as completed, so callers check the outcome themselves.
        for (int i = 0; i < 600 && !task.IsCompleted; i++)
        {
            f.Host.RunFrames(1);
            if (!task.IsCompleted) Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "the task never finished");
    }

    private static T RunUntilDone<T>(ServicesFixture f, Task<T> task)
    {
        // The cast picks the non-generic overload; without it this method would call itself
        // without end. Result then returns at once, or throws if the task faulted.
        RunUntilDone(f, (Task)task);
        return task.Result;
    }

    /// <summary>
    /// Returns only when the defaults can be read, so tests may go straight on to fetching.
    /// </summary>
    private static LocalRemoteConfig WithDefaults(ServicesFixture f)
    {
        var rc = f.Services.RemoteConfig;
        RunUntilDone(f, rc.SetDefaultsAsync(Defaults));
        return rc;
    }

    [Fact]
    public void Defaults_AreReadOnlyOnceTheirTaskHasCompletedOnTheMainThread()
    {
        using var f = new ServicesFixture();
        var rc = f.Services.RemoteConfig;

        var task = rc.SetDefaultsAsync(Defaults);
        Assert.False(task.IsCompleted);
        // The static source shows that the new default is not visible yet, although
        // SetDefaultsAsync has returned.
        Assert.Equal(ValueSource.StaticValue, rc.GetValue("intGraceLevel").Source);

        f.Host.RunFrames(1);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(3, rc.GetValue("intGraceLevel").LongValue);
        Assert.Equal(ValueSource.DefaultValue, rc.GetValue("intGraceLevel").Source);
        Assert.True(rc.GetValue("isIntInStage").BooleanValue);
    }

    [Fact]
    public void Fetch_ThenActivate_ReplacesDefaultsWithServerValuesAndKeepsTheRest()
    {
        using var f = new ServicesFixture();
        var rc = WithDefaults(f);
        // Leaves out intGraceTime on purpose, so that its default of 30 must still show through
        // after activation.
        WriteServer(f, """{ "intGraceLevel": 5, "isIntInStage": false }""");

        var fetch = rc.FetchAsync(TimeSpan.Zero);
        RunUntilDone(f, fetch);
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(3, rc.GetValue("intGraceLevel").LongValue); // fetched is not yet active
        bool activated = RunUntilDone(f, rc.ActivateAsync());

        Assert.True(activated);
        Assert.Equal(5, rc.GetValue("intGraceLevel").LongValue);
        Assert.Equal(ValueSource.RemoteValue, rc.GetValue("intGraceLevel").Source);
        Assert.False(rc.GetValue("isIntInStage").BooleanValue);
        Assert.Equal(30, rc.GetValue("intGraceTime").LongValue);
        Assert.Equal(ValueSource.DefaultValue, rc.GetValue("intGraceTime").Source);
        Assert.Equal(LastFetchStatus.Success, rc.Info.LastFetchStatus);
    }

    /// <summary>
    /// Each row pairs the file's content with a part of the expected failure message; null means
    /// that no file is written. The last two rows, a repeated key and a second object after the
    /// first, must be refused as a whole and not read in part.
    /// </summary>
    public static TheoryData<string?, string> BadServers => new()
    {
        { null, "does not exist" },
        { "", "not valid JSON" },
        { "not json", "not valid JSON" },
        { "[1, 2]", "one JSON object" },
        { """{ "intGraceLevel": null }""", "null" },
        { """{ "intGraceLevel": { "x": 1 } }""", "an object" },
        { """{ "intGraceLevel": [1] }""", "a list" },
        { """{ "a": 1, "a": 2 }""", "twice" },
        { """{ "a": 1 } { "b": 2 }""", "JSON" },
    };

    [Theory]
    [MemberData(nameof(BadServers))]
    public void Fetch_MissingOrBadServerFile_FailsWithTheReasonAndKeepsTheDefaults(string? content, string reasonPart)
    {
        using var f = new ServicesFixture();
        var rc = WithDefaults(f);
        if (content is not null) WriteServer(f, content);

        var fetch = rc.FetchAsync(TimeSpan.Zero);
        RunUntilDone(f, fetch);
        // Activates after the failed fetch to show that nothing from the bad file gets through.
        RunUntilDone(f, rc.ActivateAsync());

        Assert.True(fetch.IsFaulted);
        Assert.Equal(LastFetchStatus.Failure, rc.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, rc.Info.LastFetchFailureReason);
        Assert.Contains(reasonPart, rc.Info.LastFetchFailureMessage, StringComparison.Ordinal);
        Assert.Equal(3, rc.GetValue("intGraceLevel").LongValue);
        Assert.Equal(ValueSource.DefaultValue, rc.GetValue("intGraceLevel").Source);
    }

    [Fact]
    public void Fetch_Offline_FailsEvenWithAServerFile()
    {
        using var f = new ServicesFixture();
        var rc = WithDefaults(f);
        WriteServer(f, """{ "intGraceLevel": 5 }""");
        // A valid file is already in place, so only the offline switch can make the fetch fail.
        f.Services.IsOffline = true;

        var fetch = rc.FetchAsync(TimeSpan.Zero);
        RunUntilDone(f, fetch);

        Assert.True(fetch.IsFaulted);
        Assert.Equal(FetchFailureReason.Error, rc.Info.LastFetchFailureReason);
    }

    [Fact]
    public void GetValue_AValueBeyond32Bits_ReadsAsA64BitInteger()
    {
        using var f = new ServicesFixture();
        var rc = WithDefaults(f);
        WriteServer(f, """{ "intGraceTime": 5000000000 }""");
        RunUntilDone(f, rc.FetchAsync(TimeSpan.Zero));
        RunUntilDone(f, rc.ActivateAsync());

        long value = rc.GetValue("intGraceTime").LongValue;

        Assert.Equal(5_000_000_000L, value);
        // 5,000,000,000 less 4,294,967,296 (2 to the power 32) is 705,032,704, which fits an int,
        // so the cast gives a plausible positive number and no error.
        Assert.Equal(705_032_704, unchecked((int)value)); // the low 32 bits, as a game that keeps an int sees it
    }

    /// <summary>
    /// The columns are the JSON value, then its reading as long, double and boolean. A number reads
    /// as a long only if it is whole: 30.0 gives 30, but 2.5 gives 0 and not 2. The readings are
    /// independent: true is 1 as a long yet 0.0 as a double, and "1" is true while "12" is false.
    /// </summary>
    [Theory]
    [InlineData("\"12\"", 12L, 12.0, false)]
    [InlineData("30.0", 30L, 30.0, false)]
    [InlineData("2.5", 0L, 2.5, false)]
    [InlineData("true", 1L, 0.0, true)]
    [InlineData("\"1\"", 1L, 1.0, true)]
    [InlineData("\"yes\"", 0L, 0.0, false)]
    public void GetValue_TypedReads_ConvertForgivingly(string json, long asLong, double asDouble, bool asBool)
    {
        using var f = new ServicesFixture();
        var rc = f.Services.RemoteConfig;
        // With two dollar signs, single braces are literal and double braces insert, so the first
        // row writes { "k": "12" }.
        WriteServer(f, $$"""{ "k": {{json}} }""");
        RunUntilDone(f, rc.FetchAsync(TimeSpan.Zero));
        RunUntilDone(f, rc.ActivateAsync());

        var v = rc.GetValue("k");

        Assert.Equal(asLong, v.LongValue);
        Assert.Equal(asDouble, v.DoubleValue);
        Assert.Equal(asBool, v.BooleanValue);
    }

    [Fact]
    public void GetValue_UnknownKey_IsAStaticZero()
    {
        using var f = new ServicesFixture();
        var v = WithDefaults(f).GetValue("nope");
        Assert.Equal(ValueSource.StaticValue, v.Source);
        Assert.Equal(0, v.LongValue);
        Assert.False(v.BooleanValue);
        Assert.Equal("", v.StringValue);
    }

    [Fact]
    public void Fetch_TooOften_IsThrottledUntilTheWindowEnds()
    {
        using var f = new ServicesFixture();
        WriteServer(f, """{ "a": 1 }""");
        var clock = new ManualTimeProvider(new DateTimeOffset(2030, 1, 1, 12, 0, 0, TimeSpan.Zero));
        // Uses a clock moved by hand, so an hour passes without waiting, but the fixture's world,
        // so that RunFrames still completes its tasks.
        var rc = new LocalRemoteConfig(new ServiceQueue(f.Host.World), f.Folder, clock);
        for (int i = 0; i < LocalRemoteConfig.MaxFetchesPerWindow; i++)
        {
            // A zero expiration rules out a cached answer, so every pass counts as a real fetch.
            var ok = rc.FetchAsync(TimeSpan.Zero);
            RunUntilDone(f, ok);
            Assert.True(ok.IsCompletedSuccessfully);
            clock.Advance(TimeSpan.FromMinutes(1));
        }

        var throttled = rc.FetchAsync(TimeSpan.Zero);
        RunUntilDone(f, throttled);

        Assert.True(throttled.IsFaulted);
        Assert.Equal(FetchFailureReason.Throttled, rc.Info.LastFetchFailureReason);
        // The window runs from the first fetch, at 12:00, and not from the last one, so it ends at
        // 13:00.
        Assert.Equal(new DateTime(2030, 1, 1, 13, 0, 0, DateTimeKind.Utc), rc.Info.ThrottledEndTime);

        // After n fetches the clock stands n minutes past 12:00, so 56 more minutes go past 13:00
        // when n is 5 or more; a smaller MaxFetchesPerWindow would need a longer step.
        clock.Advance(TimeSpan.FromMinutes(56)); // past the first fetch's hour
        var again = rc.FetchAsync(TimeSpan.Zero);
        RunUntilDone(f, again);
        Assert.True(again.IsCompletedSuccessfully);
    }

    [Fact]
    public void Fetch_WithinTheCacheExpiration_DoesNotAskTheServer()
    {
        using var f = new ServicesFixture();
        var rc = f.Services.RemoteConfig;
        WriteServer(f, """{ "a": 1 }""");
        RunUntilDone(f, rc.FetchAsync(TimeSpan.Zero));
        RunUntilDone(f, rc.ActivateAsync());
        // Differs from the first file, so a fetch that did read it again would show as a 2 below.
        WriteServer(f, """{ "a": 2 }""");

        var cached = rc.FetchAsync(TimeSpan.FromHours(12));
        RunUntilDone(f, cached);
        bool activated = RunUntilDone(f, rc.ActivateAsync());

        Assert.True(cached.IsCompletedSuccessfully);
        // False because nothing new was fetched since the last activation.
        Assert.False(activated);
        Assert.Equal(1, rc.GetValue("a").LongValue);
    }

    [Fact]
    public void ActivatedValues_AreThereInTheNextRun()
    {
        using var f = new ServicesFixture();
        var rc = WithDefaults(f);
        WriteServer(f, """{ "intGraceLevel": 7 }""");
        RunUntilDone(f, rc.FetchAsync(TimeSpan.Zero));
        RunUntilDone(f, rc.ActivateAsync());

        // Gets neither defaults nor a fetch, so the 7 can come only from what activation stored in
        // the folder.
        var nextRun = new LocalRemoteConfig(new ServiceQueue(f.Host.World), f.Folder);

        Assert.Equal(7, nextRun.GetValue("intGraceLevel").LongValue);
        Assert.Equal(ValueSource.RemoteValue, nextRun.GetValue("intGraceLevel").Source);
    }

    [Fact]
    public void SetDefaults_UnsupportedValueType_IsRefusedAtOnce()
    {
        using var f = new ServicesFixture();
        // The block body with a discard makes the lambda an Action, so the exception must come
        // from the call itself; one kept in the returned task would not be seen.
        Assert.Throws<ArgumentException>(() => { _ = f.Services.RemoteConfig.SetDefaultsAsync(new Dictionary<string, object> { ["k"] = new object() }); });
    }
}
