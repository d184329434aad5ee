using System.Globalization;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Hud;

/// <summary>One goal icon of the HUD's strip: a frame, the goal picture or the room item, a tick and a halo.</summary>
public sealed class TargetUI : Behaviour
{
    public Image? frameImage;
    public Image? contentImage;
    public GameObject? checkedImage;
    public GameObject? lightRing;

    /// <summary>The room item offered by every fifth level.</summary>
    public GameObject? itemLoot;

    /// <summary>The item figure's skin, "I" and the item number.</summary>
    public string ItemSkin { get; private set; } = string.Empty;

    public void ShowLightRing(bool isShow) => lightRing?.SetActive(isShow);

    public void ScaleSelf(Vector3 scale) => Transform.LocalScale = scale;

    public void ShowCheckedImage(bool isShow) => checkedImage?.SetActive(isShow);

    /// <summary>Sets the frame picture.</summary>
    public void ResetSelfImage(string? picture)
    {
        if (frameImage != null)
        {
            frameImage.Sprite = picture;
        }
    }

    /// <summary>Shows a goal picture in place of the room item.</summary>
    public void ResetContentImage(string? picture)
    {
        if (contentImage != null)
        {
            contentImage.Sprite = picture;
            contentImage.Enabled = picture != null;
        }

        ShowItemLoot(false);
    }

    /// <summary>The picture of room item n (1-based), named by its skin "I{n}".</summary>
    public static string ItemSprite(int n) => string.Format(CultureInfo.InvariantCulture, "rooms/items/I{0}", n);

    /// <summary>The picture of the next room item to collect (the last one once every room is full).</summary>
    public static string NextItemSprite() => ItemSprite(Math.Clamp(Core.GameBase.IndexItemLoot + 1, 1, Meta.Rooms.RoomUI.ItemCount));

    /// <summary>Dresses the item figure as the next room item to collect.</summary>
    public void ResetItemLoot()
    {
        var n = Core.GameBase.IndexItemLoot + 1;
        ItemSkin = string.Format(CultureInfo.InvariantCulture, "I{0}", n);
        if (itemLoot?.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = NextItemSprite();
        }
    }

    /// <summary>True shows the item figure and hides the goal picture; false the reverse.</summary>
    public void ShowItemLoot(bool status)
    {
        itemLoot?.SetActive(status);
        contentImage?.GameObject.SetActive(!status);
    }

    public GameObject? GetItemLoot() => itemLoot;
}
