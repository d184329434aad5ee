/*
 * Shows leaderboard pages for two tabs, each with its own entry list, page index and page count.
 * Opening runs Initialized, which submits the level and then requests the world board; the answer
 * goes through UpdateData to Refresh. The country tab goes through FetchCountry to RefreshLocal.
 * Paging moves the index first and then either redraws or fetches more entries to append. The
 * opening counter ties each answer to the opening that asked for it, and the fetching flag keeps
 * page and country requests from overlapping.
 */
using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Online;

/// <summary>
/// The level leaderboard in pages of ten, with a world tab and a tab of the player's country.
/// Each opening writes the player's level first, then loads the first hundred; more are fetched
/// when the player pages past what is loaded. The country tab reads the backend's board of that
/// country, so a player far down the world board still finds their compatriots.
/// </summary>
public sealed class LeaderBoardPopup : BasePopup
{
    public const string END_MESSAGE = "You have reached the end of Leaderboard!";
    public const string NO_DATA_MESSAGE = "Not enough data to display right now!";
    /// <summary>
    /// Keep this a multiple of Constants.LB_COUNT_IN_PAGE: the next world fetch starts at a page
    /// boundary, so 95 loaded entries would continue at 100 and skip five. The "100+" rank texts
    /// repeat the number by hand.
    /// </summary>
    public const int FETCH_COUNT = 100;

    public CountryCode countryCode = new();
    public Button? btnBack;
    public Button? btnNextPage;
    public Button? btnBackPage;
    public Button? btnWorld;
    public Button? btnCountry;
    public GameObject? leaderboardContentObj;
    public GameObject? fetchObj;
    public Text? txtName;
    public Text? txtRank;
    public Text? txtWorld;
    public Text? txtCountry;
    public string worldSelect = "ui/tab_on";
    public string worldDeSelect = "ui/tab_off";
    public Text? txtCurrentPage;
    /// <summary>
    /// Needs a row for each entry of a page. ShowRows fills at most this many, while pages advance
    /// by Constants.LB_COUNT_IN_PAGE, so with fewer rows some entries would not be shown.
    /// </summary>
    public LeaderboardElement[] datas = [];
    public string[] fiveSprite = [];
    public Text? txtWarning;
    public Color colorUnSelectTab = new(0.55f, 0.42f, 0.3f, 1f);
    public Action? actionBack;

    private int currentPage;
    private int currentCountryPage;
    private List<LeaderboardEntry> globalPlayers = [];
    private List<LeaderboardEntry> countryPlayers = [];
    private bool isWorldTab = true;
    private int countryPageCount;
    /// <summary>
    /// Pages covered by the loaded world entries, not by the whole board; it grows with each fetch.
    /// </summary>
    private int pageCount;
    private bool fetching;
    /// <summary>
    /// True when the last country fetch came back full, so another may bring more.
    /// </summary>
    private bool countryMayHaveMore;
    /// <summary>
    /// Goes up at each opening and each closing. A callback keeps the value it started with, and a
    /// difference means its answer is out of date.
    /// </summary>
    private int opening;

    public IReadOnlyList<LeaderboardEntry> GlobalPlayers => globalPlayers;

    public IReadOnlyList<LeaderboardEntry> CountryPlayers => countryPlayers;

    public bool IsWorldTab => isWorldTab;

    /// <summary>The rows on screen as rank, name, level text and flag sprite, for the state file.</summary>
    public IEnumerable<(string Rank, string Name, string Level, string? Flag)> VisibleRows() =>
        datas.Where(r => r.GameObject.ActiveInHierarchy)
            .Select(r => (r.rank?.Content ?? "", r.userName?.Content ?? "", r.userLevel?.Content ?? "", r.CountryIcon?.Sprite));

    private static BackendClient? Client => BackendClient.Instance;

    protected override void BeforeShow()
    {
        base.BeforeShow();
        Initialized(Close);
    }

    public void Initialized(Action back)
    {
        opening++;
        // An answer from an earlier opening is dropped by WhenCurrent before it can clear this
        // flag, so it is cleared here; otherwise BeginFetch would refuse new fetches.
        fetching = false;
        SetStatusButtonCountry(false);
        leaderboardContentObj?.SetActive(false);
        actionBack = back;
        UpdateWorldTap();
        currentPage = 0;
        globalPlayers = [];
        var client = Client;
        if (client == null)
        {
            return;
        }
        // Copied to a local because the field moves on. If the popup closes while the score is
        // being submitted, the numbers differ and the board is not requested.
        var thisOpening = opening;
        client.SubmitScore(GameBase.CurrentLevel, client.NameTableLeaderboard,
            _ =>
            {
                if (thisOpening == opening)
                {
                    client.RequestLeaderboard(client.NameTableLeaderboard, r => WhenCurrent(thisOpening, () => UpdateData(r)), _ => { }, 0, FETCH_COUNT);
                }
            },
            _ => { });
    }

