using Pluvio.Engine.Core;

namespace Pluvio.Engine.UI;

/// <summary>The interface state of one runtime: its raycaster, its text measurer and the focused field.</summary>
public sealed class UiContext
{
    private UiContext(EngineRuntime runtime)
    {
        Raycaster = new UiRaycaster(runtime);
    }

    public UiRaycaster Raycaster { get; }

    /// <summary>Set by the host that draws text; the default estimates widths.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>The device's clipboard for copy, cut and paste in input fields; none turns them off.</summary>
    public Platform.IPlatform? Platform { get; set; }

    /// <summary>The input field that takes typing, if any.</summary>
    public InputField? FocusedField { get; internal set; }

    public static UiContext For(EngineRuntime runtime) => runtime.Registry.GetOrAdd(() => new UiContext(runtime));
}
