/*
 * Shows the login leaderboard popup on a headless engine with a fake backend and checks its
 * country flag list. Open wires the online objects and waits for the popup; the test then opens
 * the list, picks one flag, and reads the stored code and the popup's country name.
 */
using Orvik.UI;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Online;
using Pluvio.Game.Popups;
using Pluvio.Game.Tests.Popups;

namespace Pluvio.Game.Tests.Online;

public sealed class NamePopupTests : PopupKit
{
    private readonly FakeBackendApi api = new();

    private (BackendClient Client, LoginLeaderBoardPopup Popup) Open()
    {
        Build();
        var go = new GameObject(Runtime, "Online");
        // The region starts as DE, so the AL read at the end comes from the pick and not from this
        // setting.
        go.AddComponent<BridgeData>(b => b.systemRegion = "DE");
        var client = go.AddComponent<BackendClient>(c => c.api = api);
        Host.Step(3);
        Manager.ShowLoginLeaderBoardPopup();
        Host.Step(30);
        return (client, Runtime.FindObjectOfType<LoginLeaderBoardPopup>()!);
    }

    [Fact]
    public void The_flag_list_pools_a_few_cells_and_a_pick_is_stored_at_once()
    {
        var (_, popup) = Open();
        popup.ToggleFlagPopup();
        Host.Step(5);
        var scroller = Runtime.FindObjectOfType<Scroller>()!;
        var pool = scroller.RecyclingSystem!.Pool;
        Assert.InRange(pool.Count, 10, 20);
        // Single needs one live cell for Albania, so its row must be among the few that the pool
        // holds before any scrolling.
        var albania = Runtime.FindObjectsOfType<FlagScrollView>().Single(v => v.Code == "AL");
        albania.OnClickButtonPressed();
        Assert.Equal("AL", Utils.UserCountryCode);
        Assert.Equal("Albania", popup.CountryName!.Content);
    }
}
