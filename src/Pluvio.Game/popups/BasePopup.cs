using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Popups;

/// <summary>
/// A dialog on its own canvas, shown and hidden with a short scale-and-fade. The popup manager
/// creates one instance of each kind and drives it; kinds override the hooks they need and
/// call the base first.
/// </summary>
public abstract class BasePopup : Behaviour
{
    /// <summary>The animated panel; the backdrop around it only fades.</summary>
    public Transform? container;

    /// <summary>Seconds of the show animation; the hide animation uses it too. Zero shows and hides at once.</summary>
    public float duration = 0.2f;

    /// <summary>Ease of the show animation's scaling.</summary>
    public Ease ease = Ease.OutBack;

    /// <summary>Enter by shrinking from double size instead of growing from nothing.</summary>
    public bool isAnimScaleDown;

    /// <summary>What was done to this popup when the last popup was shown over it.</summary>
    public ShowAction showAction;

    public Canvas? canvas;
    public CanvasGroup? canvasGroup;
    public BasePopupManager? controller;

    /// <summary>The value given to the last <see cref="Show"/>.</summary>
    public object? data;

    private bool animating;

    /// <summary>True while the show or hide animation runs.</summary>
    public bool IsAnimating => animating;

    /// <summary>The popup's drawing order.</summary>
    public int Order => canvas?.SortingOrder ?? 0;

    /// <summary>Whether the back key may close this popup.</summary>
    public virtual bool CanCloseByBack => true;

    /// <summary>Whether a running level waits while this popup is open over it.</summary>
    public virtual bool HoldsLevel => true;

    public void Initialize(BasePopupManager manager)
    {
        canvas = GetComponent<Canvas>();
        canvasGroup = GetComponent<CanvasGroup>();
        controller = manager;
        SetAlpha(0f);
        SetPanelScale(Vector3.Zero);
        AfterInstantiate();
    }

    public void SetOrder(int order)
    {
        if (canvas != null)
        {
            canvas.SortingOrder = order;
        }
    }

    public virtual void Close() => controller?.Dismiss(this);

    /// <summary>Runs the entrance animation whatever <paramref name="animated"/> says; kinds fill their content after the base.</summary>
    public virtual void Show(bool animated, object? data)
    {
        this.data = data;
        BeforeShow();
        RunShowAnimation(true, AfterShown);
    }

    public void Dismiss(bool animated)
    {
        BeforeDismiss();
        RunHideAnimation(animated, () =>
        {
            GameObject.SetActive(false);
            AfterDismissed();
        });
    }

    public void Pause(bool animated)
    {
        BeforePause();
        RunHideAnimation(animated, AfterPaused);
    }

    public void Resume(bool animated, object? data)
    {
        BeforeResume();
        RunShowAnimation(animated, AfterResumed);
    }

    /// <summary>What the back key does; closing by default.</summary>
    public virtual void OnBack() => Close();

    /// <summary>Ends a running animation at once, with its completion.</summary>
    public void CompleteAnimation() => Runtime.Tweens.Kill(this, true);

    protected virtual void AfterInstantiate()
    {
    }

    protected virtual void BeforeShow()
    {
    }

    protected virtual void AfterShown()
    {
    }

    protected virtual void BeforeDismiss()
    {
    }

    protected virtual void AfterDismissed()
    {
    }

    protected virtual void BeforePause()
    {
    }

    protected virtual void AfterPaused()
    {
    }

    protected virtual void BeforeResume()
    {
    }

    protected virtual void AfterResumed()
    {
    }

    private void RunShowAnimation(bool animated, Action onComplete)
    {
        CompleteAnimation();
        SetInteractable(false);
        GameObject.SetActive(true);
        if (!animated || duration <= 0f || container == null)
        {
            FinishShow(onComplete);
            return;
        }

        animating = true;
        if (isAnimScaleDown)
        {
            SetPanelScale(new Vector3(2f));
            SetAlpha(1f);
        }
        else if (canvasGroup != null)
        {
            canvasGroup.TweenFade(1f, duration).SetUpdate(true).SetTarget(this);
        }

        container.TweenScale(1f, duration).SetEase(ease).SetUpdate(true).SetTarget(this).OnComplete(() => FinishShow(onComplete));
    }

    private void RunHideAnimation(bool animated, Action onComplete)
    {
        CompleteAnimation();
        SetInteractable(false);
        if (!animated || duration <= 0f || container == null)
        {
            FinishHide(onComplete);
            return;
        }

        animating = true;
        canvasGroup?.TweenFade(0f, duration / 2f).SetUpdate(true).SetTarget(this);
        container.TweenScale(0f, duration).SetUpdate(true).SetTarget(this).OnComplete(() => FinishHide(onComplete));
    }

    private void FinishShow(Action onComplete)
    {
        animating = false;
        SetAlpha(1f);
        SetPanelScale(Vector3.One);
        SetInteractable(true);
        onComplete();
    }

    private void FinishHide(Action onComplete)
    {
        animating = false;
        SetAlpha(0f);
        SetPanelScale(Vector3.Zero);
        onComplete();
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = alpha;
        }
    }

    private void SetPanelScale(Vector3 scale)
    {
        if (container != null)
        {
            container.LocalScale = scale;
        }
    }

    private void SetInteractable(bool on)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = on;
        }
    }
}
