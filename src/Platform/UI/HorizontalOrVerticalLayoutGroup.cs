/*
 * Splits a rectangle's room among its children along one main axis, which a subclass picks through
 * MainAxis, and treats the other axis as the cross axis. The size queries both go through Total,
 * which reports what the children need plus gaps and padding. Arrange then works from the
 * rectangle's actual size: it sums the children's minimum, preferred and flexible sizes, derives
 * one squeeze and one grow factor from them, and places each child in turn. MainSize and Flex hold
 * the per-child rules, so measuring and placing agree.
 */
namespace Emberfall.Platform.UI;

/// <summary>Lays the children in a row or a column with spacing; optionally sets their sizes and lets them expand.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Room between two children.</summary>
    public float spacing;

    /// <summary>The group sets the children's widths.</summary>
    public bool childControlWidth = true;

    /// <summary>The group sets the children's heights.</summary>
    public bool childControlHeight = true;

    /// <summary>Children share the spare width.</summary>
    public bool childForceExpandWidth = true;

    /// <summary>Children share the spare height.</summary>
    public bool childForceExpandHeight = true;

    /// <summary>Lay the children out from the last to the first.</summary>
    public bool reverseArrangement;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <inheritdoc />
    public override float GetMinSize(RectTransform rect, int axis) => Total(rect, axis, preferred: false);

    /// <inheritdoc />
    public override float GetPreferredSize(RectTransform rect, int axis) => Total(rect, axis, preferred: true);

    /// <summary>
    /// Sums the children along the main axis but takes the largest across it. Three children 100
    /// wide in a row with spacing 10 and horizontal padding 10 give 300 + 20 + 10 = 330.
    /// </summary>
    private float Total(RectTransform rect, int axis, bool preferred)
    {
        var children = CollectChildren(rect);
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var controlled = axis == 0 ? childControlWidth : childControlHeight;
            // A child whose size the group does not control counts with its own sizeDelta, for
            // both the minimum and the preferred total.
            var size = controlled
                ? (preferred ? LayoutUtility.GetPreferredSize(c, axis) : LayoutUtility.GetMinSize(c, axis))
                : (axis == 0 ? c.sizeDelta.X : c.sizeDelta.Y);
            total = axis == MainAxis ? total + size : MathF.Max(total, size);
        }
        // The count check keeps an empty group from subtracting one spacing.
        if (axis == MainAxis && children.Count > 1)
            total += spacing * (children.Count - 1);
        return total + pad;
    }

    /// <inheritdoc />
    public override void Arrange(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var children = CollectChildren(rect);
        var n = children.Count;
        if (n == 0)
            return;
        var r = rect.RectNoLayout;
        var main = MainAxis;
        var cross = 1 - main;
        // Gaps come off first, so the rest is room for children only. It can be negative in a tiny
        // rectangle; the clamps on squeeze and spare absorb that.
        var innerMain = (main == 0 ? r.width - padding.horizontal : r.height - padding.vertical) - spacing * (n - 1);
        var innerCross = cross == 0 ? r.width - padding.horizontal : r.height - padding.vertical;
        var controlMain = main == 0 ? childControlWidth : childControlHeight;
        var controlCross = cross == 0 ? childControlWidth : childControlHeight;
        var expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        var expandCross = cross == 0 ? childForceExpandWidth : childForceExpandHeight;
        var align = AlignmentFraction();
        var alignMain = main == 0 ? align.X : align.Y;
        var alignCross = cross == 0 ? align.X : align.Y;

        // Sizes along the main axis: preferred, squeezed towards the minimum when short of room, grown by
        // the flexible shares when there is room to spare.
        var sumMin = 0f;
        var sumPref = 0f;
        var sumFlex = 0f;
        for (var i = 0; i < n; i++)
        {
            var c = children[i];
            if (controlMain)
            {
                sumMin += LayoutUtility.GetMinSize(c, main);
                sumPref += LayoutUtility.GetPreferredSize(c, main);
            }
            else
            {
                var s = main == 0 ? c.sizeDelta.X : c.sizeDelta.Y;
                sumMin += s;
                sumPref += s;
            }
            sumFlex += Flex(c, main, expandMain);
        }
        // With minimums totalling 100, preferred sizes 200 and room 150, squeeze is 0.5, halfway
        // between the two. At 0 children stay at their minimum and overflow. Requiring sumPref >
        // sumMin also avoids dividing by zero.
        var squeeze = innerMain < sumPref && sumPref > sumMin ? Math.Clamp((innerMain - sumMin) / (sumPref - sumMin), 0f, 1f) : 1f;
        var spare = MathF.Max(0, innerMain - sumPref);
        // Spare room of 100 with flexible shares 1 and 3 gives 25 per share, so 25 and 75 extra.
        // Uncontrolled children never grow; their spare room goes to alignment instead.
        var grow = controlMain && sumFlex > 0 ? spare / sumFlex : 0f;
        var used = 0f;
        for (var i = 0; i < n; i++)
            used += MainSize(children[i], main, controlMain, squeeze, grow, expandMain);
        // Overflowing children start at the leading padding and run past the far end.
        var pos = MathF.Max(0, innerMain - used) * alignMain;
        for (var k = 0; k < n; k++)
        {
            // Reversing changes only which child comes next; positions still advance from the left
            // or top.
            var c = children[reverseArrangement ? n - 1 - k : k];
            var mainSize = MainSize(c, main, controlMain, squeeze, grow, expandMain);
            float crossSize;
            if (controlCross)
            {
                var min = LayoutUtility.GetMinSize(c, cross);
                var pref = LayoutUtility.GetPreferredSize(c, cross);
                var flex = Flex(c, cross, expandCross);
                // Flexible children fill the cross room, others stop at their preferred size. Both
                // upper bounds are raised to min because Math.Clamp throws when min exceeds max.
                crossSize = Math.Clamp(innerCross, min, flex > 0 ? MathF.Max(innerCross, min) : MathF.Max(pref, min));
            }
            else
            {
                crossSize = cross == 0 ? c.sizeDelta.X : c.sizeDelta.Y;
            }
            // Negative when the child is larger than the room, so alignment decides which side it
            // spills over.
            var crossPos = (innerCross - crossSize) * alignCross;
            if (main == 0)
                Place(c, padding.left + pos, padding.top + crossPos, mainSize, crossSize, controlMain, controlCross);
            else
                Place(c, padding.left + crossPos, padding.top + pos, crossSize, mainSize, controlCross, controlMain);
            pos += mainSize + spacing;
        }
    }

    private static float Flex(RectTransform c, int axis, bool expand)
    {
        // Forced expansion lifts a share of 0 to 1 but leaves a share of 3 alone.
        var f = LayoutUtility.GetFlexibleSize(c, axis);
        return expand ? MathF.Max(f, 1f) : f;
    }

    private static float MainSize(RectTransform c, int main, bool control, float squeeze, float grow, bool expand)
    {
        if (!control)
            return main == 0 ? c.sizeDelta.X : c.sizeDelta.Y;
        var min = LayoutUtility.GetMinSize(c, main);
        var pref = LayoutUtility.GetPreferredSize(c, main);
        // Squeeze is below 1 only when room is short, and grow is then 0, so the two never act
        // together.
        return min + (pref - min) * squeeze + Flex(c, main, expand) * grow;
    }
}
