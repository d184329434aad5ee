using Pluvio.Engine.Core;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Meta.Castle;

/// <summary>One world's castle: its background and one picture per building, each at the stage reached.</summary>
public sealed class CastleView : Behaviour
{
    public WorldType worldType;
    public Image? background;

    /// <summary>One picture per building, in the order of the world's buildings.</summary>
    public readonly List<Image> buildings = new();

    public WorldData? data;

    /// <summary>Shows every built building at its stage and hides the ones not started.</summary>
    public void RefreshBuildings()
    {
        for (var k = 0; k < buildings.Count; k++)
        {
            RefreshBuilding(k);
        }
    }

    public void RefreshBuilding(BuildingData building)
    {
        var k = data == null ? -1 : Array.IndexOf(data.buildingDatas, building);
        if (k >= 0)
        {
            RefreshBuilding(k);
        }
    }

    /// <summary>The picture of a building, or null when the view has none for it.</summary>
    public Image? BuildingImage(BuildingData building)
    {
        var k = data == null ? -1 : Array.IndexOf(data.buildingDatas, building);
        return k >= 0 && k < buildings.Count ? buildings[k] : null;
    }

    private void RefreshBuilding(int k)
    {
        var image = buildings[k];
        var icon = data != null && k < data.buildingDatas.Length ? data.buildingDatas[k].CurrentIcon : null;
        image.Sprite = icon;
        image.GameObject.SetActive(icon != null);
    }
}
