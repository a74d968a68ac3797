/*
 * Builds small layouts in code, steps a runner and checks the resulting rectangles of rows,
 * columns, grids and fitted text. Row makes a group with three children, the test sets its
 * properties, and results are read only after runner.Step has applied the layout. Along turns the
 * children's rectangles into pairs of edge and length, measured from the left for rows and from
 * the top for columns, so both directions can share the same expected numbers.
 */
using System.Numerics;
using Toybox.Engine.UI;

namespace Toybox.Engine.Tests;

public class LayoutTests
{
    /// <summary>A group 300×100 at the canvas centre with three children of preferred widths 50, 60 and 70 (flexible 0, 1, 2).</summary>
    private static (HorizontalOrVerticalLayoutGroup Group, RectTransform[] Children) Row(bool vertical)
    {
        var canvas = UIFixture.Canvas();
        var groupRect = UIFixture.Rect(canvas.Transform, "Group", Vector2.Zero, vertical ? new Vector2(100f, 300f) : new Vector2(300f, 100f));
        HorizontalOrVerticalLayoutGroup group = vertical ? groupRect.SceneObject.AddComponent<VerticalLayoutGroup>() : groupRect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var children = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            // The starting size of 10×10 differs from every preferred size, so a child that the
            // group leaves alone along the row shows up as a wrong length.
            children[i] = UIFixture.Rect(groupRect.Transform, "Child" + i, Vector2.Zero, new Vector2(10f, 10f));
            var element = children[i].SceneObject.AddComponent<LayoutElement>();
            if (vertical)
            {
                element.PreferredHeight = 50f + 10f * i;
                element.FlexibleHeight = i;
            }
            else
            {
                element.PreferredWidth = 50f + 10f * i;
                element.FlexibleWidth = i;
            }
        }
        return (group, children);
    }

    /// <summary>Left edge (from the group's left, along the row) and length of each child.</summary>
    private static float[] Along(RectTransform group, RectTransform[] children, bool vertical)
    {
        var result = new List<float>();
        var g = group.Rect;
        foreach (var c in children)
        {
            // Brings the child's transform up to date before its position and rectangle are read.
            c.SyncChain();
            var local = c.Transform.LocalPosition.XY();
            var r = c.Rect;
            if (vertical)
            {
                // Y grows upwards, so a column is measured down from the group's top edge. This
                // makes the first child's value equal the top padding, just as the left padding is
                // for a row.
                result.Add(g.YMax - (local.Y + r.YMax));
                result.Add(r.Height);
            }
            else
            {
                // The local position is that of the pivot; adding the rectangle's own X gives the
                // child's left edge, and subtracting the group's X measures it from the group's
                // left edge.
                result.Add(local.X + r.X - g.X);
                result.Add(r.Width);
            }
        }
        return result.ToArray();
    }

    /// <summary>
    /// The expected numbers are edge and length in turn. Without forced expansion the surplus of 90
    /// is split 0, 30 and 60, giving lengths 50, 90 and 130 and edges 10, 10+50+5=65 and
    /// 65+90+5=160. With it, one share is 90/4=22.5, giving 72.5, 82.5 and 70+45=115.
    /// </summary>
    [Theory]
    // Padding 10 each side, spacing 5: 280 inner, 180 preferred + 10 spacing = 190; 90 surplus shared by flexibility 0:1:2.
    [InlineData(false, false, true, new[] { 10f, 50f, 65f, 90f, 160f, 130f })]
    // Forced expansion makes every flexibility at least 1: surplus 90 over 1+1+2.
    [InlineData(false, true, true, new[] { 10f, 72.5f, 87.5f, 82.5f, 175f, 115f })]
    [InlineData(true, false, true, new[] { 10f, 50f, 65f, 90f, 160f, 130f })]
    [InlineData(true, true, true, new[] { 10f, 72.5f, 87.5f, 82.5f, 175f, 115f })]
    public void Rows_and_columns_share_the_surplus_by_flexibility(bool vertical, bool forceExpand, bool control, float[] expected)
    {
        using var runner = UIFixture.Runner();
        var (group, children) = Row(vertical);
        group.Padding = new RectOffset(10, 10, 10, 10);
        group.Spacing = 5f;
        group.ChildControlWidth = control;
        group.ChildControlHeight = control;
        group.ChildForceExpandWidth = forceExpand;
        group.ChildForceExpandHeight = forceExpand;
        runner.Step();
        var actual = Along(group.RectTransform, children, vertical);
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], actual[i], 2);
        }
    }

    /// <summary>
    /// The inner width is 300-20=280 and the children take 50+60+70=180, which leaves 100 free. The
    /// first child therefore starts at 10, at 10+50=60 or at 10+100=110.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f)]
    [InlineData(TextAnchor.UpperCenter, 60f)]
    [InlineData(TextAnchor.UpperRight, 110f)]
    public void Without_flexible_children_the_row_sits_by_the_alignment(TextAnchor alignment, float firstLeft)
    {
        using var runner = UIFixture.Runner();
        var (group, children) = Row(false);
        foreach (var c in children)
        {
            // Flexibility has to be zero and forced expansion off, or the children would absorb
            // the free 100 and the alignment would have nothing to move.
            c.GetComponent<LayoutElement>()!.FlexibleWidth = 0f;
        }
        group.Padding = new RectOffset(10, 10, 0, 0);
        group.Spacing = 0f;
        group.ChildForceExpandWidth = false;
        group.ChildAlignment = alignment;
        runner.Step();
        var actual = Along(group.RectTransform, children, false);
        Assert.Equal(firstLeft, actual[0], 2);
        // 50 is the preferred width and not the 10 that Row gave the rectangle, so the group
        // controls child widths without being told to here.
        Assert.Equal(50f, actual[1], 2);
        Assert.Equal(firstLeft + 50f, actual[2], 2);
    }

    [Fact]
    public void Across_the_row_children_fill_the_group_less_its_padding()
    {
        using var runner = UIFixture.Runner();
        var (group, children) = Row(false);
        // The last two arguments are top and bottom: the height left is 100-7-3=90, and the
        // unequal values reveal a swap of the two.
        group.Padding = new RectOffset(0, 0, 7, 3);
        runner.Step();
        children[0].SyncChain();
        Assert.Equal(90f, children[0].Size.Y, 2);
        var top = group.RectTransform.Rect.YMax - (children[0].Transform.LocalPosition.Y + children[0].Rect.YMax);
        Assert.Equal(7f, top, 2);
    }

    /// <summary>
    /// Expected values are pairs of left and top edge for each cell. Columns start at 5, 60, 115
    /// and 170 (50+5 apart), rows at 5, 45 and 85 (30+10 apart). Two fixed rows need three columns
    /// for five cells. From the lower right corner, cell 0 takes the last column and row, (60, 85),
    /// and the empty place ends up at the upper left.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 5f, 5f, 60f, 5f, 5f, 45f, 60f, 45f, 5f, 85f })]
    [InlineData(GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 5f, 5f, 60f, 5f, 115f, 5f, 5f, 45f, 60f, 45f })]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Vertical, new[] { 5f, 5f, 5f, 45f, 5f, 85f, 60f, 5f, 60f, 45f })]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.LowerRight, GridAxis.Horizontal, new[] { 60f, 85f, 5f, 85f, 60f, 45f, 5f, 45f, 60f, 5f })]
    [InlineData(GridConstraint.Flexible, 1, GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 5f, 5f, 60f, 5f, 115f, 5f, 170f, 5f, 5f, 45f })]
    public void Grids_fill_cells_from_their_corner(GridConstraint constraint, int count, GridCorner corner, GridAxis axis, float[] expected)
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        // 240 wide: padding 5 each side, cells 50×30 with spacing 5×10 fit four columns.
        var rect = UIFixture.Rect(canvas.Transform, "Grid", Vector2.Zero, new Vector2(240f, 200f));
        var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Padding = new RectOffset(5, 5, 5, 5);
        grid.CellSize = new Vector2(50f, 30f);
        grid.Spacing = new Vector2(5f, 10f);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        var cells = new RectTransform[5];
        for (var i = 0; i < 5; i++)
        {
            cells[i] = UIFixture.Rect(rect.Transform, "Cell" + i, Vector2.Zero, new Vector2(1f, 1f));
        }
        runner.Step();
        var g = rect.Rect;
        for (var i = 0; i < 5; i++)
        {
            cells[i].SyncChain();
            var p = cells[i].Transform.LocalPosition.XY();
            var r = cells[i].Rect;
            // The cells start at 1×1, so this size can only come from CellSize.
            Assert.Equal(new Vector2(50f, 30f), cells[i].Size);
            Assert.Equal(expected[2 * i], p.X + r.X - g.X, 2);
            Assert.Equal(expected[2 * i + 1], g.YMax - (p.Y + r.YMax), 2);
        }
    }

    [Fact]
    public void A_fitter_sizes_its_group_to_the_children_and_the_layout_is_rebuilt_once_a_frame()
    {
        using var runner = UIFixture.Runner();
        var (group, children) = Row(false);
        group.Padding = new RectOffset(10, 10, 4, 6);
        group.Spacing = 5f;
        group.ChildForceExpandWidth = false;
        var fitter = group.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.MinSize;
        runner.Step();
        // The width is the padding of 20, the preferred widths of 180 and two gaps of 5. The
        // height is only the padding of 4+6, since the children state no minimum height.
        Assert.Equal(new Vector2(20f + 180f + 10f, 10f), group.RectTransform.Size);

        // The counter is static and keeps running across tests, so it is compared with a saved
        // value. Three frames without a change must not add to it.
        var before = LayoutRebuilder.RebuildCount;
        runner.Step(3);
        Assert.Equal(before, LayoutRebuilder.RebuildCount);

        // Two width changes and one deactivation happen within the same frame and must lead to one
        // rebuild together, not three.
        children[0].GetComponent<LayoutElement>()!.PreferredWidth = 100f;
        children[1].GetComponent<LayoutElement>()!.PreferredWidth = 100f;
        children[2].SceneObject.SetActive(false);
        runner.Step();
        Assert.Equal(before + 1, LayoutRebuilder.RebuildCount);
        // The inactive child drops out with its gap: 20 of padding, 100+100 and a single spacing
        // of 5.
        Assert.Equal(20f + 200f + 5f, group.RectTransform.Size.X, 2);
    }

    [Fact]
    public void A_fitted_text_takes_its_preferred_size_and_wraps_inside_a_fixed_width()
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var text = UIFixture.Add<Text>(canvas.Transform, "Label", Vector2.Zero, new Vector2(100f, 20f));
        text.FontSize = 20;
        text.Value = "abcd efgh";
        var fitter = text.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        runner.Step();
        // Estimated measures: 10 per character, lines 23 high.
        Assert.Equal(new Vector2(90f, 23f), text.RectTransform.Size);

        // The horizontal fit has to be released first, otherwise the fitter would go on setting
        // the width to the 90 of the unwrapped text.
        fitter.HorizontalFit = FitMode.Unconstrained;
        text.RectTransform.SizeDelta = new Vector2(50f, 23f);
        runner.Step();
        // Each word measures 40 and fits in 50, but the whole text of 90 does not, so it breaks at
        // the space into two lines of 23. The height was set to 23 above, so the 46 comes from the
        // vertical fit.
        Assert.Equal(46f, text.RectTransform.Size.Y, 2);
        Assert.Equal(2, text.Layout().LineCount);
    }
}
