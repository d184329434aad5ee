namespace Pluvio.Game.Core;

/// <summary>Kept for stored data; nothing acts on it.</summary>
public enum WaterStopPointType
{
    SEPARATE = 0,
    NORMAL = 1,
    JOIN = 2,
}
