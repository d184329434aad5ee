/*
 * Drives a recycling list of 64-unit rows in a 640-unit viewport and checks that a small, fixed
 * set of cells can serve many rows. Build makes the canvas, cell template, scroller and numbered
 * data; Scroll shifts the content and steps the host once so that the list can react. Shown then
 * reads the data indexes the pooled cells hold, sorted, because recycling changes which cell shows
 * which row.
 */
using System.Numerics;
using Orvik.UI;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.UI;
using Pluvio.Game.Tests.Core;

namespace Pluvio.Game.Tests.Online;

public sealed class RecyclingListTests : CoreFixture
{
    private readonly HeadlessHost host = new();

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    private (Scroller Scroller, Numbers Data) Build(int items)
    {
        var canvas = UiFactory.CreateCanvas(host.Runtime, "Canvas");
        var cell = new Template("Cell", go =>
        {
            go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(640, 64));
            go.AddComponent<NumberCell>();
        });
        var scroller = Scroller.Create(canvas.Transform, "List", new Vector2(640, 640), new CellTemplate(cell, new Vector2(640, 64)));
        // Each value equals its own index, from 0 to items - 1.
        var data = scroller.GameObject.AddComponent<Numbers>(n => n.data = [.. Enumerable.Range(0, items)]);
        host.Step();
        scroller.Initialize(data);
        host.Step(3);
        return (scroller, data);
    }

    [Fact]
    public void Three_items_make_three_cells_that_never_recycle()
    {
        var (scroller, _) = Build(3);
        Assert.Equal(3, scroller.RecyclingSystem!.Pool.Count);
        Scroll(scroller, 500);
        // Three rows are 192 units high, far less than the viewport, so a push of 500 must leave
        // the same rows in place.
        Assert.Equal([0, 1, 2], Shown(scroller));
    }

    [Fact]
    public void Two_hundred_thirty_items_scroll_to_the_end_and_back_on_a_pool_of_fifteen()
    {
        var (scroller, _) = Build(230);
        var pool = scroller.RecyclingSystem!.Pool;
        // Ten rows fill the viewport (640 / 64); the pool holds five more than that.
        Assert.Equal(15, pool.Count);
        // Copied now, so that the later comparison is with the cells as they were before
        // scrolling.
        var cells = pool.ToArray();
        // 400 moves of 48 make 19200 units, more than the 14720 that 230 rows take up, so the run
        // reaches the end. A move is shorter than a row.
        for (var i = 0; i < 400; i++)
        {
            Scroll(scroller, 48);
        }
        Assert.Contains(229, Shown(scroller));
        for (var i = 0; i < 400; i++)
        {
            Scroll(scroller, -48);
        }
        Assert.Contains(0, Shown(scroller));
        // The same cells all along: scrolling only moves and refills them.
        Assert.Equal(cells, scroller.RecyclingSystem.Pool);
        Assert.Equal(15, host.Runtime.FindObjectsOfType<NumberCell>().Count);
    }

    [Fact]
    public void A_fling_recycles_several_cells_in_one_step_and_returns_the_summed_shift()
    {
        var (scroller, _) = Build(230);
        var recycle = (VerticalRecycle)scroller.RecyclingSystem!;
        var before = scroller.Content!.AnchoredPosition;
        scroller.SetContentAnchoredPosition(before + new Vector2(0, 64 * 8));
        // Calling the listener directly, with no host step, makes the whole jump of eight rows a
        // single scroll event.
        scroller.OnValueChangedListener(Vector2.Zero);
        // Eight rows passed at once: the cells that left the top all came round in this one step.
        Assert.InRange(recycle.CurrentItemCount, 15 + 4, 15 + 8);
        // Fifteen distinct indexes mean that no two cells were given the same row.
        Assert.Equal(15, Shown(scroller).Distinct().Count());
        // The jump was 512 units; ending below that shows that recycling moved the content back to
        // make up for the rows it passed.
        Assert.True(scroller.Content.AnchoredPosition.Y < before.Y + (64 * 8));
    }

    [Fact]
    public void Segments_are_at_least_two() => Assert.Equal(2, new GameObject(host.Runtime, "S").AddComponent<Scroller>(s => s.Segments = 1).Segments);

    private void Scroll(Scroller scroller, float dy)
    {
        scroller.SetContentAnchoredPosition(scroller.Content!.AnchoredPosition + new Vector2(0, dy));
        host.Step();
    }

    private static int[] Shown(Scroller scroller) =>
        [.. scroller.RecyclingSystem!.Pool.Select(c => c.GameObject.GetComponent<NumberCell>()!.DataIndex).Order()];

    private sealed class NumberCell : CellView<int>
    {
        public override void Refresh()
        {
        }
    }

    private sealed class Numbers : ScrollBaseController<int>
    {
        public override float GetCellSize(Scroller scroller, int dataIndex) => 64f;

        public override void SetCellView(ICellView cell, int index) => ((NumberCell)cell).Initialized(DataByIndex, index, index);

        /// <summary>
        /// The cells come from the template given to Scroller.Create, so a call here would fail the
        /// test.
        /// </summary>
        public override GameObject GetCellView(Scroller scroller, int dataIndex, int cellIndex) => throw new NotSupportedException();
    }
}
