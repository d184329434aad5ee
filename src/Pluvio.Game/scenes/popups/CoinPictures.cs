using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Hud;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>The round coin picture, the coin counter and the coin flight the reward dialogs share.</summary>
public static class CoinPictures
{
    public static Image Coin(Transform parent, string name, float size)
    {
        var coin = UiFactory.CreateImage(parent, name, PopupSprites.Coin, new Vector2(size));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        return coin;
    }

    /// <summary>A counter at the top of the screen, <paramref name="top"/> below its edge; returns the coin picture the flight lands on.</summary>
    public static Image Counter(Transform root, float top = 90f)
    {
        var pill = UiFactory.CreateImage(root, "CoinCounter", null, new Vector2(360, 110), PopupStyle.Outline with { A = 0.55f });
        pill.CornerRadius = 55f;
        pill.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -top), new Vector2(360, 110), new Vector2(0.5f, 0.5f));
        pill.RaycastTarget = false;
        var coin = Coin(pill.Transform, "CoinIcon", 96f);
        coin.RectTransform!.AnchoredPosition = new Vector2(-130, 0);
        var text = PopupLayout.Label(pill.Transform, "Coins", "0", 64f, new Vector2(230, 90), new Vector2(40, 0), Pluvio.Engine.Rendering.Color.White);
        pill.GameObject.AddComponent<CoinTotal>(c => c.coinTotalText = text);
        return coin;
    }

    /// <summary>The flight layer over the whole dialog, with a clear blocker while coins fly.</summary>
    public static CoinGeneration Flight(Transform root, Transform from, Transform to, string sprite = PopupSprites.Coin)
    {
        var layer = UiFactory.CreatePanel(root, "CoinFlight");
        var overlay = UiFactory.CreatePanel(layer.Transform, "Overlay", Pluvio.Engine.Rendering.Color.Clear);
        overlay.GameObject.SetActive(false);
        var template = new Template("Coin", go =>
        {
            go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(72));
            go.AddComponent<Image>(i =>
            {
                i.Sprite = sprite;
                i.PreserveAspect = true;
                i.RaycastTarget = false;
            });
        });
        return layer.GameObject.AddComponent<CoinGeneration>(g =>
        {
            g.overlay = overlay.GameObject;
            g.coinTemplate = template;
            g.from = from;
            g.to = to;
            g.numberCoin = 10;
        });
    }
}
