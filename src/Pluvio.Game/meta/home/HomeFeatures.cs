using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Meta.Events;

namespace Pluvio.Game.Meta.Home;

/// <summary>
/// The home screen's feature buttons, in column order. A feature adds its button here once it
/// is built; the screen shows nothing for a feature that is not listed.
/// </summary>
public static class HomeFeatures
{
    public const string Community = "Community";
    public const string Castle = "Castle";

    public static IReadOnlyList<HomeButton> Buttons() =>
    [
        new HomeButton
        {
            Name = Castle,
            Icon = "ui/icon_castle",
            Side = HomeButtonSide.Left,
            OnClick = () => UIManager.Instance?.castleUI?.Show(true),
            HasBadge = () => WorldResources.Instance.HasCastleCanBuy(),
        },
        new HomeButton
        {
            Name = Community,
            Icon = "ui/icon_community",
            Side = HomeButtonSide.Right,
            OnClick = () => Utils.OpenCommunityPage(),
        },
        .. EventHomeButtons.Buttons(),
    ];
}
