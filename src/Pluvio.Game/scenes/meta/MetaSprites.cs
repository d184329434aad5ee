namespace Pluvio.Game.Scenes.Meta;

/// <summary>Atlas sprites of the castle, challenge, room and achievement screens, by their path under assets/art.</summary>
public static class MetaSprites
{
    public const string IconBack = "ui/icon_back";
    public const string IconMap = "ui/icon_map";
    public const string IconHammer = "ui/icon_hammer";
    public const string IconArrow = "ui/icon_arrow";
    public const string IconLock = "ui/icon_lock";
    public const string IconCheck = "ui/goal_tick";
    public const string Hammer = "props/hammer";
    public const string SmokePuff = "effects/smoke_puff";
}
