using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Platform;
using Pluvio.Game.Core;
using Pluvio.Game.Services.Config;

namespace Pluvio.Game.Services;

/// <summary>
/// Fetches the remote tuning values once per start, offers them as fields, then starts the ads.
/// Fields keep their initial values until the fetch has completed.
/// </summary>
public sealed class RemoteConfigController : Singleton<RemoteConfigController>
{
    /// <summary>The keys registered with their defaults, as text.</summary>
    public static readonly IReadOnlyDictionary<string, string> Defaults = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Constants.FIRST_OPEN_COUNT_LEVEL_WIN_TURN_ON_ADS] = "2",
        [Constants.INTERSTITIAL_TIME_LEVEL_COMPLETED] = "30",
        [Constants.COUNT_LEVEL_WIN_SHOW_ADS] = "2",
        [Constants.CURRENT_VERSION_ANDROID] = string.Empty,
        [Constants.CURRENT_VERSION_IOS] = string.Empty,
        [Constants.IOS_UPDATE_DESCRIPTION] = string.Empty,
        [Constants.ANDROID_UPDATE_DESCRIPTION] = string.Empty,
        [Constants.ONLY_MOBILE_ADS] = "true",
        [Constants.ONLY_MOBILE_ADS_ANDROID] = "true",
        [Constants.ONLY_MOBILE_ADS_IOS] = "true",
        [Constants.ENABLE_CASTLE] = "false",
    };

    public int firstOpenCountLevelWinTurnOnAds = 2;
    public int interstitalTimeLevelCompleted = 30;
    public int countLevelWinShowAds = 2;
    public string currentVersion = string.Empty;
    public string updateDescription = string.Empty;
    public bool onlyMobileAds = true;
    public bool enableCastle = false;

    /// <summary>Where the values come from; set by the boot before the first frame.</summary>
    public IRemoteConfigSource? source;

    private RemoteConfigService? service;
    private bool fetched;
    private Task? fetching;

    /// <summary>The fetch has completed (whatever its outcome) and the fields hold their values.</summary>
    public bool IsFetchComplete { get; private set; }

    /// <summary>Runs once the fetch has completed, after the ads were started.</summary>
    public event Action? Fetched;

    /// <summary>The current value of a key as text: the fetched one, else its default.</summary>
    public string GetConfig(string name) => service?.GetValue(name) ?? (Defaults.TryGetValue(name, out var value) ? value : string.Empty);

    /// <summary>Starts the one fetch of this run; its completion is handled on the main loop.</summary>
    public void FetchDataAsync()
    {
        if (service == null || fetched)
        {
            return;
        }

        fetched = true;
        fetching = service.FetchAsync();
    }

    protected override void Start()
    {
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        // The desktop's source needs nothing installed, so there is no dependency to check.
        service = new RemoteConfigService(source);
        service.SetDefaults(Defaults);
        FetchDataAsync();
    }

    // Polled each frame, so the completion always runs on the main loop.
    protected override void Update()
    {
        if (fetching is { IsCompleted: true })
        {
            fetching = null;
            FetchComplete();
        }
    }

    private void FetchComplete()
    {
        if (IsDestroyed || service == null)
        {
            return;
        }

        switch (service.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                service.Activate();
                Log.Info("remote config: fetched values are active");
                break;
            case RemoteFetchStatus.Failure when service.LastFetchFailure == RemoteFetchFailure.Throttled:
                Log.Error("Fetch throttled until " + service.ThrottledEndTime.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                break;
            case RemoteFetchStatus.Failure when service.LastFetchFailure == RemoteFetchFailure.Error:
                Log.Error("Fetch failed for unknown reason");
                Log.Info("remote config: " + service.LastError);
                break;
            case RemoteFetchStatus.Failure:
                // Bad values are the operator's to mend, so the log names what is wrong.
                Log.Error("remote config: " + service.LastError);
                break;
            case RemoteFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }

        ReadFields();
        ReadEventWindows();
        IsFetchComplete = true;
        AdController.Instance?.Init();
        Fetched?.Invoke();
    }

    private void ReadFields()
    {
        ReadInt(Constants.FIRST_OPEN_COUNT_LEVEL_WIN_TURN_ON_ADS, ref firstOpenCountLevelWinTurnOnAds);
        ReadInt(Constants.INTERSTITIAL_TIME_LEVEL_COMPLETED, ref interstitalTimeLevelCompleted);
        ReadInt(Constants.COUNT_LEVEL_WIN_SHOW_ADS, ref countLevelWinShowAds);
        currentVersion = GetConfig(Constants.CURRENT_VERSION_ANDROID);
        updateDescription = GetConfig(Constants.ANDROID_UPDATE_DESCRIPTION);
        ReadBool(Constants.ONLY_MOBILE_ADS_ANDROID, ref onlyMobileAds);
        ReadBool(Constants.ENABLE_CASTLE, ref enableCastle);
    }

    private void ReadEventWindows()
    {
        (string Key, HolidayEvent Event)[] windows =
        [
            (Constants.CHRISTMAS_WINDOW, HolidayEvent.Christmas),
            (Constants.VALENTINE_WINDOW, HolidayEvent.Valentine),
            (Constants.LUNAR_NEW_YEAR_WINDOW, HolidayEvent.LunarNewYear),
        ];
        foreach (var (key, holiday) in windows)
        {
            var text = GetConfig(key);
            if (text.Length == 0)
            {
                continue;
            }

            if (HolidayWindow.TryParse(text) is { } window)
            {
                HolidayCalendar.Instance.Override(holiday, window);
                Log.Info($"remote config: {holiday} runs {window}");
            }
            else
            {
                Log.Warning($"remote config: {key} = \"{text}\" is not a window like 2026-12-20T00:00/2027-01-05T00:00; the calendar's stays");
            }
        }
    }

    // A value that does not parse keeps the field as it was, so one bad entry cannot stop the ads.
    private void ReadInt(string key, ref int field)
    {
        var text = GetConfig(key);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            field = value;
        }
        else
        {
            Log.Warning($"remote config: {key} = \"{text}\" is not a whole number; keeping {field}");
        }
    }

    private void ReadBool(string key, ref bool field)
    {
        var text = GetConfig(key);
        if (bool.TryParse(text.Trim(), out var value))
        {
            field = value;
        }
        else
        {
            Log.Warning($"remote config: {key} = \"{text}\" is neither true nor false; keeping {field}");
        }
    }
}
