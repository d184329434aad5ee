namespace Pluvio.Game.Meta.Castle;

/// <summary>One stage of a castle building: its picture and what it costs.</summary>
public sealed class BuildingLevel
{
    public string icon = string.Empty;
    public float price;
}
