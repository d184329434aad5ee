namespace Pluvio.Game.Meta.Castle;

/// <summary>A world: its castle's buildings in display order and the level from which it can be visited.</summary>
public sealed class WorldData
{
    public WorldType worldType;
    public string worldName = string.Empty;
    public int levelUnlock;
    public string id = string.Empty;
    public string background = string.Empty;
    public BuildingData[] buildingDatas = [];
}
