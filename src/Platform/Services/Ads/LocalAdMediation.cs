using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Services.Ads;

/// <summary>
/// The local ad mediation: adverts "load" after a short real-time delay and succeed by a seeded fill
/// rate unless the offline switch is on; shown adverts count down in real time and are closed by the
/// player through the overlay, or by tests. Every callback goes through the main-thread queue.
/// </summary>
public sealed partial class LocalAdMediation : IAdMediation
{
    /// <summary>Default real seconds a load takes.</summary>
    public const float DefaultLoadSeconds = 0.5f;
    /// <summary>Default countdown of an interstitial, real seconds.</summary>
    public const float DefaultInterstitialSeconds = 5f;
    /// <summary>Default length of a rewarded video, real seconds.</summary>
    public const float DefaultRewardedSeconds = 15f;
    /// <summary>Default real seconds before a rewarded video that failed to load is tried again.</summary>
    public const float DefaultRewardedRetrySeconds = 3f;
    /// <summary>Default share of loads that get an advert.</summary>
    public const double DefaultFillRate = 1.0;
    /// <summary>The network name every impression carries.</summary>
    public const string NetworkName = "local_network";
    /// <summary>The precision every impression carries (revenues here are invented).</summary>
    public const string RevenuePrecision = "estimated";

    // Revenue per impression in USD, drawn uniformly: banners pay far less than full-screen adverts.
    private const double BannerRevenueMin = 0.0002, BannerRevenueMax = 0.0008;
    private const double InterstitialRevenueMin = 0.004, InterstitialRevenueMax = 0.012;
    private const double RewardedRevenueMin = 0.01, RewardedRevenueMax = 0.03;

    private readonly ServiceQueue _queue;
    private readonly HashSet<AdUnit> _units = new();
    private Random _random;
    private double _fillRate = DefaultFillRate;
    private bool _offline;
    private readonly List<bool> _pauseNotifications = new();

    /// <summary>A mediation posting its callbacks through a queue, with a seed for fills and revenues.</summary>
    public LocalAdMediation(ServiceQueue queue, int seed = 1)
    {
        _queue = queue ?? throw new ArgumentNullException(nameof(queue));
        Seed = seed;
        _random = new Random(seed);
        queue.OnTick(Advance);
    }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }
    /// <summary>The application key given at initialisation.</summary>
    public string? AppKey { get; private set; }
    /// <summary>The ad units given at initialisation, in their order.</summary>
    public IReadOnlyList<AdUnit> AdUnits { get; private set; } = Array.Empty<AdUnit>();

    /// <summary>Real seconds a load takes (0 resolves it on the next frame).</summary>
    public float LoadSeconds { get; set; } = DefaultLoadSeconds;
    /// <summary>Countdown of an interstitial before it may be closed, real seconds.</summary>
    public float InterstitialSeconds { get; set; } = DefaultInterstitialSeconds;
    /// <summary>Length of a rewarded video, real seconds.</summary>
    public float RewardedSeconds { get; set; } = DefaultRewardedSeconds;
    /// <summary>Real seconds before a rewarded video that failed to load is tried again.</summary>
    public float RewardedRetrySeconds { get; set; } = DefaultRewardedRetrySeconds;
    /// <summary>Reward name reported for every rewarded placement.</summary>
    public string RewardName { get; set; } = "Reward";
    /// <summary>Reward amount reported for every rewarded placement.</summary>
    public int RewardAmount { get; set; } = 1;

    /// <summary>Share of loads (0..1) that get an advert; drawn from the seeded random.</summary>
    public double FillRate
    {
        get => _fillRate;
        set => _fillRate = double.IsFinite(value) ? System.Math.Clamp(value, 0.0, 1.0) : 0.0;
    }

    /// <summary>With no connection every load fails; back online, a missing rewarded video loads at once.</summary>
    public bool IsOffline
    {
        get => _offline;
        set
        {
            if (_offline == value) return;
            _offline = value;
            if (!value) OnBackOnline();
            else OnOffline();
        }
    }

    /// <summary>True while the game has told the mediation it is paused.</summary>
    public bool IsApplicationPaused { get; private set; }
    /// <summary>Every pause notification received, in order.</summary>
    public IReadOnlyList<bool> PauseNotifications => _pauseNotifications;

    /// <summary>Restarts the random draws of fills and revenues from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The seed the draws of fills and revenues last started from.</summary>
    public int Seed { get; private set; }

    /// <inheritdoc />
    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appKey);
        ArgumentNullException.ThrowIfNull(adUnits);
        if (adUnits.Count == 0) throw new ArgumentException("The mediation needs at least one ad unit.", nameof(adUnits));
        if (IsInitialized)
        {
            Log.Line("Ad mediation: already initialised; the second initialisation is ignored.");
            return;
        }
        IsInitialized = true;
        AppKey = appKey;
        AdUnits = adUnits.ToArray();
        foreach (var u in adUnits) _units.Add(u);
        // Rewarded videos load by themselves from the start, as mediations do.
        if (_units.Contains(AdUnit.RewardedVideo)) StartRewardedLoad();
    }

    /// <inheritdoc />
    public void OnApplicationPause(bool isPaused)
    {
        _pauseNotifications.Add(isPaused);
        IsApplicationPaused = isPaused;
    }

    /// <summary>Advances loads, retries and the advert's countdown by real seconds (the per-frame tick calls this).</summary>
    public void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) return;
        AdvanceBanner(realSeconds);
        AdvanceInterstitial(realSeconds);
        AdvanceRewarded(realSeconds);
        AdvanceShowing(realSeconds);
    }

    private bool HasUnit(AdUnit unit) => IsInitialized && _units.Contains(unit);

    /// <summary>The outcome of a load that has just finished: null for an advert, else why not.</summary>
    private AdError? DrawLoadOutcome()
    {
        if (_offline) return AdErrorCodes.NoConnectionError;
        return _random.NextDouble() < _fillRate ? null : AdErrorCodes.NoFillError;
    }

    private double DrawRevenue(double min, double max) => min + (max - min) * _random.NextDouble();

    private void PostImpression(string unit, string instance, string placement, double min, double max)
    {
        var data = new ImpressionData(unit, NetworkName, instance, placement, System.Math.Round(DrawRevenue(min, max), 6), RevenuePrecision);
        Post(() => ImpressionSucceeded?.Invoke(data));
    }

    private void Post(Action raise) => _queue.Post(raise);

    /// <inheritdoc />
    public event Action<ImpressionData?>? ImpressionSucceeded;
}
