using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Meta.Rooms;

/// <summary>One slot of a room: a faint outline before its item is collected, the item itself after.</summary>
public sealed class RoomItem : Behaviour
{
    public const float RevealSeconds = 0.5f;

    public Image? itemOld;
    public Image? itemNew;

    public bool IsCollected => itemNew != null && itemNew.GameObject.ActiveSelf;

    public void SetItemStatus(bool active)
    {
        itemOld?.GameObject.SetActive(!active);
        itemNew?.GameObject.SetActive(active);
    }

    /// <summary>The item appears with a small bounce, then <paramref name="callback"/> runs.</summary>
    public void SetItemAnim(Action? callback)
    {
        SetItemStatus(true);
        if (itemNew == null)
        {
            callback?.Invoke();
            return;
        }

        itemNew.Transform.LocalScale = Vector3.One;
        itemNew.Transform.TweenPunchScale(new Vector3(1.1f, 1.1f, 1.1f), RevealSeconds, 0, 1f).SetTarget(this).OnComplete(() => callback?.Invoke());
    }
}
