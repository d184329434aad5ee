using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Castle;

/// <summary>The building list of the current world: one row per building with its next stage to buy.</summary>
public sealed class BuildingPopup : BasePopup
{
    public readonly List<BuildingView> buildingViews = new();

    protected override void BeforeShow()
    {
        base.BeforeShow();
        var buildings = WorldResources.Instance.GetCurrentWorldData().buildingDatas;
        for (var k = 0; k < buildingViews.Count; k++)
        {
            if (k < buildings.Length)
            {
                buildingViews[k].Setup(buildings[k], this);
            }
            else
            {
                buildingViews[k].GameObject.SetActive(false);
            }
        }
    }
}
