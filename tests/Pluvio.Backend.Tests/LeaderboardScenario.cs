using Pluvio.Backend.Contracts;

namespace Pluvio.Backend.Tests;

/// <summary>One ranking story, played on every storage: the answers must be the same on each.</summary>
public static class LeaderboardScenario
{
    public static async Task RunAsync(TestBackend b)
    {
        var mia = await b.PlayerAsync("device-mia-0001", "Mia_DE", 12);
        var ann = await b.PlayerAsync("device-ann-0002", "Ann_FR", 30);
        var bob = await b.PlayerAsync("device-bob-0003", "Bob_DE", 12);
        var eve = await b.PlayerAsync("device-eve-0004", null, 5);

        // Higher level first; the tie goes to the older account; a player without a name still ranks.
        AssertRows(await eve.PageAsync(), ("Ann_FR", 0, 30), ("Mia_DE", 1, 12), ("Bob_DE", 2, 12), ("", 3, 5));
        AssertRows(await eve.PageAsync("?start=1&count=2"), ("Mia_DE", 1, 12), ("Bob_DE", 2, 12));
        Assert.Empty(await eve.PageAsync("?start=4"));
        AssertRows(await eve.PageAsync("?country=DE"), ("Mia_DE", 0, 12), ("Bob_DE", 1, 12));
        AssertRows(await bob.PageAsync("?count=3", "/v1/leaderboards/QUARVEL_LB/around-me"), ("Mia_DE", 1, 12), ("Bob_DE", 2, 12), ("", 3, 5));
        AssertRows(await ann.PageAsync("?count=3", "/v1/leaderboards/QUARVEL_LB/around-me"), ("Ann_FR", 0, 30), ("Mia_DE", 1, 12), ("Bob_DE", 2, 12));
        Assert.Empty(await eve.PageAsync("?country=DE", "/v1/leaderboards/QUARVEL_LB/around-me"));

        // A new value moves the player; a new country moves them between country boards.
        await bob.SubmitAsync(40);
        await mia.SetNameAsync("Mia_FR");
        AssertRows(await eve.PageAsync("?count=2"), ("Bob_DE", 0, 40), ("Ann_FR", 1, 30));
        AssertRows(await eve.PageAsync("?country=FR"), ("Ann_FR", 0, 30), ("Mia_FR", 1, 12));
        AssertRows(await eve.PageAsync("?country=DE"), ("Bob_DE", 0, 40));
        Assert.Empty(await eve.PageAsync("", "/v1/leaderboards/QUARVEL_LB_EVENT1"));
        Assert.Equal(new PlayerProfile(mia.Id, "Mia_FR"), await mia.ProfileAsync());
    }

    public static void AssertRows(IReadOnlyList<LeaderboardEntry> entries, params (string Name, int Position, int Value)[] expected) =>
        Assert.Equal(expected, entries.Select(e => (e.DisplayName, e.Position, e.StatValue)).ToArray());
}
