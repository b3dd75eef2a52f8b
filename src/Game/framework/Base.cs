using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using UIText = Emberfall.Platform.UI.Text;

namespace Tessel;

/// <summary>
/// Reads and writes the look and placement of its own object (colour, fade, position, fill, rotation, scale,
/// flip) without the caller knowing which visual component the object carries.
/// </summary>
/// <remarks>
/// Components are looked up on this object only, on every call: the lookup walks the object's short component
/// list and allocates nothing, and it stays right when components are added or removed at run time. A
/// renderer's material is its own instance (the first read copies the shared one).
/// The engine has no 3D text mesh and no separate rich text label (the one text label does rich text), so
/// those entries of the dispatch are the text label's.
/// </remarks>
public partial class Base : Behaviour
{
    private static readonly Color NoColor = new(0, 0, 0, 1);

    /// <summary>The colour of the first of text label, camera (background), image, sprite renderer and mesh
    /// renderer (material's main colour) present; opaque black without any.</summary>
    public virtual Color GetColor()
    {
        var go = gameObject;
        if (go.GetComponent<UIText>() is { } text)
            return text.color;
        if (go.GetComponent<Camera>() is { } cam)
            return cam.backgroundColor;
        if (go.GetComponent<Image>() is { } image)
            return image.color;
        if (go.GetComponent<SpriteRenderer>() is { } sprite)
            return sprite.color;
        if (go.GetComponent<MeshRenderer>() is { } mesh && mesh.material is { } material)
            return material.color;
        return NoColor;
    }

    /// <summary>Colours every present one of sprite renderer, image, mesh renderer (tint, alpha ignored), text label and camera.</summary>
    public virtual void SetColor(Color color)
    {
        var go = gameObject;
        if (go.GetComponent<SpriteRenderer>() is { } sprite)
            SetColor(sprite, color);
        if (go.GetComponent<Image>() is { } image)
            SetColor(image, color);
        if (go.GetComponent<MeshRenderer>() is { } mesh)
            SetColor(mesh, color);
        if (go.GetComponent<UIText>() is { } text)
            SetColor(text, color);
        if (go.GetComponent<Camera>() is { } cam)
            SetColor(cam, color);
        // TODO: TextMesh — a 3D text mesh takes the colour (and is read by the fade getters and setters) once
        // the engine has one.
    }

    /// <summary>The camera's background colour.</summary>
    public virtual void SetColor(Camera camera, Color color) => camera.backgroundColor = color;

    public virtual void SetColor(SpriteRenderer renderer, Color color) => renderer.color = color;

    public virtual void SetColor(Image image, Color color) => image.color = color;

    /// <summary>The material's tint, opaque: the alpha of <paramref name="color"/> is not used.</summary>
    public virtual void SetColor(MeshRenderer renderer, Color color)
    {
        if (renderer.material is { } material)
            Material_Color.SetColor(material, color);
    }

    public virtual void SetColor(UIText text, Color color) => text.color = color;

    /// <summary>The mesh renderer material's emission; nothing without a mesh renderer.</summary>
    public virtual void SetEmissionColor(Color color)
    {
        if (gameObject.GetComponent<MeshRenderer>()?.material is { } material)
            Material_Color.SetEmissionColor(material, color);
    }

    /// <summary>The alpha of the first of sprite renderer, image, mesh renderer, canvas group and text label present; 0 without any.</summary>
    public virtual float GetFade()
    {
        var go = gameObject;
        if (go.GetComponent<SpriteRenderer>() is { } sprite)
            return GetFade(sprite);
        if (go.GetComponent<Image>() is { } image)
            return GetFade(image);
        if (go.GetComponent<MeshRenderer>() is { } mesh)
            return GetFade(mesh);
        if (go.GetComponent<CanvasGroup>() is { } group)
            return GetFade(group);
        if (go.GetComponent<UIText>() is { } text)
            return GetFade(text);
        return 0f;
    }

    public virtual float GetFade(SpriteRenderer renderer) => renderer.color.a;

    public virtual float GetFade(Image image) => image.color.a;

    public virtual float GetFade(UIText text) => text.color.a;

    /// <summary>The alpha of the material's main colour.</summary>
    public virtual float GetFade(MeshRenderer renderer) => renderer.material?.color.a ?? 0f;

    public virtual float GetFade(CanvasGroup group) => group.alpha;

    /// <summary>Sets the alpha of the first of canvas group, sprite renderer, image, mesh renderer and text label present, keeping its colour.</summary>
    public virtual void SetFade(double fade)
    {
        var go = gameObject;
        if (go.GetComponent<CanvasGroup>() is { } group)
            SetFade(group, fade);
        else if (go.GetComponent<SpriteRenderer>() is { } sprite)
            SetFade(sprite, fade);
        else if (go.GetComponent<Image>() is { } image)
            SetFade(image, fade);
        else if (go.GetComponent<MeshRenderer>() is { } mesh)
            SetFade(mesh, fade);
        else if (go.GetComponent<UIText>() is { } text)
            SetFade(text, fade);
    }

    public virtual void SetFade(SpriteRenderer renderer, double fade) => renderer.color = renderer.color.WithAlpha((float)fade);

    public virtual void SetFade(Image image, double fade) => image.color = image.color.WithAlpha((float)fade);

    public virtual void SetFade(UIText text, double fade) => text.color = text.color.WithAlpha((float)fade);

    /// <summary>The alpha of the material's main colour, the one <see cref="GetFade(MeshRenderer)"/> reads.</summary>
    public virtual void SetFade(MeshRenderer renderer, double fade)
    {
        if (renderer.material is { } material)
            material.alpha = (float)fade;
    }

    public virtual void SetFade(CanvasGroup group, double fade) => group.alpha = (float)fade;

    /// <summary>The image's fill amount; 0 without an image.</summary>
    public virtual float GetProgress() => gameObject.GetComponent<Image>()?.fillAmount ?? 0f;

    /// <summary>The image's fill amount; nothing without an image.</summary>
    public virtual void SetProgress(double value)
    {
        if (gameObject.GetComponent<Image>() is { } image)
            image.fillAmount = (float)value;
    }

    /// <summary>The sprite renderer's horizontal flip; false without one.</summary>
    public virtual bool GetFlipX() => gameObject.GetComponent<SpriteRenderer>()?.flipX ?? false;

    /// <summary>The sprite renderer's vertical flip; false without one.</summary>
    public virtual bool GetFlipY() => gameObject.GetComponent<SpriteRenderer>()?.flipY ?? false;

    public virtual void SetFlipX(bool state)
    {
        if (gameObject.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.flipX = state;
    }

    public virtual void SetFlipY(bool state)
    {
        if (gameObject.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.flipY = state;
    }
}
