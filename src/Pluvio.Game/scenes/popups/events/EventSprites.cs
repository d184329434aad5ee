/*
 * Names the sprites the event dialogs use; EventLook also compares its ornament with Lantern and
 * Snowflake to choose sizes, tilt and trim, so those two paths must stay different from each other
 * and from the other ornaments.
 */
namespace Pluvio.Game.Scenes.Popups.Events;

/// <summary>Atlas sprites of the seasonal events, by their path under assets/art.</summary>
public static class EventSprites
{
    public const string Sock = "events/sock";
    public const string Letter = "events/letter";
    public const string RedEnvelope = "events/red_envelope";
    public const string Snowflake = "events/snowflake";
    public const string Heart = "events/heart";
    public const string Lantern = "events/lantern";
    public const string Lights = "events/lights";
    public const string Marker = "events/marker";
    public const string Reindeer = "events/reindeer";
    public const string IceCastle = "events/ice_castle";
    public const string Lock = "ui/icon_lock";
    public const string Tick = "ui/goal_tick";
}
