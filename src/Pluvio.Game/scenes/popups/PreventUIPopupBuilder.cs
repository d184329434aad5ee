using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>The input-blocking popup: a clear full-screen catcher that appears and goes at once.</summary>
public static class PreventUIPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static PreventUIPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, null);
        var catcher = UiFactory.CreatePanel(root.Transform, "Container", Color.Clear);
        return root.AddComponent<PreventUIPopup>(p =>
        {
            p.container = catcher.Transform;
            p.duration = 0f;
        });
    }
}
