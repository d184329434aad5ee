using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Meta.Events;

/// <summary>One threshold on a prize board's bar; the next one to reach bobs up and down.</summary>
public sealed class ProgressMarker : Behaviour
{
    /// <summary>The threshold's number.</summary>
    public Text? number;

    /// <summary>The part that bobs.</summary>
    public Transform? modal;

    /// <summary>The stem under the marker; the last marker of a Lunar bar hides it.</summary>
    public GameObject? column;

    public float offset = 5f;
    public float duration = 0.5f;

    public bool IsBobbing { get; private set; }

    public void SetNumber(int value)
    {
        if (number != null)
        {
            number.Content = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void Bob()
    {
        Stop();
        if (modal == null)
        {
            return;
        }

        IsBobbing = true;
        modal.TweenLocalMoveY(offset, duration).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
    }

    public void Stop()
    {
        IsBobbing = false;
        Runtime.Tweens.Kill(this);
        if (modal != null)
        {
            modal.LocalPosition = modal.LocalPosition with { Y = 0f };
        }
    }

    protected override void OnDestroy() => Runtime.Tweens.Kill(this);
}
