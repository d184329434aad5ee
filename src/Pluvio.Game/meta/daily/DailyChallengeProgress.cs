using System.Globalization;
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Daily;

/// <summary>
/// The daily challenge bar: the fill of the day's wins, "i/9", the hero walking along it as the
/// marker and the gift at its end. The marker and the label follow the fill, so whoever moves
/// the fill (the board, the HUD, the win popup) moves the hero too.
/// </summary>
public sealed class DailyChallengeProgress : Behaviour
{
    public const int Steps = 9;

    public Image? progress;
    public Text? textGift;
    public SkeletonGraphic? human;
    public string idle = "idle";
    public string walk = "walk";
    public GameObject? gift;

    /// <summary>Where the marker stands at an empty bar.</summary>
    public RectTransform? humanReset;

    /// <summary>How far the marker walks from an empty to a full bar, in canvas units.</summary>
    public float barWidth = 500f;

    public float percentOld;

    private string? playing;
    private Vector2 giftHome;
    private bool giftHomeKnown;

    public void SetProgress(float p)
    {
        if (progress != null)
        {
            progress.FillAmount = p;
        }

        ShowGift();
        Dress();
        Follow();
    }

    public void SetProgressTo(float p, float duration, Action? callback)
    {
        if (progress == null)
        {
            callback?.Invoke();
            return;
        }

        progress.TweenFillAmount(p, duration).SetTarget(this).OnComplete(() => callback?.Invoke());
    }

    /// <summary>The gift box jumps out of the bar towards a point and fades away.</summary>
    public void SetJumpGift(Vector3 position)
    {
        textGift?.GameObject.SetActive(false);
        if (gift == null)
        {
            return;
        }

        var t = gift.Transform;
        Runtime.Scheduler.After(0.3f, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            t.TweenMove(position, 0.6f).SetTarget(this);
            t.TweenScale(2f, 0.6f).SetTarget(this);
            var image = gift.GetComponent<Image>();
            image?.TweenFade(0f, 1f).SetTarget(this).OnComplete(() => gift.SetActive(false));
        });
    }

    protected override void OnEnable()
    {
        ShowGift();
        Dress();
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void ShowGift()
    {
        textGift?.GameObject.SetActive(true);
        if (gift == null)
        {
            return;
        }

        Runtime.Tweens.Kill(gift.Transform);
        var rect = gift.GetComponent<RectTransform>();
        if (rect != null)
        {
            if (!giftHomeKnown)
            {
                giftHome = rect.AnchoredPosition;
                giftHomeKnown = true;
            }

            rect.AnchoredPosition = giftHome;
        }

        gift.Transform.LocalScale = Vector3.One;
        gift.SetActive(true);
        if (gift.GetComponent<Image>() is { } image)
        {
            image.Color = image.Color with { A = 1f };
        }
    }

    private void Dress()
    {
        playing = null;
        PopupRigs.Dress(human, PopupRigs.Hero, SkinResources.Instance.GetCurrentSkinData()?.skinName, idle, true);
        playing = idle;
    }

    private void Follow()
    {
        var p = progress?.FillAmount ?? 0f;
        var i = GameBase.DailyChallengeItemIndex;
        if (textGift != null)
        {
            textGift.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Clamp(i, 0, Steps), Steps);
        }

        if (human?.GetComponent<RectTransform>() is { } marker && humanReset != null)
        {
            marker.AnchoredPosition = humanReset.AnchoredPosition + new Vector2(p * barWidth, 0);
        }

        var moving = MathF.Abs(p - percentOld) > 0.0001f;
        percentOld = p;
        var wanted = moving ? walk : idle;
        if (human != null && human.IsValid && wanted != playing)
        {
            human.AnimationState.SetAnimation(0, wanted, true);
            playing = wanted;
        }
    }
}
