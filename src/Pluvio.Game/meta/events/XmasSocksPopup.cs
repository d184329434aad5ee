using Pluvio.Engine.Core;
using Pluvio.Game.Hud;

namespace Pluvio.Game.Meta.Events;

/// <summary>The sock a level won at Christmas gives, flying into the HUD's socks counter.</summary>
public sealed class XmasSocksPopup : CollectableFlightPopup
{
    protected override void Count() => SocksResources.Instance.Total += 1;

    protected override Transform? HudCounter() => GameUI.Instance?.socks?.Transform;
}
