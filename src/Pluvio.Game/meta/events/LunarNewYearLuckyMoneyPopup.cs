using Pluvio.Game.Board;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Hud;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Events;

/// <summary>
/// The red envelope a level with a princess won at Lunar New Year gives: it rises from the
/// princess to the middle of the screen among fireworks, opens, and flies into the HUD's counter.
/// </summary>
public sealed class LunarNewYearLuckyMoneyPopup : CollectableFlightPopup
{
    protected override float GrownScale => 2f;

    protected override void Count() => LuckyMoneyResources.Instance.Total += 1;

    protected override Transform? HudCounter() => GameUI.Instance?.luckyMoney?.Transform;

    protected override Vector2 StartPoint()
    {
        var princess = LevelManager.Instance?.CurrentMap?.Princess;
        var popupCanvas = Transform.Parent?.GameObject.GetComponent<Canvas>() ?? canvas;
        return princess == null || popupCanvas == null ? Vector2.Zero : Utils.WorldToCanvas(popupCanvas, princess.Transform.Position);
    }

    protected override void OnBurst() => SoundManager.Instance?.PlayFireworkLuckyMoney();

    protected override void OnShrinking() => SoundManager.Instance?.PlayOpenLuckeyMoney();
}
