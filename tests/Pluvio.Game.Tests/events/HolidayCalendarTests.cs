/*
 * Checks which holiday events are open at a given local time, how a remote window overrides the
 * calendar, and which texts the window and calendar parsers refuse. The tests set
 * GameClock.Provider to a fixed time and then ask HolidayManager, so the answer follows the clock
 * at the moment of the call. The parser tests need no clock and call HolidayWindow and
 * HolidayCalendar directly.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;
using Pluvio.Game.Services;
using Pluvio.Game.Tests.Core;

namespace Pluvio.Game.Tests.Events;

public sealed class HolidayCalendarTests : CoreFixture
{
    /// <summary>
    /// A window ends at midnight at the start of its last day, so one second past
    /// 2021-01-01T00:00:00 is already outside. The lunar rows run from 18 days before the new year
    /// to 10 days after: 29 January 2025 gives 11 January to 8 February. In 2034 the new year on 19
    /// February gives 1 February to 1 March, which overlaps Valentine from 23 February.
    /// </summary>
    [Theory]
    // The first windows, both ends included.
    [InlineData("2020-12-22T23:59:59", "")]
    [InlineData("2020-12-23T00:00:00", "Christmas")]
    [InlineData("2021-01-01T00:00:00", "Christmas")]
    [InlineData("2021-01-01T00:00:01", "")]
    [InlineData("2021-01-25T00:00:00", "LunarNewYear")]
    [InlineData("2021-02-22T00:00:00", "LunarNewYear")]
    [InlineData("2021-02-22T00:00:01", "")]
    [InlineData("2022-02-23T00:00:00", "Valentine")]
    [InlineData("2022-03-15T00:00:00", "Valentine")]
    [InlineData("2022-03-15T00:00:01", "")]
    // Before the first window an event has never run.
    [InlineData("2019-12-25T12:00:00", "")]
    [InlineData("2021-03-01T12:00:00", "")]
    // Christmas and Valentine come back on their month and day.
    [InlineData("2026-12-25T14:00:00", "Christmas")]
    [InlineData("2027-01-01T00:00:00", "Christmas")]
    [InlineData("2039-12-23T00:00:00", "Christmas")]
    [InlineData("2031-03-01T09:00:00", "Valentine")]
    // Lunar New Year 2025 falls on 29 January: open from 11 January to 8 February.
    [InlineData("2025-01-10T23:59:59", "")]
    [InlineData("2025-01-11T00:00:00", "LunarNewYear")]
    [InlineData("2025-02-08T00:00:00", "LunarNewYear")]
    [InlineData("2025-02-08T00:00:01", "")]
    // 2034's new year (19 February) opens both the Lunar and the Valentine windows.
    [InlineData("2034-02-25T10:00:00", "LunarNewYear,Valentine")]
    // Past the table of new-year days.
    [InlineData("2041-02-01T10:00:00", "")]
    // A March with no window at all.
    [InlineData("2026-03-20T10:00:00", "")]
    public void Events_open_inside_their_windows_every_year(string now, string expected)
    {
        GameClock.Provider = new FixedClock(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        // The names are compared as one joined text, so their order counts: LunarNewYear must come
        // before Valentine.
        Assert.Equal(expected, string.Join(",", HolidayManager.OpenEvents()));
        // Without RemoveEmptyEntries an empty expectation would split into one empty name instead
        // of none.
        var names = expected.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(names.Contains("Christmas"), HolidayManager.IsChristmas());
        Assert.Equal(names.Contains("LunarNewYear"), HolidayManager.IsLunarNewYear());
        Assert.Equal(names.Contains("Valentine"), HolidayManager.IsValentile());
    }

    [Fact]
    public void The_calendar_reads_the_local_time_of_the_clock()
    {
        // 22 December 23:30 in New York is already 23 December in UTC, but not where the player is.
        var zone = TimeZoneInfo.FindSystemTimeZoneById("America/New_York");
        GameClock.Provider = new FixedClock(new DateTime(2026, 12, 22, 23, 30, 0), zone);
        Assert.False(HolidayManager.IsChristmas());
        GameClock.Provider = new FixedClock(new DateTime(2026, 12, 23, 0, 0, 0), zone);
        Assert.True(HolidayManager.IsChristmas());
    }

    [Fact]
    public void A_remote_window_replaces_the_calendars_until_it_is_cleared()
    {
        var calendar = HolidayCalendar.Instance;
        var july = HolidayWindow.TryParse("2026-07-01T00:00/2026-07-10T00:00");
        Assert.NotNull(july);
        calendar.Override(HolidayEvent.Christmas, july);

        // 10 July at midnight is exactly the window's end, which still counts as open.
        GameClock.Provider = new FixedClock(new DateTime(2026, 7, 10));
        Assert.True(HolidayManager.IsChristmas());
        // Christmas Day lies in the calendar's own window, yet the event is shut because the
        // override replaces that window and does not add to it.
        GameClock.Provider = new FixedClock(new DateTime(2026, 12, 25));
        Assert.False(HolidayManager.IsChristmas());

        // Passing null drops the override. The clock still stands at 25 December, so the
        // calendar's window opens the event again.
        calendar.Override(HolidayEvent.Christmas, null);
        Assert.True(HolidayManager.IsChristmas());
    }

    /// <summary>
    /// A window may start and end on the same day. A reversed pair, a missing slash, unreadable
    /// dates, empty text and null all give null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("2026-07-01T00:00/2026-07-10T00:00", true)]
    [InlineData("2026-07-01/2026-07-01", true)]
    [InlineData("2026-07-10T00:00/2026-07-01T00:00", false)]
    [InlineData("2026-07-01T00:00", false)]
    [InlineData("soon/later", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Remote_window_text_is_start_slash_end(string? text, bool valid)
    {
        Assert.Equal(valid, HolidayWindow.TryParse(text) != null);
    }

    /// <summary>
    /// The rows hold an end before its start, an end more than a year after its start, a null
    /// section, new-year days that jump from 2021 to 2023, and a start that is no date. For the
    /// jump, the error names the later entry, index 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "christmas": { "start": "2020-12-23", "end": "2020-12-20" } }""", "christmas.end")]
    [InlineData("""{ "valentine": { "start": "2022-02-23", "end": "2023-03-15" } }""", "valentine.end")]
    [InlineData("""{ "christmas": null }""", "christmas")]
    [InlineData("""{ "lunarNewYear": { "start": "2021-01-25", "end": "2021-02-22", "newYearDays": [ "2021-02-12", "2023-01-22" ] } }""", "lunarNewYear.newYearDays[1]")]
    [InlineData("""{ "christmas": { "start": "the 23rd", "end": "2021-01-01" } }""", "christmas.start")]
    public void A_malformed_calendar_names_the_field(string json, string field)
    {
        var full = """{ "christmas": { "start": "2020-12-23", "end": "2021-01-01" }, "lunarNewYear": { "start": "2021-01-25", "end": "2021-02-22" }, "valentine": { "start": "2022-02-23", "end": "2022-03-15" } }""";
        var merged = System.Text.Json.Nodes.JsonNode.Parse(full)!.AsObject();
        // Each row replaces whole sections of a valid calendar, so the only fault is the one under
        // test. DeepClone is needed because a JsonNode can have just one parent, and a JSON null
        // stays null through the ?. operator.
        foreach (var pair in System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject().ToList())
        {
            merged[pair.Key] = pair.Value?.DeepClone();
        }

        var e = Assert.Throws<AssetException>(() => HolidayCalendar.Parse(merged.ToJsonString(), HolidayCalendar.AssetPath));
        Assert.Equal(HolidayCalendar.AssetPath, e.File);
        Assert.Contains(field, e.Field ?? string.Empty, StringComparison.OrdinalIgnoreCase);
    }
}
