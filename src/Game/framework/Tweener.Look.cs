using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using UIText = Emberfall.Platform.UI.Text;

namespace Tessel;

// Builders of the look: fades, colours, field of view, fill. The forms without a component pick one from the
// object; when none fits they append nothing and return null, and the rest of the expression still builds.
public partial class Tweener
{
    /// <summary>The camera's field of view to <paramref name="value"/>; null without a camera.</summary>
    public virtual Tween? Field(double time, double value)
    {
        if (gameObject.GetComponent<Camera>() is not { } cam)
            return Append(null);
        return Append(cam.DOFieldOfView((float)value, (float)time));
    }

    /// <summary>Fades the first of canvas group, sprite renderer, image, text label, line renderer and renderer present.</summary>
    public virtual Tween? Fade(double time, double fade)
    {
        var go = gameObject;
        if (go.GetComponent<CanvasGroup>() is { } group)
            return Fade(group, time, fade);
        if (go.GetComponent<SpriteRenderer>() is { } sprite)
            return Fade(sprite, time, fade);
        if (go.GetComponent<Image>() is { } image)
            return Fade(image, time, fade);
        if (go.GetComponent<UIText>() is { } text)
            return Fade(text, time, fade);
        if (go.GetComponent<Renderer>() is { } renderer)
            return Fade(renderer, time, fade);
        return Append(null);
    }

    /// <summary>Line renderer only: both end colours from white at alpha <paramref name="start"/> to white at <paramref name="finish"/>.</summary>
    public virtual Tween? Fade(double time, double start, double finish)
        => gameObject.GetComponent<LineRenderer>() is { } line ? Fade(line, time, start, finish) : Append(null);

    public virtual Tween? Fade(SpriteRenderer renderer, double time, double fade)
        => Append(renderer.DOFade((float)fade, (float)time));

    public virtual Tween? Fade(Image image, double time, double fade)
        => Append(image.DOFade((float)fade, (float)time));

    public virtual Tween? Fade(UIText text, double time, double fade)
        => Append(text.DOFade((float)fade, (float)time));

    public virtual Tween? Fade(CanvasGroup group, double time, double fade)
        => Append(group.DOFade((float)fade, (float)time));

    public virtual Tween? Fade(LineRenderer line, double time, double start, double finish)
    {
        var from = Emberfall.Platform.Color.white.WithAlpha((float)start);
        var to = Emberfall.Platform.Color.white.WithAlpha((float)finish);
        return Append(Tweens.To(() => from, c =>
        {
            line.startColor = c;
            line.endColor = c;
        }, to, (float)time));
    }

    /// <summary>The alpha of the renderer's own material colour.</summary>
    public virtual Tween? Fade(Renderer renderer, double time, double fade)
    {
        if (renderer.material is not { } material)
            return Append(null);
        return Append(material.DOFade((float)fade, (float)time));
    }

    public virtual Tween? Color(double time, double r, double g, double b, double a = 1.0)
        => Color(time, new Color((float)r, (float)g, (float)b, (float)a));

    /// <summary>Colours the first of camera, sprite renderer, mesh renderer, image, text label and line renderer present.</summary>
    public virtual Tween? Color(double time, Color color)
    {
        var go = gameObject;
        if (go.GetComponent<Camera>() is { } cam)
            return Color(cam, time, color);
        if (go.GetComponent<SpriteRenderer>() is { } sprite)
            return Color(sprite, time, color);
        if (go.GetComponent<MeshRenderer>() is { } mesh)
            return Color(mesh, time, color);
        if (go.GetComponent<Image>() is { } image)
            return Color(image, time, color);
        if (go.GetComponent<UIText>() is { } text)
            return Color(text, time, color);
        if (go.GetComponent<LineRenderer>() is { } line)
            return Color(line, time, color);
        return Append(null);
    }

    /// <summary>The camera's background colour.</summary>
    public virtual Tween? Color(Camera camera, double time, Color color)
        => Append(camera.DOColor(color, (float)time));

    public virtual Tween? Color(SpriteRenderer renderer, double time, Color color)
        => Append(renderer.DOColor(color, (float)time));

    /// <summary>The material's main colour.</summary>
    public virtual Tween? Color(Material material, double time, Color color)
        => Append(material.DOColor(color, (float)time));

    public virtual Tween? Color(Image image, double time, Color color)
        => Append(image.DOColor(color, (float)time));

    public virtual Tween? Color(UIText text, double time, Color color)
        => Append(text.DOColor(color, (float)time));

    /// <summary>The main colour of the renderer's own material.</summary>
    public virtual Tween? Color(MeshRenderer renderer, double time, Color color)
        => renderer.material is { } material ? Color(material, time, color) : Append(null);

    /// <summary>Both end colours, each from its current value.</summary>
    public virtual Tween? Color(LineRenderer line, double time, Color color)
    {
        var startFrom = line.startColor;
        var endFrom = line.endColor;
        return Append(Tweens.To(() => 0f, t =>
        {
            line.startColor = Emberfall.Platform.Color.LerpUnclamped(startFrom, color, t);
            line.endColor = Emberfall.Platform.Color.LerpUnclamped(endFrom, color, t);
        }, 1f, (float)time));
    }

    /// <summary>The main colour of the mesh renderer's shared material: every object sharing it changes.</summary>
    public virtual Tween? SharedColor(double time, Color color)
        => gameObject.GetComponent<MeshRenderer>()?.sharedMaterial is { } material ? Color(material, time, color) : Append(null);

    /// <summary>The image's fill amount to <paramref name="value"/>; null without an image.</summary>
    public virtual Tween? Progress(double time, double value)
    {
        if (gameObject.GetComponent<Image>() is not { } image)
            return Append(null);
        return Append(image.DOFillAmount((float)value, (float)time));
    }

    /// <summary>The audio source's pitch; null without an audio source.</summary>
    public virtual Tween? Pitch(double time, double pitch)
        => gameObject.GetComponent<AudioSource>() is { } source ? Pitch(source, time, pitch) : Append(null);

    public virtual Tween? Pitch(AudioSource source, double time, double pitch)
        => Append(source.DOPitch((float)pitch, (float)time));

    /// <summary>The audio source's volume; null without an audio source.</summary>
    public virtual Tween? Volume(double time, double volume)
        => gameObject.GetComponent<AudioSource>() is { } source ? Volume(source, time, volume) : Append(null);

    public virtual Tween? Volume(AudioSource source, double time, double volume)
        => Append(source.DOFade((float)volume, (float)time));
}
