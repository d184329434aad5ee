using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Castle;

/// <summary>The world list: every world with its unlock level, the open ones to visit.</summary>
public sealed class WorldPopup : BasePopup
{
    public readonly List<WorldView> worldViews = new();

    protected override void BeforeShow()
    {
        base.BeforeShow();
        var worlds = WorldResources.Instance.worldDatas;
        for (var k = 0; k < worldViews.Count; k++)
        {
            var shown = k < worlds.Length;
            worldViews[k].GameObject.SetActive(shown);
            if (shown)
            {
                worldViews[k].Setup(worlds[k], this);
            }
        }
    }
}
