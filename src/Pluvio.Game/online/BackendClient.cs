using Pluvio.Backend.Contracts;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Core;
using WireEntry = Pluvio.Backend.Contracts.LeaderboardEntry;

namespace Pluvio.Game.Online;

/// <summary>
/// The game's only client of its backend: logs the installation in with its custom id, keeps the
/// backend display name in step with the registered name, writes the level statistic and reads
/// leaderboard pages. Every answer runs on the main loop; nothing is retried or queued.
/// </summary>
public sealed class BackendClient : Behaviour, IBackendService
{
    private readonly string nameTableLeaderboard = "QUARVEL_LB";
    private readonly string nameTableEvent1 = "QUARVEL_LB_EVENT1";
    private readonly string nameTableEvent2 = "QUARVEL_LB_EVENT2";

    /// <summary>The backend title identifier; a deployment setting.</summary>
    public string titleId = "";

    /// <summary>The wire to the backend; the host's, or a fake in tests.</summary>
    public IBackendApi? api;

    public static BackendClient? Instance => EngineRuntime.Current?.Registry.Live<BackendClient>();

    public string NameTableLeaderboard => nameTableLeaderboard;

    public string NameTableEvent1 => nameTableEvent1;

    public string NameTableEvent2 => nameTableEvent2;

    /// <summary>True when the last login attempt succeeded.</summary>
    public bool StatusLogin { get; set; }

    /// <summary>True when the last login attempt has answered, either way.</summary>
    public bool CompletedRun { get; set; }

    protected override void Awake() => Runtime.Registry.Set(this);

    protected override void Start() => RequestLogin();

    protected override void OnDestroy()
    {
        Runtime.Registry.Remove(this);
    }

    public void ResetRun()
    {
        StatusLogin = false;
        CompletedRun = false;
    }

    public void RequestLogin()
    {
        ResetRun();
        Call(
            ct => api!.LoginAsync(new LoginRequest(Utils.CustomId, true, titleId.Length > 0 ? titleId : null), ct),
            _ =>
            {
                StatusLogin = true;
                CompletedRun = true;
                if (Utils.UserName.Length > 0 || Utils.PlayerId.Length == 0)
                {
                    Call(api!.GetProfileAsync, OnProfile, _ => { });
                }
            },
            _ =>
            {
                StatusLogin = false;
                CompletedRun = true;
            });
    }

    public void UpdateUserDisplayName(string newName, string countryCode, Action<PlayerProfile> onResult, Action<string> onError) =>
        Call(ct => api!.SetDisplayNameAsync(newName + "_" + countryCode, ct), onResult, onError);

    public void SubmitScore(int score, string nameTable, Action<bool> onResult, Action<string> onError) =>
        Call(async ct =>
        {
            await api!.UpdateStatisticsAsync(new StatisticsRequest([new StatisticUpdate(nameTable, score)]), ct);
            return true;
        }, onResult, onError);

    public void RequestLeaderboard(string nameTable, Action<IReadOnlyList<LeaderboardEntry>> onResult, Action<string> onError, int startPosition, int maxResultQuery) =>
        RequestPage(nameTable, null, onResult, onError, startPosition, maxResultQuery);

    /// <summary>A page of one country's board: positions count within that country.</summary>
    public void RequestCountryLeaderboard(string nameTable, string countryCode, Action<IReadOnlyList<LeaderboardEntry>> onResult, Action<string> onError,
        int startPosition, int maxResultQuery) =>
        RequestPage(nameTable, countryCode, onResult, onError, startPosition, maxResultQuery);

    private void RequestPage(string nameTable, string? country, Action<IReadOnlyList<LeaderboardEntry>> onResult, Action<string> onError, int start, int max) =>
        Call(async ct => ToEntries((await api!.GetLeaderboardAsync(nameTable, start, max, country, ct)).Entries), onResult, onError);

    private static IReadOnlyList<LeaderboardEntry> ToEntries(IReadOnlyList<WireEntry> wire)
    {
        var entries = new LeaderboardEntry[wire.Count];
        for (var i = 0; i < wire.Count; i++)
        {
            entries[i] = new LeaderboardEntry(wire[i].DisplayName, wire[i].Position, wire[i].StatValue, wire[i].PlayerId);
        }
        return entries;
    }

    // Repairs an account that has a local name but lost its backend one.
    private void OnProfile(PlayerProfile profile)
    {
        Utils.PlayerId = profile.PlayerId;
        if (profile.DisplayName.Length == 0 && Utils.UserName.Length > 0)
        {
            UpdateUserDisplayName(Utils.UserName, BridgeData.Instance?.GetCountryCode() ?? BridgeData.FALLBACK_COUNTRY, _ => { }, _ => { });
        }
    }

    /// <summary>Runs a call off the main loop and hands its answer or its error back to the main loop.</summary>
    private void Call<T>(Func<CancellationToken, Task<T>> call, Action<T> onResult, Action<string> onError)
    {
        if (api == null)
        {
            onError("no backend");
            return;
        }
        var dispatcher = Runtime.Dispatcher;
        Task<T> task;
        try
        {
            task = call(CancellationToken.None);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            task = Task.FromException<T>(e);
        }
        task.ContinueWith(t => dispatcher.Post(() =>
        {
            if (IsDestroyed)
            {
                return;
            }
            if (t.IsCompletedSuccessfully)
            {
                onResult(t.GetAwaiter().GetResult());
                return;
            }
            var error = t.Exception?.GetBaseException();
            if (error is not BackendException)
            {
                Log.Warning("backend call failed: " + error?.Message);
            }
            onError(error?.Message ?? "cancelled");
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
