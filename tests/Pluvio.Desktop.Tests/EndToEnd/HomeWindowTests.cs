/*
 * Plays the home screen's side features with real clicks and checks coins, skin, badges and sound
 * flags in the state the game reports. Each test owns a temporary data folder: Seed may write
 * starting progress into it, Start launches the game on it with a chosen clock, and Dispose
 * removes it. Seed has to run before Start, since it prepares the store that the game then opens.
 * HomeAsync brings a game to a home screen free of popups, from which the tests click onwards.
 */
using System.Text.Json;
using Pluvio.Desktop.Platform;
using Pluvio.Desktop.Storage;
using static Pluvio.Desktop.Tests.EndToEnd.WindowSteps;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>The home screen's wardrobe, daily reward and settings in the real window, with real clicks.</summary>
public sealed class HomeWindowTests : IDisposable
{
    // A day outside every seasonal event, so no event popup takes the screen.
    private const string QuietDay = "2027-06-15T10:00";

    /// <summary>
    /// xUnit builds a new instance for each test, so this name is fresh each time and no test sees
    /// another's progress.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "pluvio-e2e-meta-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>
    /// Runs after the test method has returned and its games are disposed. A folder that was never
    /// created is accepted; any other failure to delete surfaces.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(data, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>Writes progress into the store the game will open.</summary>
    private void Seed(Action<SqliteSettingsStore> write)
    {
        // The folder must exist before the store file can be opened in it. The store is disposed
        // on return, so it is closed before the game starts.
        Directory.CreateDirectory(data);
        using var store = new SqliteSettingsStore(Path.Combine(data, DataDirectory.StoreFileName));
        write(store);
    }

    private GameProcess Start(XvfbDisplay x, string now = QuietDay) => GameProcess.Start(x.Display, null, "--data-dir", data, "--now", now);

    private static async Task<JsonElement> HomeAsync(GameProcess game)
    {
        // The first wait gives a slow start up to 60 seconds to reach home, and the second then
        // needs a settled screen with no popup and a Play button. A popup that stays open
        // therefore makes this time out.
        await game.WaitForStateAsync(s => s.GetProperty("screen").GetString() == "home", TimeSpan.FromSeconds(60));
        return await SettledAsync(game, s => s.GetProperty("screen").GetString() == "home" && s.GetProperty("popups").GetArrayLength() == 0 && Button(s, "Play") is not null);
    }

    /// <summary>The controls of one name from the top left, row by row.</summary>
    private static List<JsonElement> All(JsonElement state, string name) =>
        state.GetProperty("buttons").EnumerateArray()
            .Where(b => b.GetProperty("name").GetString() == name)
            .OrderBy(b => Math.Round(b.GetProperty("cy").GetDouble() / 20))
            .ThenBy(b => b.GetProperty("cx").GetDouble())
            .ToList();

    /// <summary>
    /// Clicks one particular element, for names such as Buy that several buttons share and a lookup
    /// by name could not tell apart.
    /// </summary>
    private static Task ClickAsync(GameProcess game, JsonElement button) =>
        game.ClickAsync(button.GetProperty("cx").GetDouble(), button.GetProperty("cy").GetDouble());

    [WindowFact]
    public async Task In_the_wardrobe_a_coin_skin_is_bought_and_worn_and_a_dearer_one_opens_the_coin_shop()
    {
        // 1200 pays for the first skin at 1000 and leaves 200, too little for the next at 1500, so
        // one balance covers both outcomes.
        Seed(s => s.SetFloat("CURRENT_GOLD", 1200));
        using var x = await XvfbDisplay.StartAsync();
        using var game = Start(x);
        var home = await HomeAsync(game);
        Assert.Equal(1200, home.GetProperty("coins").GetDouble());
        Assert.Contains("Wardrobe", home.GetProperty("badges").EnumerateArray().Select(b => b.GetString()));
        await ClickButtonAsync(game, home, "Wardrobe");

        // The first price on the shelves is the knight's, 1000 coins.
        var wardrobe = await SettledAsync(game, s => s.GetProperty("screen").GetString() == "skins" && All(s, "Buy").Count > 1);
        // Index 0 is the top left button. All groups rows by cy / 20 rounded, so heights of 402
        // and 408 both give 20 and cx decides their order.
        await ClickAsync(game, All(wardrobe, "Buy")[0]);
        var bought = await game.WaitForStateAsync(s => s.GetProperty("skin").GetString() == "hero_knight", TimeSpan.FromSeconds(20));
        Assert.Equal(200, bought.GetProperty("coins").GetDouble());

        // The next price, 1500, is more than is left: the coin shop opens and nothing is spent.
        var shelves = await SettledAsync(game, s => All(s, "Buy").Count > 0 && s.GetProperty("popups").GetArrayLength() == 0);
        // Relies on the knight no longer offering a Buy button, which makes index 0 the next
        // dearer skin.
        await ClickAsync(game, All(shelves, "Buy")[0]);
        var shop = await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "ShopPopup" && Button(s, "Close") is not null);
        Assert.Equal(200, shop.GetProperty("coins").GetDouble());
        await ClickButtonAsync(game, shop, "Close");

