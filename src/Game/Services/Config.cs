using System.Globalization;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Configuration;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

/// <summary>
/// The remote configuration of the advert pacing: six keys with local defaults, registered with the
/// service once the analytics are ready, fetched once, and read afresh by key at every use.
/// </summary>
public sealed partial class Config : Component, IAwake, IUnique
{
    /// <summary>Highest level number a remote grace level may name.</summary>
    public const int MaxLevelValue = 1000;
    /// <summary>Longest remote pacing time, in seconds (an hour).</summary>
    public const int MaxTimeValue = 3600;

    /// <summary>The configuration of the running world (null while it has none).</summary>
    public static Config ins => World.Current?.Unique<Config>()!;

    public bool isAnalyticsInitialized;
    public AdsConfig adsConfig = new();

    public void Awake() => adsConfig.Check();

    /// <summary>Registers the defaults; once the service has them, the values are readable and one fetch starts.</summary>
    public void InitializeConfig()
    {
        // Often called from a worker thread: build the table and start the call, touch nothing else.
        var defaults = GetDefauldAdsParameter();
        Service.SetDefaultsAsync(defaults).ContinueWithOnMainThread(_ =>
        {
            Log.Line("RemoteConfig configured and ready!");
            isAnalyticsInitialized = true;
            FetchDataAsync();
            AdsManager.ins.interstitialAds.UpdateTimerCurremtTime();
        });
    }

    /// <summary>Starts one fetch that always asks the server; its completion runs on the main thread.</summary>
    public Task FetchDataAsync()
    {
        Log.Line("Fetching data...");
        var fetch = Service.FetchAsync(TimeSpan.Zero);
        fetch.ContinueWithOnMainThread(FetchComplete);
        return fetch;
    }

    private void FetchComplete(Task task)
    {
        if (task.IsCanceled) Log.Line("Fetch canceled.");
        else if (task.IsFaulted) Log.Line("Fetch encountered an error.");
        else if (task.IsCompleted) Log.Line("Fetch completed successfully!");

        var info = Service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                Service.ActivateAsync().ContinueWithOnMainThread(_ =>
                    Log.Line(string.Format(CultureInfo.CurrentCulture, "Remote data loaded and ready (last fetch time {0}).", Service.Info.FetchTime)));
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Log.Line("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.CurrentCulture));
                        break;
                    case FetchFailureReason.Error:
                        Log.Line("Fetch failed for unknown reason");
                        break;
                }
                break;
            case LastFetchStatus.Pending:
                Log.Line("Latest Fetch call still pending.");
                break;
        }
        UpdateData();
    }

    /// <summary>Logs the six values as they read now.</summary>
    public void UpdateData()
    {
        Log.Line("Current Data:");
        GetRemoteConfigInt(adsConfig.intGraceLevel.name);
        GetRemoteConfigInt(adsConfig.intGraceTime.name);
        GetRemoteConfigInt(adsConfig.cooldownBetweenINTs.name);
        GetRemoteConfigInt(adsConfig.cooldownAfterRVs.name);
        GetRemoteConfigBool(adsConfig.isIntInStage.name);
        GetRemoteConfigBool(adsConfig.isShowIntIfFail.name);
    }

    /// <summary>
    /// The whole-number value of a key: the service's once ready (its low 32 bits), else the default.
    /// A pacing value out of its range reads as the default, with an error line naming the raw value.
    /// </summary>
    public int GetRemoteConfigInt(string nameParameter)
    {
        if (adsConfig.IntParameter(nameParameter) is not { } parameter)
        {
            Log.Error($"Remote configuration: '{nameParameter}' is not one of the advert keys; it reads as 0.");
            return 0;
        }
        int value;
        string raw;
        if (isAnalyticsInitialized)
        {
            var remote = Service.GetValue(nameParameter);
            value = unchecked((int)remote.LongValue);
            raw = remote.StringValue;
        }
        else
        {
            value = (int)GetDefauldAdsParameter()[nameParameter];
            raw = value.ToString(CultureInfo.InvariantCulture);
        }
        int max = ReferenceEquals(parameter, adsConfig.intGraceLevel) ? MaxLevelValue : MaxTimeValue;
        // A bad server value must not make adverts show at every chance, or never.
        if (value < 0 || value > max)
        {
            Log.Error($"Remote configuration: {nameParameter} = {raw} reads as {value.ToString(CultureInfo.InvariantCulture)}, outside 0..{max.ToString(CultureInfo.InvariantCulture)}; the default {parameter.defaultValue.ToString(CultureInfo.InvariantCulture)} is used.");
            value = parameter.defaultValue;
        }
        Log.Line(nameParameter + " - " + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    /// <summary>The bool value of a key: the service's once ready, else the default.</summary>
    public bool GetRemoteConfigBool(string nameParameter)
    {
        if (adsConfig.BoolParameter(nameParameter) is null)
        {
            Log.Error($"Remote configuration: '{nameParameter}' is not one of the advert keys; it reads as False.");
            return false;
        }
        bool value = isAnalyticsInitialized
            ? Service.GetValue(nameParameter).BooleanValue
            : (bool)GetDefauldAdsParameter()[nameParameter];
        Log.Line(nameParameter + " - " + (value ? "True" : "False"));
        return value;
    }

    /// <summary>A fresh table of the six defaults by key, integers first.</summary>
    public Dictionary<string, object> GetDefauldAdsParameter() => new()
    {
        [adsConfig.intGraceLevel.name] = adsConfig.intGraceLevel.defaultValue,
        [adsConfig.intGraceTime.name] = adsConfig.intGraceTime.defaultValue,
        [adsConfig.cooldownBetweenINTs.name] = adsConfig.cooldownBetweenINTs.defaultValue,
        [adsConfig.cooldownAfterRVs.name] = adsConfig.cooldownAfterRVs.defaultValue,
        [adsConfig.isIntInStage.name] = adsConfig.isIntInStage.defaultValue,
        [adsConfig.isShowIntIfFail.name] = adsConfig.isShowIntIfFail.defaultValue,
    };

    private static IRemoteConfig Service => GameServices.Current.RemoteConfig;
}
