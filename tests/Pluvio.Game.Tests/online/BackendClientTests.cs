/*
 * Runs BackendClient on a headless host against FakeBackendApi, whose Calls list shows which
 * requests were sent and in what order. Start builds the component and steps the host through
 * login and its follow-up requests. Stored ids and names are set before Start, because they decide
 * what it sends. Answers reach the game when the host steps, so a test that makes a request steps
 * once before reading the result.
 */
using Pluvio.Backend.Contracts;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Game.Core;
using Pluvio.Game.Online;
using Pluvio.Game.Tests.Core;

namespace Pluvio.Game.Tests.Online;

public sealed class BackendClientTests : CoreFixture
{
    private readonly HeadlessHost host = new();
    private readonly FakeBackendApi api = new();

    /// <summary>
    /// The host goes down first, while the state owned by the base fixture still exists.
    /// </summary>
    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// BridgeData is added first with region DE, which is where the country suffix in "Mia_DE"
    /// comes from. The api is assigned in the AddComponent callback, so it is in place before the
    /// first step.
    /// </summary>
    private BackendClient Start()
    {
        var go = new GameObject(host.Runtime, "Online");
        go.AddComponent<BridgeData>(b => b.systemRegion = "DE");
        var client = go.AddComponent<BackendClient>(c => c.api = api);
        host.Step(3);
        return client;
    }

    [Fact]
    public void First_start_makes_the_custom_id_logs_in_and_stores_the_player_id_without_sending_a_name()
    {
        var client = Start();
        var customId = Store.GetString(Utils.CUSTOM_ID, "");
        Assert.Matches("^[0-9a-zA-Z]{6,}$", customId);
        Assert.Equal([$"login {customId} create=True", "profile"], api.Calls);
        Assert.Equal("42", Utils.PlayerId);
        Assert.True(client.StatusLogin);
        Assert.True(client.CompletedRun);
    }

    [Fact]
    public void Later_starts_reuse_the_id_and_fetch_the_profile_only_for_a_named_player()
    {
        // With a stored player id and no local name, login is the whole exchange: neither a
        // profile nor a name request follows.
        Utils.CustomId = "device-123";
        Utils.PlayerId = "42";
        Start();
        Assert.Equal(["login device-123 create=True"], api.Calls);
    }

    [Fact]
    public void A_local_name_missing_on_the_backend_is_sent_once_with_the_country()
    {
        Utils.PlayerId = "42";
        Utils.UserName = "Mia";
        Start();
        // The fake's DisplayName starts empty, so the backend has no name yet and the local one is
        // sent, once.
        Assert.Single(api.Calls, c => c.StartsWith("name", StringComparison.Ordinal));
        Assert.Contains("name Mia_DE", api.Calls);
    }

    [Fact]
    public void A_login_error_leaves_the_flags_failed_and_completed_until_the_next_login()
    {
        api.FailLogin = true;
        var client = Start();
        Assert.False(client.StatusLogin);
        // CompletedRun means that the attempt has ended, not that it succeeded; StatusLogin tells
        // the two apart. A new RequestLogin clears CompletedRun until the next answer arrives.
        Assert.True(client.CompletedRun);
        api.FailLogin = false;
        client.RequestLogin();
        Assert.False(client.CompletedRun);
        host.Step();
        Assert.True(client.StatusLogin);
    }

    [Fact]
    public void Answers_arrive_on_the_main_loop_and_requests_send_what_the_game_asks()
    {
        var client = Start();
        api.Calls.Clear();
        IReadOnlyList<Game.Online.LeaderboardEntry>? page = null;
        client.SubmitScore(12, client.NameTableLeaderboard, _ => { }, _ => { });
        client.RequestLeaderboard(client.NameTableLeaderboard, p => page = p, _ => { }, 0, 100);
        client.UpdateUserDisplayName("Ann", "FR", _ => { }, _ => { });
        // The fake's tasks are already complete, yet the callback has not run: delivery waits for
        // the next step, which keeps game code on the main loop.
        Assert.Null(page);
        host.Step();
        Assert.NotNull(page);
        // The trailing space in the board entry is the empty country field, since this request
        // asks for no country.
        Assert.Equal(["stat QUARVEL_LB=12", "board QUARVEL_LB 0 100 ", "name Ann_FR"], api.Calls);
    }

    [Theory]
    [InlineData(50, 50, false)]
    [InlineData(51, 50, true)]
    [InlineData(3, 50, false)]
    public void Top_100_check_compares_with_the_last_entry(int level, int last, bool top)
    {
        Start();
        GameBase.CurrentLevel = level;
        // The second row is the threshold: level 50 ties with it and stays out, 51 gets in.
        api.Board.Add(new Pluvio.Backend.Contracts.LeaderboardEntry("A_DE", 0, 90, "1"));
        api.Board.Add(new Pluvio.Backend.Contracts.LeaderboardEntry("B_DE", 1, last, "2"));
        new Top100Check().Fetch(BackendClient.Instance);
        host.Step();
        Assert.Equal(top, GameBase.IsTop100);
    }

    [Fact]
    public void Top_100_check_leaves_the_flag_on_an_empty_board()
    {
        Start();
        // The flag starts as true so that a check which wrongly reset it on an empty board would
        // be noticed.
        GameBase.IsTop100 = true;
        new Top100Check().Fetch(BackendClient.Instance);
        host.Step();
        Assert.True(GameBase.IsTop100);
    }
}
