namespace Pluvio.Game.Services;

/// <summary>The seasonal events, each open inside its own window of the holiday calendar.</summary>
public enum HolidayEvent
{
    Christmas = 0,
    LunarNewYear = 1,
    Valentine = 2,
}
