using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>A sprite or a plain colour over the element's rectangle: simple, nine-sliced or partly filled.</summary>
/// <remarks>Drawn every frame it is enabled under an active canvas.</remarks>
public sealed class Image : Graphic, Emberfall.Platform.Tools.IProgressFill
{
    /// <summary>The sprite; null draws the colour alone.</summary>
    public Sprite? sprite;

    /// <summary>A sprite shown instead of <see cref="sprite"/> without replacing it (sprite-swap transitions).</summary>
    public Sprite? overrideSprite;

    /// <summary>Simple, sliced or filled.</summary>
    public ImageType type;

    /// <summary>How a filled image grows.</summary>
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where the fill starts (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount = 1f;

    /// <inheritdoc />
    /// <remarks>A progress bar drives a filled image through this; it is <see cref="fillAmount"/> clamped to [0, 1].</remarks>
    float Emberfall.Platform.Tools.IProgressFill.Amount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills run clockwise.</summary>
    public bool fillClockwise = true;

    /// <summary>Sliced images draw their centre.</summary>
    public bool fillCenter = true;

    /// <summary>Keep the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect;

    /// <summary>The sprite drawn now.</summary>
    public Sprite? activeSprite => overrideSprite ?? sprite;

    /// <summary>Sizes the rectangle to the sprite's pixels (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        var s = activeSprite;
        if (s is null)
            return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = s.size;
    }

    /// <inheritdoc />
    protected internal override float PreferredSize(int axis) => activeSprite is { } s ? (axis == 0 ? s.width : s.height) : 0f;

    /// <inheritdoc />
    protected internal override void Emit(UIDrawList list, in UIDrawContext context)
    {
        var s = activeSprite;
        var c = color * tintColor;
        if (c.a * context.Alpha <= 0.001f)
            return;
        if (type == ImageType.Sliced && s is not null && s.border != Vector4.Zero)
        {
            var cmd = context.Command(UIDrawKind.Sliced, c);
            cmd.sprite = s;
            cmd.fillCenter = fillCenter;
            cmd.shader = material?.shader ?? UIShader.Default;
            list.Add(cmd);
            return;
        }
        var q = context.Command(UIDrawKind.Quad, c);
        q.sprite = s;
        q.shader = material?.shader ?? UIShader.Default;
        if (preserveAspect && s is not null && s.width > 0 && s.height > 0 && type != ImageType.Sliced)
            FitAspect(ref q, s.width / s.height);
        if (type == ImageType.Filled)
        {
            var amount = Math.Clamp(fillAmount, 0f, 1f);
            if (amount <= 0f)
                return;
            if (fillMethod == FillMethod.Horizontal)
            {
                var w = q.width * amount;
                if (fillOrigin == 1)
                {
                    q.x += q.width - w;
                    q.u0 = 1 - amount;
                }
                else
                {
                    q.u1 = amount;
                }
                q.width = w;
            }
            else if (fillMethod == FillMethod.Vertical)
            {
                var h = q.height * amount;
                if (fillOrigin == 1)
                {
                    // From the top: keep the top edge, the visible part is the top of the sprite.
                    q.v1 = amount;
                }
                else
                {
                    q.y += q.height - h;
                    q.v0 = 1 - amount;
                }
                q.height = h;
            }
            else if (amount < 1f)
            {
                q.kind = UIDrawKind.Radial;
                q.fillMethod = fillMethod;
                q.fillOrigin = fillOrigin;
                q.fillAmount = amount;
                q.fillClockwise = fillClockwise;
            }
        }
        list.Add(q);
    }

    private static void FitAspect(ref UIDrawCommand q, float aspect)
    {
        if (q.height <= 0 || q.width <= 0)
            return;
        var boxAspect = q.width / q.height;
        if (boxAspect > aspect)
        {
            var w = q.height * aspect;
            q.x += (q.width - w) * 0.5f;
            q.width = w;
        }
        else
        {
            var h = q.width / aspect;
            q.y += (q.height - h) * 0.5f;
            q.height = h;
        }
    }
}
