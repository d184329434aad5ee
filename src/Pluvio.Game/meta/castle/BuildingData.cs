namespace Pluvio.Game.Meta.Castle;

/// <summary>A building of a castle, raised stage by stage; stage k (1-based) is buildingLevels[k − 1].</summary>
public sealed class BuildingData
{
    public string id = string.Empty;
    public string buildingName = string.Empty;
    public BuildingLevel[] buildingLevels = [];

    /// <summary>Stages bought so far, 0 when nothing is built.</summary>
    public int CurrentLevel => Core.GameBase.GetBuildingLevel(id);

    public bool IsComplete => CurrentLevel >= buildingLevels.Length;

    /// <summary>The stage to buy next, or null once complete.</summary>
    public BuildingLevel? NextLevel
    {
        get
        {
            var n = CurrentLevel;
            return n >= 0 && n < buildingLevels.Length ? buildingLevels[n] : null;
        }
    }

    /// <summary>The picture of the stage reached, or null while nothing is built.</summary>
    public string? CurrentIcon
    {
        get
        {
            var n = Math.Min(CurrentLevel, buildingLevels.Length);
            return n > 0 ? buildingLevels[n - 1].icon : null;
        }
    }
}
