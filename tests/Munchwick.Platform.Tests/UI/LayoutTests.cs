/*
 * Pins down where layout components place and size children, using hand-computed positions. A test
 * builds boxes with Box, steps the host so that a layout pass runs, and reads centres back with
 * At. Positions are measured from the parent's centre with y pointing up, so a 300-wide bar has
 * its left edge at -150. Changes to a layout's fields or children show only after another step.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.UI;

namespace Munchwick.Platform.Tests.UI;

public class LayoutTests
{
    static SceneObject Box(UiFixture f, string name, SceneObject parent, float w, float h)
    {
        var o = f.Make(name, parent);
        o.Size = new Vector2(w, h);
        return o;
    }

    /// <summary>
    /// Drops Z, since the layouts are checked in the plane only.
    /// </summary>
    static Vector2 At(SceneObject o) => new(o.LocalPosition.X, o.LocalPosition.Y);

    [Fact]
    public void A_row_follows_spacing_changed_at_run_time_on_the_next_pass()
    {
        var f = new UiFixture();
        var bar = Box(f, "Bar", f.Canvas, 300, 100);
        var row = bar.Add<HorizontalLayout>();
        row.spacing = 5;
        row.padding = new Padding(10, 0, 0, 0);
        row.childAlignment = Alignment.MiddleLeft;
        var a = Box(f, "1", bar, 50, 40);
        var b = Box(f, "2", bar, 70, 40);
        f.Host.Step();
        // Left edge -150 plus padding 10 plus half of 50 gives -115. The second box starts at -140
        // + 50 + 5 = -85, and half of 70 puts its centre at -50.
        Assert.Equal(new Vector2(-115, 0), At(a));
        Assert.Equal(new Vector2(-50, 0), At(b));

        row.spacing = 25;
        Assert.Equal(new Vector2(-50, 0), At(b)); // not before the layout pass
        f.Host.Step();
        Assert.Equal(new Vector2(-115, 0), At(a));
        Assert.Equal(new Vector2(-30, 0), At(b));
    }

    [Fact]
    public void A_column_skips_hidden_children_and_closes_up_when_they_come_and_go()
    {
        var f = new UiFixture();
        var list = Box(f, "List", f.Canvas, 100, 400);
        var column = list.Add<VerticalLayout>();
        column.spacing = 10;
        column.childAlignment = Alignment.UpperCenter;
        var a = Box(f, "A", list, 60, 50);
        var b = Box(f, "B", list, 60, 50);
        var c = Box(f, "C", list, 60, 50);
        f.Host.Step();
        // The top edge is 200, so a 50-tall box centres at 175. The next ones follow 60 lower,
        // which is height plus spacing.
        Assert.Equal(new Vector2(0, 175), At(a));
        Assert.Equal(new Vector2(0, 115), At(b));
        Assert.Equal(new Vector2(0, 55), At(c));

        b.SetActive(false);
        f.Host.Step();
        // With B hidden, neither its height nor its spacing is kept, so C moves up into B's old
        // place.
        Assert.Equal(new Vector2(0, 115), At(c));

        b.SetActive(true);
        Box(f, "D", list, 80, 20);
        f.Host.Step();
        Assert.Equal(new Vector2(0, 55), At(c));
        // C's lower edge is at 30 and the spacing takes 10, so D's top is at 20 and its centre,
        // half of 20 lower, at 10.
        Assert.Equal(new Vector2(0, 10), At(list.Find("D")!));
    }

    [Fact]
    public void A_grid_fills_rows_from_the_upper_left_and_follows_a_new_cell_size()
    {
        var f = new UiFixture();
        var panel = Box(f, "Panel", f.Canvas, 400, 400);
        var grid = panel.Add<GridLayout>();
        grid.cellSize = new Vector2(100, 80);
        grid.spacing = new Vector2(10, 20);
        grid.columns = 2;
        var cells = Enumerable.Range(1, 5).Select(i => Box(f, i.ToString(), panel, 30, 30)).ToArray();
        f.Host.Step();
        Assert.Equal(new Vector2(100, 80), cells[0].Size);
        // The first centre is (-200 + 50, 200 - 40). A column adds 100 + 10 to x and a row takes
        // 80 + 20 from y, so the fifth cell opens the third row at -40.
        Assert.Equal(new Vector2(-150, 160), At(cells[0]));
        Assert.Equal(new Vector2(-40, 160), At(cells[1]));
        Assert.Equal(new Vector2(-150, 60), At(cells[2]));
        Assert.Equal(new Vector2(-150, -40), At(cells[4]));

        grid.cellSize = new Vector2(50, 50);
        grid.columns = 0; // as many as the width holds: (400 + 10) / 60 = 6
        f.Host.Step();
        Assert.Equal(new Vector2(50, 50), cells[4].Size);
        Assert.Equal(new Vector2(-175 + 4 * 60, 175), At(cells[4]));
    }

    [Fact]
    public void A_bar_that_fits_its_content_grows_with_its_items_within_one_pass_of_its_parent()
    {
        var f = new UiFixture();
        var shelf = Box(f, "Shelf", f.Canvas, 600, 200);
        var shelfRow = shelf.Add<HorizontalLayout>();
        shelfRow.childAlignment = Alignment.MiddleLeft;
        shelfRow.spacing = 10;
        var thumbs = Box(f, "Thumbs", shelf, 0, 100);
        var row = thumbs.Add<HorizontalLayout>();
        row.spacing = 9;
        row.padding = new Padding(5, 5, 0, 0);
        row.fitWidth = true;
        var end = Box(f, "End", shelf, 40, 40);
        f.Host.Step();
        // With no items the fitted width is just the two side paddings, 5 + 5.
        Assert.Equal(10f, thumbs.Size.X);

        for (int i = 0; i < 3; i++) Box(f, "T" + i, thumbs, 60, 60);
        f.Host.Step();
        Assert.Equal(5 + 3 * 60 + 2 * 9 + 5, thumbs.Size.X);
        // A single step must both widen the inner bar to 208 and place its sibling from that new
        // width. If the parent were laid out from the old width of 10, End would be 198 units too
        // far left.
        Assert.Equal(-300 + 208 + 10 + 20, end.LocalPosition.X, 3);
    }
}
