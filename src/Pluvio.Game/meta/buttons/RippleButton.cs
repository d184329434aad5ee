using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Input;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Buttons;

/// <summary>
/// The game's usual push button: shrinks while pressed, plays the click sound, clicks on a
/// release over it, can repeat every frame while held, and as a reward button waits, showing a
/// spinner, until a rewarded video is ready. Its interactable flag is the toolkit's.
/// </summary>
public sealed class RippleButton : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public const float PressDuration = 0.15f;

    public Ease ease = Ease.OutQuint;

    /// <summary>The pressed size, as a factor of the rest size.</summary>
    public float scale = 0.9f;

    /// <summary>Clicks every frame while held instead of once on release.</summary>
    public bool hold;

    /// <summary>Waits for a rewarded video, showing a spinner meanwhile.</summary>
    public bool isRewardButton;

    public Vector3 scaleLoading = Vector3.One;

    /// <summary>Take the rest size from the object at creation (otherwise <see cref="originScale"/> as set).</summary>
    public bool isOriginScale = true;

    public Vector3 originScale = Vector3.One;
    public bool clicking;

    /// <summary>The pointer is over the button.</summary>
    public bool isMoveEnter = true;

    public GameObject? loadingImage;

    public event Action? OnClick;

    public bool enableLoading => isRewardButton;

    /// <summary>Raises the click as a release over the button would.</summary>
    public void InvokeClick() => OnClick?.Invoke();

    /// <summary>Adds the spinner, a copy of the shared loading picture, scaled by <see cref="scaleLoading"/>.</summary>
    public void CreateLoading()
    {
        if (loadingImage != null)
        {
            return;
        }

        var template = TemplateResources.Instance.LoadingImage ?? LoadingSpinner.CreateTemplate();
        loadingImage = template.Instantiate(Transform);
        loadingImage.Transform.LocalScale = scaleLoading;
    }

    /// <summary>Spinner shown and presses refused exactly while no rewarded video is ready.</summary>
    public void SetLoading()
    {
        var waiting = !(AdController.Instance?.IsRewardAvailable ?? false);
        loadingImage?.SetActive(waiting);
        Interactable = !waiting;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractableInHierarchy)
        {
            return;
        }

        clicking = true;
        isMoveEnter = true;
        Transform.TweenKill();
        Transform.TweenScale(originScale * scale, PressDuration).SetEase(ease).SetUpdate(true);
        SoundManager.Instance?.PlayButtonClick();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // The toolkit tells hover only between presses, so where the release lands decides.
        isMoveEnter = eventData.CurrentTarget != null && eventData.CurrentTarget.Transform.IsChildOf(Transform);
        var fire = clicking && !hold && IsInteractableInHierarchy && isMoveEnter;
        clicking = false;
        Transform.TweenKill();
        Transform.LocalScale = originScale;
        if (fire)
        {
            OnClick?.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => isMoveEnter = true;

    public void OnPointerExit(PointerEventData eventData) => isMoveEnter = false;

    /// <summary>Taken so the click goes no further up the tree.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
    }

    protected override void Start()
    {
        if (isOriginScale)
        {
            originScale = Transform.LocalScale;
        }

        if (isRewardButton)
        {
            CreateLoading();
            SetLoading();
        }
    }

    protected override void OnEnable() => clicking = false;

    protected override void OnDisable()
    {
        if (clicking && !IsDestroyed)
        {
            Transform.TweenKill();
            Transform.LocalScale = originScale;
        }

        clicking = false;
    }

    protected override void Update()
    {
        if (hold && clicking && IsInteractableInHierarchy)
        {
            OnClick?.Invoke();
        }

        if (isRewardButton)
        {
            SetLoading();
        }
    }
}
