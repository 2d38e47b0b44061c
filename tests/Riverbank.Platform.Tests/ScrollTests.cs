/*
 * Checks dragging, gliding and stopping in ScrollView, and the reuse of cells in RecyclingList.
 * Viewport makes the window they share, 400 by 700, and a test then drags through the host or sets
 * ScrollPosition itself. The position grows as the content moves up, so the content's y is its
 * negative, and it is held between 0 and content height minus 700. For the list, Source answers
 * how many cells there are and supplies each one, taking a spare from the list before it builds a
 * new node.
 */
using System.Numerics;

namespace Riverbank.Platform.Tests;

public sealed class ScrollTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Node Viewport()
    {
        // Covers y from 100 to 800 on screen, so the pointer positions used below fall inside it.
        var node = new Node("view") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = new(0, 100), Size = new(400, 700) };
        host.Root.AddChild(node);
        return node;
    }

    [Fact]
    public void DragScrollsThenGlidesToAStopWithinTheContent()
    {
        var view = Viewport().AddComponent<ScrollView>();
        view.Content.Size = new(400, 3000);
        host.Drag(new(200, 600), new(200, 400), frames: 10);
        Assert.Equal(200f, view.ScrollPosition, 1);
        // 200 units in 10 frames at 60 a second is about 1200 units a second, well above the limit
        // tested.
        Assert.True(view.Velocity.Y > 500);
        host.Frames(30);
        float glided = view.ScrollPosition;
        Assert.True(glided > 400);
        host.Frames(600);
        Assert.Equal(Vector2.Zero, view.Velocity);
        // It comes to rest short of the end at 2300, so it was the slowing down that stopped it
        // and not the edge.
        Assert.True(view.ScrollPosition < 3000 - 700 && view.ScrollPosition > glided);
        Assert.Equal(-view.ScrollPosition, view.Content.Position.Y);

        host.Drag(new(200, 200), new(200, 700), frames: 5); // fling towards the top: stops at 0
        host.Frames(120);
        Assert.Equal(0f, view.ScrollPosition);
        // Viewport does not set this, so the scroll view must have switched clipping on itself.
        Assert.True(view.Node.ClipChildren);
    }

    [Fact]
    public void StopMovementEndsTheGlideAndTapsStillReachCells()
    {
        var view = Viewport().AddComponent<ScrollView>();
        view.Content.Size = new(400, 3000);
        // Lies at y 100 to 170 on screen while the list is unscrolled, so the tap at 130 hits it.
        var cell = new Node("cell") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new(400, 70) };
        int tapped = 0;
        cell.AddComponent<Button>().AddListener(() => tapped++);
        view.Content.AddChild(cell);
        host.Tap(200, 130);
        Assert.Equal(1, tapped);
        host.Drag(new(200, 600), new(200, 300), frames: 5);
        view.StopMovement();
        // Read after StopMovement; had any speed been left, ten more frames would move the content
        // away from it.
        float at = view.ScrollPosition;
        host.Frames(10);
        Assert.Equal(at, view.ScrollPosition);
        Assert.Equal(1, tapped); // the drag over the cell was no tap
    }

    private sealed class Source(int count) : IRecyclingListSource
    {
        /// <summary>
        /// Counts only newly built nodes, so a low number after long scrolling proves that cells
        /// are reused.
        /// </summary>
        public int Created;
        public int Count = count;
        public int GetCellCount(RecyclingList list) => Count;
        public float GetCellSize(RecyclingList list, int index) => 70;
        public Node GetCell(RecyclingList list, int index)
        {
            // Null means that the list has no spare cell, and only then is one built.
            var cell = list.Dequeue();
            if (cell == null)
            {
                Created++;
                cell = new Node();
                cell.AddComponent<Label>();
            }
            // Set on reused cells too, since they still carry the text of their former row. Index
            // 49 reads "50:".
            cell.GetComponent<Label>()!.Text = $"{index + 1}:";
            return cell;
        }
    }

    [Fact]
    public void RecyclingListReusesCellsAndPlacesThemByIndex()
    {
        var list = Viewport().AddComponent<RecyclingList>();
        list.Spacing = 10;
        var source = new Source(50);
        list.Source = source;
        list.ReloadData();
        Assert.Equal(9, list.VisibleCells.Count); // 700 / 80 rounded up
        // 40 steps of 100 would reach 4000, beyond the end, so this also drives the position into
        // its upper limit.
        for (int i = 0; i < 40; i++)
            list.ScrollPosition += 100;
        // Nine cells fill the window at the start, but when it cuts a row at both ends ten are in
        // view, so a little more than nine is allowed.
        Assert.InRange(source.Created, 9, 11);
        // Rows are 80 apart, but no gap follows the last one: 49 × 80 + 70 = 3990, minus the
        // window's 700, is 3290.
        Assert.Equal(49 * 80 + 70 - 700, list.ScrollPosition);
        Assert.Equal("50:", list.VisibleCells[49].GetComponent<Label>()!.Text);
        Assert.Equal(49 * 80, list.VisibleCells[49].Position.Y);
        Assert.Equal(list.Node.Width, list.VisibleCells[49].Width);

        Assert.Equal(36 * 80, list.PositionOf(36));
        // Row 36 starts at 2880, below the limit of 3290, so it can really be brought to the top
        // edge.
        list.JumpTo(36);
        Assert.Equal("37:", list.VisibleCells[36].GetComponent<Label>()!.Text);
        Assert.Equal(list.ScrollPosition, list.VisibleCells[36].Position.Y);

        source.Count = 20; // a shorter chapter: the position is kept as far as the content allows
        list.ReloadData();
        // 20 rows end at 1590, so the furthest position is 890 and the earlier 2880 is pulled back
        // to it.
        Assert.Equal(20 * 80 - 10 - 700, list.ScrollPosition);
        Assert.All(list.VisibleCells.Keys, k => Assert.InRange(k, 0, 19));
        // Spare cells may stay under the content as inactive nodes, so only the active children
        // have to match the visible cells.
        Assert.Equal(list.VisibleCells.Count, list.Content.Children.Count(c => c.ActiveSelf));
    }
}