        var back = await SettledAsync(game, s => s.GetProperty("popups").GetArrayLength() == 0 && Button(s, "Back") is not null);
        await ClickButtonAsync(game, back, "Back");
        var after = await HomeAsync(game);
        Assert.Equal("hero_knight", after.GetProperty("skin").GetString());
        // The figure drawn at home is reported apart from the worn skin and under a shorter name,
        // so both are checked.
        Assert.Equal("knight", after.GetProperty("homeHero").GetString());
        Assert.Equal(200, after.GetProperty("coins").GetDouble());
    }

    [WindowFact]
    public async Task The_daily_reward_opens_by_itself_at_level_eleven_pays_day_one_and_after_midnight_day_two()
    {
        // Only the level is seeded. Coins start at 0, and the amounts asserted below are the
        // rewards alone.
        Seed(s => s.SetInt("CURRENT_LEVEL", 11));
        using var x = await XvfbDisplay.StartAsync();
        // Far enough before midnight that even a slow start opens the first day on the 5th.
        using var game = Start(x, "2027-01-05T23:58:30");

        // HomeAsync would not do here, because it waits for a screen without popups while the
        // daily popup opens by itself.
        await game.WaitForStateAsync(s => s.GetProperty("screen").GetString() == "home", TimeSpan.FromSeconds(60));
        var daily = await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "DailyPopup" && Button(s, "Claim") is not null);
        Assert.Contains("Daily reward", daily.GetProperty("badges").EnumerateArray().Select(b => b.GetString()));
        Assert.Equal(0, daily.GetProperty("coins").GetDouble());
        Assert.StartsWith("2027-01-05", daily.GetProperty("clock").GetString());
        await ClickButtonAsync(game, daily, "Claim");
        var paid = await game.WaitForStateAsync(s => s.GetProperty("popups").GetArrayLength() == 0, TimeSpan.FromSeconds(20));
        Assert.Equal(100, paid.GetProperty("coins").GetDouble());
        Assert.DoesNotContain("Daily reward", paid.GetProperty("badges").EnumerateArray().Select(b => b.GetString()));

        // The game's clock runs on past midnight: the next opening earns day two.
        var nextDay = await game.WaitForStateAsync(s => s.GetProperty("clock").GetString()!.StartsWith("2027-01-06", StringComparison.Ordinal), TimeSpan.FromSeconds(150));
        await ClickButtonAsync(game, await HomeAsync(game), "Daily reward");
        var dayTwo = await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "DailyPopup" && Button(s, "Claim") is not null);
        await ClickButtonAsync(game, dayTwo, "Claim");
        var paidTwo = await game.WaitForStateAsync(s => s.GetProperty("popups").GetArrayLength() == 0, TimeSpan.FromSeconds(20));
        // Day one's 100 and day two's 150 add up to 250.
        Assert.Equal(250, paidTwo.GetProperty("coins").GetDouble());
        Assert.StartsWith("2027-01-06", nextDay.GetProperty("clock").GetString());
    }

    [WindowFact]
    public async Task Music_switched_off_and_on_in_the_settings_stays_as_left_after_a_restart()
    {
        using var x = await XvfbDisplay.StartAsync();
        // The block ends the first game before the next one opens the same data folder.
        using (var game = Start(x))
        {
            await ClickButtonAsync(game, await HomeAsync(game), "Settings");
            var settings = await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "SettingPopup" && Button(s, "Music") is not null);
            Assert.True(settings.GetProperty("music").GetBoolean());
            await ClickButtonAsync(game, settings, "Music");
            // Each click waits for its flag to change before the next is sent, so that no two
            // clicks run together.
            var off = await game.WaitForStateAsync(s => !s.GetProperty("music").GetBoolean(), TimeSpan.FromSeconds(10));
            await ClickButtonAsync(game, off, "Music");
            var on = await game.WaitForStateAsync(s => s.GetProperty("music").GetBoolean(), TimeSpan.FromSeconds(10));
            // The third click leaves music off, the opposite of the value a new folder started
            // with, so the restart below can only show it if it was stored.
            await ClickButtonAsync(game, on, "Music");
            await game.WaitForStateAsync(s => !s.GetProperty("music").GetBoolean(), TimeSpan.FromSeconds(10));
        }

        using (var again = Start(x))
        {
            var home = await HomeAsync(again);
            Assert.False(home.GetProperty("music").GetBoolean());
            // Sound was not touched and must still be on, which shows that the two switches are
            // kept apart.
            Assert.True(home.GetProperty("sound").GetBoolean());
            await ClickButtonAsync(again, home, "Settings");
            var settings = await SettledAsync(again, s => s.GetProperty("topPopup").GetString() == "SettingPopup" && Button(s, "Music") is not null);
            await ClickButtonAsync(again, settings, "Music");
            await again.WaitForStateAsync(s => s.GetProperty("music").GetBoolean(), TimeSpan.FromSeconds(10));
        }

        // A third start proves that switching back on is stored too, and not just switching off.
        using (var third = Start(x))
        {
            Assert.True((await HomeAsync(third)).GetProperty("music").GetBoolean());
        }
    }
}
