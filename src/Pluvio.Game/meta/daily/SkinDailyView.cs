/*
 * Draws the skin day on top of the base cell's state picture and tick. It finds the skin by the
 * entry's SkinName, so that name must be filled in before Setup triggers UpdateView. An unknown
 * name empties the description and leaves the skeleton as it was.
 */
using System.Globalization;
using Pluvio.Engine.Animation;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Daily;

/// <summary>The skin day that ends a daily reward week: the hero in the week's skin and its line.</summary>
public sealed class SkinDailyView : DailyItemView
{
    public SkeletonGraphic? skin;
    public Text? description;

    public override void UpdateView()
    {
        base.UpdateView();
        if (data == null)
        {
            return;
        }

        if (dayView != null)
        {
            dayView.Content = "Day " + data.day.ToString(CultureInfo.InvariantCulture);
        }

        var skinData = SkinResources.Instance.GetSkinByName(data.SkinName);
        if (description != null)
        {
            description.Content = skinData?.Description ?? string.Empty;
        }

        if (skin != null && skinData != null)
        {
            // A skeleton that is not yet valid is dressed as the hero and set to idle; a valid one
            // only changes skin.
            if (!skin.IsValid)
            {
                PopupRigs.Dress(skin, PopupRigs.Hero, skinData.skinName, "idle", true);
            }
            else
            {
                Utils.ChangeSkin(skin, skinData);
            }
        }
    }
}