    public void OnBackButtonPressed() => actionBack?.Invoke();

    /// <summary>Shows the world entries; with no answer (the tab chosen again) it keeps what is loaded.</summary>
    public void UpdateData(IReadOnlyList<LeaderboardEntry>? result)
    {
        if (result != null)
        {
            ShowWarning(null);
            // Copied into a list of its own, because UpdateGlobalLb appends later pages to it.
            globalPlayers = [.. result];
        }
        else if (globalPlayers.Count == 0)
        {
            return;
        }
        else
        {
            ShowWarning(null);
        }
        // Must come before Refresh, which compares the current page with it.
        pageCount = PageCount(globalPlayers.Count);
        Refresh();
        fetchObj?.SetActive(false);
        SetStatusButtonCountry(true);
        ShowWorldRank();
    }

    /// <summary>The world page of <c>currentPage</c>.</summary>
    public void Refresh()
    {
        // One page past the loaded entries is a valid place to be: it shows the end message, and
        // the back button leads to the last real page. An empty board lands here at page 0, with
        // no back button.
        if (currentPage >= pageCount)
        {
            btnNextPage?.GameObject.SetActive(false);
            ShowWarning(END_MESSAGE);
            fetchObj?.SetActive(false);
            btnBackPage?.GameObject.SetActive(currentPage != 0);
            SetPageLine(currentPage);
            return;
        }
        if (isWorldTab)
        {
            btnBackPage?.GameObject.SetActive(currentPage != 0);
            // Still true on the last loaded page, since pressing next there is what starts the
            // fetch of further entries.
            btnNextPage?.GameObject.SetActive(currentPage < pageCount);
        }
        // Position is 0-based, so position 0 is shown as rank 1.
        ShowRows(globalPlayers, currentPage, e => e.Position + 1);
        fetchObj?.SetActive(false);
        SetPageLine(currentPage);
        SetStatusButtonCountry(true);
    }

    public void OnNextPage()
    {
        ShowWarning(null);
        if (!isWorldTab)
        {
            currentCountryPage++;
            // With 100 entries loaded in ten pages, moving to index 10 fetches from position 100.
            // If the last fetch was not full, RefreshLocal handles the new index without a
            // request.
            if (currentCountryPage >= countryPageCount && countryMayHaveMore)
            {
                FetchCountry(countryPlayers.Count);
                return;
            }
            RefreshLocal();
            return;
        }
        currentPage++;
        // With 100 entries and ten pages, going from index 3 to 4 just redraws, while going from 9
        // to 10 falls through and fetches from position 100.
        if (currentPage != pageCount || currentPage * Constants.LB_COUNT_IN_PAGE < globalPlayers.Count || globalPlayers.Count == 0)
        {
            Refresh();
            return;
        }
        // Paged past what is loaded: fetch the next hundred from here.
        if (BeginFetch() is not { } client)
        {
            return;
        }
        var thisOpening = opening;
        client.RequestLeaderboard(client.NameTableLeaderboard, r => WhenCurrent(thisOpening, () => CallbackGetNextDataLeaderBoard(r)), _ => { },
            currentPage * Constants.LB_COUNT_IN_PAGE, FETCH_COUNT);
    }

    public void CallbackGetNextDataLeaderBoard(IReadOnlyList<LeaderboardEntry> result)
    {
        // The press already moved currentPage, so Refresh shows the first new page. If 37 entries
        // join 100, the page count becomes 14 and index 10 shows entries 100 to 109; if none came,
        // the count stays 10 and the end message appears.
        fetching = false;
        UpdateGlobalLb(result);
        Refresh();
        fetchObj?.SetActive(false);
        SetStatusButtonCountry(true);
        ShowWorldRank();
    }

    public void UpdateGlobalLb(IReadOnlyList<LeaderboardEntry> result)
    {
        globalPlayers.AddRange(result);
        pageCount = PageCount(globalPlayers.Count);
    }

    public void OnBackPage()
    {
        ShowWarning(null);
        if (isWorldTab && currentPage > 0)
        {
            currentPage--;
            Refresh();
        }
        else if (!isWorldTab && currentCountryPage > 0)
        {
            currentCountryPage--;
            RefreshLocal();
        }
    }

