using Pluvio.Engine.Core;

namespace Pluvio.Engine.UI;

/// <summary>Fades a subtree and controls whether it takes input.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
