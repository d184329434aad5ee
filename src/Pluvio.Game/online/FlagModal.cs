using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Online;

/// <summary>The flag list panel of the name popup; a pick is stored at once.</summary>
public sealed class FlagModal : Behaviour
{
    public LoginLeaderBoardPopup? popup;
    public FlagScrollController? controller;
    public Transform? listContainer;

    protected override void OnEnable()
    {
        Initialize(null);
        // A fresh pool each opening: the list starts at the top.
        Utils.Clear(listContainer);
        controller?.ForeInitialized();
    }

    public void Initialize(Action? action) => Utils.TempCountryCode = Utils.UserCountryCode;

    public void OnOkButtonPresed()
    {
        Utils.UserCountryCode = Utils.TempCountryCode;
        var bridge = BridgeData.Instance;
        var code = bridge?.GetCountryCode() ?? Utils.UserCountryCode;
        popup?.ChangeFlagInfo(popup.countryCode.GetIcon(code), bridge?.GetCountryName(code) ?? "");
    }
}
