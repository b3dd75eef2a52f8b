/*
 * Checks how a vertical layout group places and sizes its rows, and how a content fitter sizes the
 * group around them. MakeColumn builds the same column for the tests, which change its settings,
 * run a frame to trigger layout, and compare the text that Describe makes from the children's
 * rectangles. That text gives the top-left corner and size of the active rows in child order, with
 * y negative downwards.
 */
using System.Numerics;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// Rows of 50, 60 and 70 with two gaps of 10 need 200 units. The padding leaves 380 by 370, so
    /// LowerRight starts 20 + 170 = 190 down and 400 - 10 - 100 = 290 across, and UpperCenter
    /// starts at 10 + (380 - 100) / 2 = 150.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, "10,-20 100x50 | 10,-80 100x60 | 10,-150 100x70")]
    [InlineData(TextAnchor.UpperCenter, false, "150,-20 100x50 | 150,-80 100x60 | 150,-150 100x70")]
    [InlineData(TextAnchor.LowerRight, false, "290,-190 100x50 | 290,-250 100x60 | 290,-320 100x70")]
    [InlineData(TextAnchor.UpperLeft, true, "10,-20 380x50 | 10,-80 380x60 | 10,-150 380x70")]
    public void A_column_stacks_its_children_with_padding_spacing_and_alignment(TextAnchor alignment, bool controlWidth, string expected)
    {
        using var ui = new UiFixture();
        var group = MakeColumn(ui, new Vector2(400, 400));
        group.childAlignment = alignment;
        group.childControlWidth = controlWidth;
        group.childForceExpandWidth = controlWidth;

        ui.Host.RunFrames(1);

        Assert.Equal(expected, Describe(group));
    }

    [Fact]
    public void Force_expand_shares_the_spare_height_and_a_fitter_sizes_the_group_to_its_content()
    {
        using var ui = new UiFixture();
        var group = MakeColumn(ui, new Vector2(400, 400));
        group.childForceExpandHeight = true;
        ui.Host.RunFrames(1);
        // Captured as text now, because the settings below lay the same rows out again.
        var expanded = Describe(group);

        group.childForceExpandHeight = false;
        var fitter = group.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        ui.Host.RunFrames(1);

        // 400 - 30 padding - 20 spacing = 350 for 180 of rows: 170 spare, a third each.
        Assert.Equal("10,-20 100x106.667 | 10,-136.667 100x116.667 | 10,-263.333 100x126.667", expanded);
        Assert.Equal(20 + 10 + 50 + 60 + 70 + 2 * 10, group.GetComponent<RectTransform>()!.rect.height, 3);
    }

    private static VerticalLayoutGroup MakeColumn(UiFixture ui, Vector2 size)
    {
        var rt = UiFixture.Rect(ui.Canvas, "Column", Vector2.Zero, size);
        var group = rt.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 10);
        group.spacing = 10;
        group.childControlWidth = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        for (var i = 0; i < 3; i++)
        {
            // The height starts at 0, so the 50, 60 and 70 in the expected text must come from
            // preferredHeight.
            var child = UiFixture.Rect(rt, "Item" + i, Vector2.Zero, new Vector2(100, 0));
            child.pivot = new Vector2(0, 1);
            child.gameObject.AddComponent<LayoutElement>().preferredHeight = 50 + 10 * i;
        }
        // Inactive, so it must take neither height nor a gap: the fitted height counts two gaps,
        // not three.
        var hidden = UiFixture.Rect(rt, "Hidden", Vector2.Zero, new Vector2(100, 500));
        hidden.gameObject.SetActive(false);
        return group;
    }

    // Each child's top-left corner relative to the group's top-left, and its size.
    private static string Describe(LayoutGroup group)
    {
        var parts = new List<string>();
        foreach (var t in group.transform.children)
        {
            if (!t.gameObject.activeSelf)
                continue;
            var rt = t.gameObject.GetComponent<RectTransform>()!;
            // Moves from the pivot to the top-left corner: a 100x50 child with a centred pivot at
            // (60, -45) gives (10, -20). Using sizeDelta as the size holds only while the child's
            // two anchors coincide.
            var p = rt.anchoredPosition - new Vector2(rt.pivot.X * rt.sizeDelta.X, -(1 - rt.pivot.Y) * rt.sizeDelta.Y);
            parts.Add(FormattableString.Invariant($"{Round(p.X)},{Round(p.Y)} {Round(rt.sizeDelta.X)}x{Round(rt.sizeDelta.Y)}"));
        }
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// Three decimals match the thirds in the expected text, such as 106.667.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 3);
}
