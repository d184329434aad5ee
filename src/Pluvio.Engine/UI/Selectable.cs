using Pluvio.Engine.Core;

namespace Pluvio.Engine.UI;

/// <summary>An interactive element (button, toggle, slider, input field) with a name the test state file uses.</summary>
public abstract class Selectable : Behaviour
{
    private string? stateName;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// The element's plain purpose ("Play", "Next", "Home"). Unless set, the text of its first
    /// child label, else its object's name.
    /// </summary>
    public string StateName
    {
        get
        {
            if (!string.IsNullOrEmpty(stateName))
            {
                return stateName;
            }

            return DefaultStateName();
        }

        set => stateName = value;
    }

    public RectTransform? RectTransform => GameObject.GetComponent<RectTransform>();

    /// <summary>True when the element would react: enabled, active, interactable and not in a locked group.</summary>
    public bool IsInteractableInHierarchy => Interactable && IsActiveAndEnabled && UiRaycaster.GroupsAllow(Transform, static g => g.Interactable);

    /// <summary>The name used when none was set: the first child label's text, else the object's name.</summary>
    protected virtual string DefaultStateName()
    {
        var label = GameObject.GetComponentInChildren<Text>(true);
        return label != null && !string.IsNullOrWhiteSpace(label.Content) ? label.Content : GameObject.Name;
    }
}
