using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Popups;

/// <summary>
/// Owns one instance of every popup kind, built on first use, and keeps the open ones as a stack, last on top. Showing
/// a popup decides what happens to the one below; every change of the stack renumbers the
/// drawing orders so the popup at place i (from the bottom) draws at the manager's order + 1 + i.
/// </summary>
public abstract class BasePopupManager : Behaviour
{
    public const string NotFoundMessage = "Cannot find that popup!";

    /// <summary>One template per popup kind, set before the manager wakes.</summary>
    public List<PopupTemplate> popupTemplates = [];

    public Canvas? canvas;

    protected readonly Dictionary<Type, BasePopup> popupDict = new();
    protected readonly List<BasePopup> popups = new();
    protected bool initialized;
    private readonly Dictionary<Type, PopupTemplate> templatesByKind = new();

    /// <summary>The open popups, bottom to top.</summary>
    public IReadOnlyList<BasePopup> OpenPopups => popups;

    /// <summary>The drawing order the popups count up from.</summary>
    public int BaseOrder => canvas?.SortingOrder ?? 0;

    protected override void Awake() => Initialize();

    /// <summary>Learns the kinds; each popup is built the first time it is asked for, so the scene starts without them.</summary>
    public void Initialize()
    {
        if (initialized)
        {
            return;
        }

        canvas = GameObject.GetComponentInParent<Canvas>();
        popupDict.Clear();
        popups.Clear();
        templatesByKind.Clear();
        foreach (var template in popupTemplates)
        {
            if (!templatesByKind.TryAdd(template.Kind, template))
            {
                throw new InvalidOperationException($"Popup template '{template.Name}' repeats the kind {template.Kind.Name}; each kind has one template.");
            }
        }

        initialized = true;
    }

    /// <summary>The single instance of a kind, open or not, built on first use; null when there is no template for it.</summary>
    public T? Get<T>() where T : BasePopup
    {
        if (popupDict.TryGetValue(typeof(T), out var built))
        {
            return (T)built;
        }

        Initialize();
        return templatesByKind.TryGetValue(typeof(T), out var template) ? (T)Build(template) : null;
    }

    /// <summary>Whether the popup of a kind has been built (it is built when first shown or asked for).</summary>
    public bool IsBuilt<T>() where T : BasePopup => popupDict.ContainsKey(typeof(T));

    private BasePopup Build(PopupTemplate template)
    {
        var instance = template.Template.Instantiate(Transform);
        var popup = instance.GetComponent<BasePopup>();
        if (popup == null || popup.GetType() != template.Kind)
        {
            instance.DestroyImmediate();
            throw new InvalidOperationException($"Popup template '{template.Name}' builds no popup of the kind {template.Kind.Name}.");
        }

        instance.SetActive(false);
        popup.Initialize(this);
        popup.SetOrder(BaseOrder + 1);
        popupDict.Add(template.Kind, popup);

        // Placed now, as the layout pass placed every popup before it was first shown, in case
        // it is shown after this frame's pass.
        if (canvas != null)
        {
            CanvasLayout.Run(canvas);
        }

        return popup;
    }

    public bool IsOpen<T>() where T : BasePopup => popupDict.TryGetValue(typeof(T), out var popup) && popups.Contains(popup);

    public void Show<T>(object? data, ShowAction showAction) where T : BasePopup
    {
        var popup = Get<T>();
        if (popup == null)
        {
            Log.Warning(NotFoundMessage);
            return;
        }

        Show(popup, data, showAction);
    }

    public void Show(BasePopup popup, object? data, ShowAction showAction)
    {
        if (!Enum.IsDefined(showAction))
        {
            throw new ArgumentOutOfRangeException(nameof(showAction), showAction, "Unknown show action.");
        }

        var top = GetTopPopup();
        if (top == popup)
        {
            return;
        }

        if (top != null)
        {
            top.showAction = showAction;
            switch (showAction)
            {
                case ShowAction.PauseCurrent:
                    top.Pause(true);
                    break;
                case ShowAction.DismissCurrent:
                    popups.Remove(top);
                    Reorder();
                    top.Dismiss(true);
                    break;
            }
        }

        popups.Remove(popup);
        popups.Add(popup);
        Reorder();
        popup.Show(true, data);
    }

    public void Dismiss<T>() where T : BasePopup
    {
        var popup = Get<T>();
        if (popup == null)
        {
            Log.Warning(NotFoundMessage);
            return;
        }

        Dismiss(popup);
    }

    public void Dismiss(BasePopup popup)
    {
        if (popups.Remove(popup))
        {
            Reorder();
        }

        popup.Dismiss(true);
        var top = GetTopPopup();

        // A popup that stayed visible underneath comes back at once; a hidden one animates in.
        top?.Resume(top.showAction != ShowAction.DoNothing, null);
    }

    public void DismissCurrent()
    {
        var top = GetTopPopup();
        if (top != null)
        {
            Dismiss(top);
        }
    }

    public BasePopup? GetTopPopup() => popups.Count > 0 ? popups[^1] : null;

    /// <summary>Closes every open popup, top first.</summary>
    public void DismissAll()
    {
        // Each close resumes the popup below, which is then closed in turn. The guard stops a
        // popup whose Close leaves it on the stack from looping forever.
        var guard = popups.Count + 1;
        while (GetTopPopup() is { } top && guard-- > 0)
        {
            top.Close();
        }
    }

    /// <summary>Called after the stack changed, once the drawing orders are renumbered.</summary>
    protected virtual void OnStackChanged()
    {
    }

    private void Reorder()
    {
        var order = BaseOrder + 1;
        foreach (var popup in popups)
        {
            popup.SetOrder(order++);
        }

        OnStackChanged();
    }
}
