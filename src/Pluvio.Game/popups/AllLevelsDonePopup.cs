using Pluvio.Engine.Animation;
using Pluvio.Game.Core;

namespace Pluvio.Game.Popups;

/// <summary>
/// The one-time moment after the last authored level: the hero and princess celebrate before
/// the game goes round its loop of levels again.
/// </summary>
public sealed class AllLevelsDonePopup : BasePopup
{
    public const string ALL_LEVELS_DONE_SHOWN = "ALL_LEVELS_DONE_SHOWN";

    public SkeletonGraphic? hero;
    public SkeletonGraphic? princess;
    public PopupEffect? rays;

    /// <summary>Whether <paramref name="level"/> is the first one past the authored levels, not yet celebrated.</summary>
    public static bool IsDue(int level, int authoredLevels) =>
        authoredLevels > 0 && level == authoredLevels + 1 && !GameBase.GetBool(ALL_LEVELS_DONE_SHOWN, false);

    public override void Show(bool animated, object? data)
    {
        base.Show(animated, data);
        GameBase.SetBool(ALL_LEVELS_DONE_SHOWN, true);
        PopupRigs.Dress(hero, PopupRigs.Hero, SkinResources.Instance.GetCurrentSkinData()?.skinName, "win", true);
        PopupRigs.Dress(princess, PopupRigs.Princess, SkinPrincessResources.Instance.GetCurrentSkinData()?.skinName, "heart", true);
        rays?.Play();
    }

    public void OnClickPlayOn() => Close();

    protected override void BeforeDismiss()
    {
        base.BeforeDismiss();
        rays?.Stop();
    }
}
