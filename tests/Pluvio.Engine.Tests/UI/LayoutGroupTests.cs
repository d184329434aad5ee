/*
 * Checks where layout groups put their children and how large fitted containers become. Each test
 * builds a small tree of boxes, adds the group, runs one frame so that layout happens, and
 * compares the resulting canvas rectangles. Those rectangles have their origin at the canvas
 * centre with y pointing up, and a RectF gives the left and bottom edges followed by the size.
 * Rows stacked from the top therefore have falling y values, and the expected numbers subtract
 * padding, spacing and heights from a top edge.
 */
using System.Numerics;
using Pluvio.Engine.UI;
using static Pluvio.Engine.Tests.UI.RectLayoutTests;

namespace Pluvio.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void Vertical_group_stacks_rows_from_the_top_with_padding_and_spacing_and_skips_inactive_ones()
    {
        using var ui = new UiFixture();
        var list = UiFactory.CreatePanel(ui.Root, "List");
        list.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 600));
        list.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            // The order is left, right, top, bottom: 10 and 20 leave a width of 370 out of 400,
            // and 30 lowers the first row.
            g.Padding = new RectPadding(10, 20, 30, 0);
            g.Spacing = 5;
        });
        var a = ui.Box(list.Transform, "A", 0, 0, 50, 100).RectTransform!;
        var hidden = ui.Box(list.Transform, "Hidden", 0, 0, 50, 100);
        hidden.GameObject.SetActive(false);
        var b = ui.Box(list.Transform, "B", 0, 0, 50, 40).RectTransform!;
        ui.Host.Step();

        // The list tops out at y 300. Less 30 padding and 100 height, the first row's bottom is
        // 170; less 5 spacing and 40 height, the next is at 125. The inactive box adds neither
        // height nor a second gap.
        AssertRect(new RectF(-190, 170, 370, 100), CanvasCoordinates.CanvasRect(a));
        AssertRect(new RectF(-190, 125, 370, 40), CanvasCoordinates.CanvasRect(b));
    }

    [Fact]
    public void Horizontal_group_centres_its_block_when_asked()
    {
        using var ui = new UiFixture();
        var row = UiFactory.CreatePanel(ui.Root, "Row");
        row.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 100));
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 20;
            g.ChildAlignment = ChildAlignment.MiddleCenter;
            // Leaves the children their own heights of 60 and 80, so centring gives bottoms of -30
            // and -40.
            g.ControlChildHeight = false;
        });
        var a = ui.Box(row.Transform, "A", 0, 0, 100, 60).RectTransform!;
        var b = ui.Box(row.Transform, "B", 0, 0, 180, 80).RectTransform!;
        ui.Host.Step();

        // The block is 100 + 20 + 180 = 300 wide, so it starts at -150 and the second box at -150
        // + 100 + 20 = -30.
        AssertRect(new RectF(-150, -30, 100, 60), CanvasCoordinates.CanvasRect(a));
        AssertRect(new RectF(-30, -40, 180, 80), CanvasCoordinates.CanvasRect(b));
    }

    [Fact]
    public void Grid_fills_rows_of_the_constrained_column_count()
    {
        using var ui = new UiFixture();
        var grid = UiFactory.CreatePanel(ui.Root, "Grid");
        // Pins the grid to the top left corner of the canvas, at (-540, 960), from which the
        // expected cells are measured.
        grid.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(1000, 1000));
        grid.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 20);
            g.Padding = RectPadding.All(5);
            g.ConstraintColumns = 3;
        });
        // Seven cells in three columns leave the third row partly filled. Their own size of 1 by 1
        // is replaced by the cell size.
        var cells = Enumerable.Range(0, 7).Select(i => ui.Box(grid.Transform, "C" + i, 0, 0, 1, 1).RectTransform!).ToList();
        ui.Host.Step();

        // Cell 4 is in row 1, column 1; cell 6 starts row 2.
        AssertRect(new RectF(-540 + 5 + 110, 960 - 5 - 70 - 50, 100, 50), CanvasCoordinates.CanvasRect(cells[4]));
        // One column step is 100 + 10 = 110 and one row step is 50 + 20 = 70, so row 2 lies 140
        // below the first.
        AssertRect(new RectF(-540 + 5, 960 - 5 - 140 - 50, 100, 50), CanvasCoordinates.CanvasRect(cells[6]));
        // Three columns need 300 + 20 = 320 and three rows need 150 + 40 = 190; padding of 5 on
        // each side adds 10 to both.
        Assert.Equal(new Vector2(320 + 10, 190 + 10), grid.GameObject.GetComponent<GridLayoutGroup>()!.PreferredSize(grid));
    }

    [Fact]
    public void Grid_without_a_constraint_fits_as_many_columns_as_the_width_holds()
    {
        using var ui = new UiFixture();
        var grid = UiFactory.CreatePanel(ui.Root, "Grid");
        // A width of 350 holds three cells of 100, so the fourth cell wraps to the left edge of
        // the second row.
        grid.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(350, 1000));
        grid.GameObject.AddComponent<GridLayoutGroup>(g => g.CellSize = new Vector2(100, 100));
        var cells = Enumerable.Range(0, 4).Select(i => ui.Box(grid.Transform, "C" + i, 0, 0, 1, 1).RectTransform!).ToList();
        ui.Host.Step();

        Assert.Equal(-540f, CanvasCoordinates.CanvasRect(cells[3]).X, 2);
        Assert.Equal(960f - 200f, CanvasCoordinates.CanvasRect(cells[3]).Y, 2);
    }

    [Fact]
    public void Fitted_scroll_content_grows_with_nested_fitted_groups_in_the_same_frame()
    {
        using var ui = new UiFixture();
        var scroll = UiFactory.CreateScrollView(ui.Root, "Scroll", new Vector2(600, 400));
        var content = scroll.Content!;
        content.GameObject.AddComponent<VerticalLayoutGroup>(g => g.Spacing = 10);
        content.GameObject.AddComponent<ContentSizeFitter>();
        ui.Box(content.Transform, "Header", 0, 0, 10, 80);
        var section = UiFactory.CreatePanel(content.Transform, "Section");
        section.GameObject.AddComponent<VerticalLayoutGroup>(g => g.Padding = new RectPadding(0, 0, 5, 5));
        section.GameObject.AddComponent<ContentSizeFitter>();
        var rows = Enumerable.Range(0, 3).Select(i => ui.Box(section.Transform, "Row" + i, 0, 0, 10, 100).RectTransform!).ToList();
        // A single frame must be enough. The outer height depends on the section's fitted height,
        // so the section has to be measured before the content is, or the content would lag
        // behind.
        ui.Host.Step();

        // Three rows of 100 plus 5 above and 5 below.
        Assert.Equal(310f, section.Size.Y, 2);
        Assert.Equal(80f + 10f + 310f, content.Size.Y, 2);
        var top = CanvasCoordinates.CanvasRect(content).YMax;
        Assert.Equal(top - 80 - 10 - 5 - 300, CanvasCoordinates.CanvasRect(rows[2]).YMin, 2);

        // Hiding a row must shrink both levels in the next frame: the section to 210 and the
        // content to 300.
        rows[0].GameObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal(80f + 10f + 210f, content.Size.Y, 2);
    }

    [Fact]
    public void Layout_element_overrides_or_leaves_a_child_out()
    {
        using var ui = new UiFixture();
        var list = UiFactory.CreatePanel(ui.Root, "List");
        list.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 600));
        list.GameObject.AddComponent<VerticalLayoutGroup>();
        var tall = ui.Box(list.Transform, "Tall", 0, 0, 10, 10);
        // The preferred height wins over the box's own height of 10 when the group stacks its
        // children.
        tall.GameObject.AddComponent<LayoutElement>(e => e.PreferredHeight = 200);
        var free = ui.Box(list.Transform, "Free", 123, 45, 10, 10);
        free.GameObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        var next = ui.Box(list.Transform, "Next", 0, 0, 10, 50);
        ui.Host.Step();

        // Next follows directly below Tall. Had Free been counted, Next would sit 10 lower, at 40
        // instead of 50.
        Assert.Equal(300f - 200f - 50f, CanvasCoordinates.CanvasRect(next.RectTransform!).YMin, 2);
        // The ignored box keeps its place: centred at (123, 45) and 10 wide, its left and bottom
        // edges are 118 and 40.
        AssertRect(new RectF(118, 40, 10, 10), CanvasCoordinates.CanvasRect(free.RectTransform!));
    }
}
