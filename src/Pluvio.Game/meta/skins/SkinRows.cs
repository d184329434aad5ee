/*
 * Rebuilds a wardrobe list from scratch and returns the cells in use, in skin order. Each pass of
 * the outer loop instantiates a row, places it below the last and fills its cells until the skins
 * run out. The content is then sized to the rows built.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Skins;

/// <summary>Fills a wardrobe list: as many rows as the skins need, each cell set up in turn, spare cells hidden.</summary>
public static class SkinRows
{
    public static List<ShelfSkinViewBase> Build(RectTransform content, Template rowTemplate, float rowHeight, float spacing, IReadOnlyList<SkinData> skins, Action<ShelfSkinViewBase> prepare)
    {
        Utils.Clear(content.Transform);
        var cells = new List<ShelfSkinViewBase>();
        var rows = 0;
        var next = 0;
        while (next < skins.Count)
        {
            var row = rowTemplate.Instantiate(content.Transform).GetComponent<GroupSkinView>();
            // A row without cells would not advance next, so the loop would never end.
            if (row == null || row.SkinAmount == 0)
            {
                throw new InvalidOperationException($"Row template '{rowTemplate.Name}' builds no row of cells.");
            }

            var rect = row.GetComponent<RectTransform>()!;
            // With height 400 and spacing 30, rows sit at 0, -430 and -860.
            rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -rows * (rowHeight + spacing)), new Vector2(rect.SizeDelta.X, rowHeight), new Vector2(0.5f, 1f));
            foreach (var cell in row.SkinViews)
            {
                if (next < skins.Count)
                {
                    // Runs before Setup, whose UpdateView already reads what prepare assigns, such
                    // as top100.
                    prepare(cell);
                    cell.Setup(skins[next++]);
                    cells.Add(cell);
                }
                else
                {
                    cell.GameObject.SetActive(false);
                }
            }

            rows++;
        }

        // Spacing counts between rows: three rows give 1200 + 60 = 1260, and an empty list gives
        // 0.
        content.SizeDelta = new Vector2(content.SizeDelta.X, (rowHeight * rows) + (spacing * Math.Max(0, rows - 1)));
        return cells;
    }
}