    public void OnWorldButtonPressed()
    {
        if (isWorldTab)
        {
            return;
        }
        UpdateWorldTap();
        currentPage = 0;
        // Null redraws the world entries already loaded, without a new request.
        UpdateData(null);
    }

    public void OnCountryButtonPressed()
    {
        if (!isWorldTab)
        {
            return;
        }
        isWorldTab = false;
        ShowWarning(null);
        SetTabLook(false);
        // The world tab stays locked until RefreshLocal has drawn the country's answer.
        SetStatusButtonWorld(false);
        fetchObj?.SetActive(true);
        currentCountryPage = 0;
        HideRowsAndPaging();
        // Unlike the world list, the country list is loaded anew each time its tab is chosen.
        countryPlayers = [];
        countryPageCount = 0;
        countryMayHaveMore = false;
        FetchCountry(0);
    }

    /// <summary>The country page of <c>currentCountryPage</c>; rows are numbered within the country.</summary>
    public void RefreshLocal()
    {
        if (!isWorldTab)
        {
            btnBackPage?.GameObject.SetActive(currentCountryPage != 0);
            // On the last loaded page, next is offered only if more may follow: 37 entries hide it
            // at index 3, while a full 100 keep it at index 9.
            btnNextPage?.GameObject.SetActive(currentCountryPage < countryPageCount - 1 || (countryMayHaveMore && currentCountryPage < countryPageCount));
        }
        // An empty list takes the other branch, so the no-data warning from FetchCountry is not
        // replaced by the end message.
        if (currentCountryPage >= countryPageCount && countryPlayers.Count > 0)
        {
            ShowWarning(END_MESSAGE);
            btnNextPage?.GameObject.SetActive(false);
            leaderboardContentObj?.SetActive(true);
            HideRows();
        }
        else
        {
            ShowRows(countryPlayers, currentCountryPage, e => countryPlayers.IndexOf(e) + 1);
        }
        // Searches the loaded entries only: index 4 gives rank 5, and a player not found among
        // them gets "100+".
        var k = countryPlayers.FindIndex(e => e.PlayerId == Utils.PlayerId);
        fetchObj?.SetActive(false);
        SetText(txtRank, k >= 0 ? string.Format(CultureInfo.InvariantCulture, "Country rank: {0}", k + 1) : "Country rank: 100+");
        SetPageLine(currentCountryPage);
        SetStatusButtonWorld(true);
    }

    public void UpdateWorldTap()
    {
        isWorldTab = true;
        SetTabLook(true);
        ShowWarning(null);
        SetStatusButtonCountry(false);
        fetchObj?.SetActive(true);
        HideRowsAndPaging();
    }

    /// <summary>Splits "Mia_DE" into name and country; an empty name becomes "Empty" and a number.</summary>
    public static (string Name, string Country) Split(LeaderboardEntry entry)
    {
        if (string.IsNullOrEmpty(entry.DisplayName))
        {
            return ("Empty" + GameRandom.Range(0, 10000).ToString(CultureInfo.InvariantCulture), BridgeData.FALLBACK_COUNTRY);
        }
        var parts = entry.DisplayName.Split('_');
        // A name without an underscore, such as "Mia", gets the fallback country's flag.
        return (parts[0], parts.Length > 1 ? parts[1] : BridgeData.FALLBACK_COUNTRY);
    }

    public void SetStatusButtonWorld(bool state)
    {
        if (btnWorld != null)
        {
            btnWorld.Interactable = state;
        }
    }

    public void SetStatusButtonCountry(bool state)
    {
        if (btnCountry != null)
        {
            btnCountry.Interactable = state;
        }
    }

