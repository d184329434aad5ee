/*
 * Builds the panel, its scroll view and the close button, and leaves the shelves themselves to
 * PrincessPopup. That component receives the scroll content, a row template from SkinCellBuilder
 * and the row height and spacing it needs to stack the rows.
 */
using Pluvio.Game.Meta.Skins;
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Skins;

/// <summary>Lays out the princess wardrobe dialog: the shelves of princess skins and a close button.</summary>
public static class PrincessPopupBuilder
{
    public const float CellFigureScale = 105f;

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static PrincessPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(1040, 1600), new Vector2(0, -20));
        PopupLayout.Ribbon(panel, "PRINCESSES", Color.White);
        // The view is 1000 wide, enough for a row of 948 as given by SkinCellBuilder.RowWidth.
        var scroll = SkinScreenBuilder.SkinShelves(panel.Transform, new Vector2(1000, 1300));
        scroll.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 20);
        var content = scroll.Content!;
        PrincessPopup? popup = null;
        PopupLayout.Button(panel.Transform, "Close", "CLOSE", new Vector2(360, 120), new Vector2(0, -710), PopupSprites.ButtonBlue, () => popup?.Close());
        popup = root.AddComponent<PrincessPopup>(p =>
        {
            p.container = panel.Transform;
            p.content = content;
            // The type argument picks the view put on each card; with ShelfSkinPrincessView the
            // cells are built without the golden dock.
            p.rowTemplate = SkinCellBuilder.Row<ShelfSkinPrincessView>("PrincessRow", CellFigureScale);
            p.rowHeight = SkinCellBuilder.RowHeight;
            p.rowSpacing = SkinCellBuilder.RowSpacing;
        });
        return popup;
    }
}
