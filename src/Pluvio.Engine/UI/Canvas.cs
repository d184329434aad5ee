using Pluvio.Engine.Core;

namespace Pluvio.Engine.UI;

/// <summary>
/// The root of an interface tree. Canvases draw above the world in <see cref="SortingOrder"/>;
/// their layout space is the reference resolution (1080 x 1920 portrait), scaled to the game view.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public int SortingOrder { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Game-view pixels per reference unit (the host's view height over 1920).</summary>
    public float ScaleFactor => Runtime.Screen.Height / ReferenceHeight;

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttached()
    {
        Runtime.Canvases.Add(this);
        Runtime.Input.AddRaycaster(UiContext.For(Runtime).Raycaster);
    }

    internal override void OnDetached() => Runtime.Canvases.Remove(this);
}