    protected override void Update()
    {
        // Never a blank board: while nothing else shows, the loading indicator does.
        if (leaderboardContentObj is { ActiveSelf: false } && fetchObj is { ActiveSelf: false } && txtWarning is { GameObject.ActiveSelf: false })
        {
            fetchObj.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        fetchObj?.SetActive(false);
        foreach (var row in datas)
        {
            row.CountryIcon?.GameObject.SetActive(false);
        }
        // Makes answers still under way out of date. The score callback in Initialized checks only
        // this number, so without the step a closed popup would still request the board.
        opening++;
    }

    /// <summary>One fetch at a time: the rows give way to the loading indicator until it answers.</summary>
    private BackendClient? BeginFetch()
    {
        // Null means either no client or a fetch already running; callers then return without
        // sending a request.
        var client = Client;
        if (client == null || fetching)
        {
            return null;
        }
        fetching = true;
        leaderboardContentObj?.SetActive(false);
        fetchObj?.SetActive(true);
        return client;
    }

    private void FetchCountry(int start)
    {
        if (BeginFetch() is not { } client)
        {
            return;
        }
        var thisOpening = opening;
        client.RequestCountryLeaderboard(client.NameTableLeaderboard, Utils.UserCountryCode.Length > 0 ? Utils.UserCountryCode : BridgeData.FALLBACK_COUNTRY,
            r => WhenCurrent(thisOpening, () =>
            {
                // Cleared before the tab check, so that an answer arriving on the world tab still
                // lets the next fetch start.
                fetching = false;
                if (isWorldTab)
                {
                    return;
                }
                countryPlayers.AddRange(r);
                // A full answer of 100 suggests more entries; a shorter one, even an empty one,
                // ends the paging.
                countryMayHaveMore = r.Count == FETCH_COUNT;
                countryPageCount = PageCount(countryPlayers.Count);
                if (countryPlayers.Count == 0)
                {
                    ShowWarning(NO_DATA_MESSAGE);
                }
                RefreshLocal();
            }),
            _ => { },
            start, FETCH_COUNT);
    }

    private void ShowWorldRank()
    {
        SetText(txtName, Utils.UserName);
        // Looks through the loaded entries only, so the rank can change from "100+" to a number
        // once further pages are fetched.
        var mine = globalPlayers.Find(e => e.PlayerId == Utils.PlayerId);
        SetText(txtRank, mine != null ? string.Format(CultureInfo.InvariantCulture, "World rank: {0}", mine.Position + 1) : "World rank: 100+");
        SetPageLine(currentPage);
    }

    private void ShowRows(List<LeaderboardEntry> entries, int page, Func<LeaderboardEntry, int> rankOf)
    {
        // The last page may not fill every row: 37 entries at page index 3 start at entry 30 and
        // use seven rows, and the others must not keep the previous page's players.
        HideRows();
        leaderboardContentObj?.SetActive(true);
        var first = page * Constants.LB_COUNT_IN_PAGE;
        for (var j = 0; j < datas.Length && first + j < entries.Count; j++)
        {
            var entry = entries[first + j];
            var (name, country) = Split(entry);
            datas[j].Initialize(rankOf(entry), countryCode.GetIcon(country), name,
                string.Format(CultureInfo.InvariantCulture, "Lv {0}", entry.StatValue), fiveSprite);
            datas[j].GameObject.SetActive(true);
        }
    }

    private void HideRowsAndPaging()
    {
        leaderboardContentObj?.SetActive(false);
        btnNextPage?.GameObject.SetActive(false);
        btnBackPage?.GameObject.SetActive(false);
        SetText(txtCurrentPage, "Page: 1");
        SetText(txtRank, "");
        HideRows();
    }

    private void HideRows()
    {
        foreach (var row in datas)
        {
            row.GameObject.SetActive(false);
        }
    }

    private void SetTabLook(bool world)
    {
        if (txtWorld != null)
        {
            txtWorld.Color = world ? Color.White : colorUnSelectTab;
        }
        if (txtCountry != null)
        {
            txtCountry.Color = world ? colorUnSelectTab : Color.White;
        }
        SetSprite(btnWorld, world ? worldSelect : worldDeSelect);
        SetSprite(btnCountry, world ? worldDeSelect : worldSelect);
    }

    private void ShowWarning(string? message)
    {
        if (txtWarning == null)
        {
            return;
        }
        // Null hides the warning and leaves its old text. Update reads this active state to decide
        // whether the loading indicator is needed.
        txtWarning.GameObject.SetActive(message != null);
        if (message != null)
        {
            txtWarning.Content = message;
        }
    }

    private void SetPageLine(int page) => SetText(txtCurrentPage, string.Format(CultureInfo.InvariantCulture, "Page: {0}", page + 1));

    private void WhenCurrent(int thisOpening, Action action)
    {
        // Covers the window in which the number still matches but the popup is no longer active on
        // screen.
        if (thisOpening == opening && GameObject.ActiveInHierarchy)
        {
            action();
        }
    }

    /// <summary>
    /// The float cast prevents integer division: 37 entries at ten a page give 3.7, rounded up to
    /// 4, and 0 entries give 0 pages.
    /// </summary>
    private static int PageCount(int entries) => (int)MathF.Ceiling(entries / (float)Constants.LB_COUNT_IN_PAGE);

    private static void SetText(Text? text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }

    private static void SetSprite(Button? button, string sprite)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }
}
