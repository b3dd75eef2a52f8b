using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;

namespace Tessel;

// Helpers over the camera, renderers, sprites and sizes of the node's own object. "If present" operations do
// nothing without their component; getters return 0 (or false) then.
public partial class Node
{
    /// <summary>The sprite name that means "no sprite of its own": it never replaces what is shown.</summary>
    public const string WhiteSquare = "white-square";

    /// <summary>The camera's field of view; nothing without a camera.</summary>
    public virtual void SetField(double value)
    {
        if (gameObject.GetComponent<Camera>() is { } cam)
            cam.fieldOfView = (float)value;
    }

    /// <summary>The camera's field of view; 0 without a camera.</summary>
    public virtual float GetField() => gameObject.GetComponent<Camera>()?.fieldOfView ?? 0f;

    /// <summary>The camera draws into <paramref name="texture"/>.</summary>
    public virtual void SetRenderTexture(RenderTexture? texture)
    {
        if (gameObject.GetComponent<Camera>() is { } cam)
            cam.targetTexture = texture;
    }

    /// <summary>The sprite renderer's material, if present.</summary>
    public virtual void SetMaterial(Material? material)
    {
        if (gameObject.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.material = material;
    }

    /// <summary>The image's material, if present (interface materials are their own kind in this engine).</summary>
    public virtual void SetMaterial(UIMaterial? material)
    {
        if (gameObject.GetComponent<Image>() is { } image)
            image.material = material;
    }

    /// <summary>The mesh filter's shared mesh, if present.</summary>
    public virtual void SetMesh(Mesh? mesh)
    {
        // TODO: MeshCollider — its shared mesh follows the filter's once the engine has mesh colliders.
        if (gameObject.GetComponent<MeshFilter>() is { } filter)
            filter.sharedMesh = mesh;
    }

    /// <summary>
    /// Shows <paramref name="sprite"/> on the sprite renderer and as the image's override sprite (a simple image
    /// takes its native size). Null and the white square change nothing.
    /// </summary>
    public virtual void SetSprite(Sprite? sprite) => ShowSprite(sprite, alwaysNativeSize: false);

    /// <summary>
    /// As <see cref="SetSprite(Sprite?)"/> with the sprite of the sprite library of that name, else the one loaded
    /// by resource path; the image always takes its native size. A missing sprite logs and changes nothing.
    /// </summary>
    public virtual void SetSprite(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Warning($"No sprite path for {gameObject.name}.");
            return;
        }
        var sprite = SpriteLibrary.Contains(path) ? SpriteLibrary.Get(path) : Resources.Load<Sprite>(path);
        ShowSprite(sprite, alwaysNativeSize: true);
    }

    private void ShowSprite(Sprite? sprite, bool alwaysNativeSize)
    {
        if (sprite is null || sprite.name == WhiteSquare)
            return;
        var go = gameObject;
        if (go.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.sprite = sprite.name;
        if (go.GetComponent<Image>() is { } image)
        {
            image.overrideSprite = sprite;
            if (alwaysNativeSize || image.type == ImageType.Simple)
                image.SetNativeSize();
        }
    }

    /// <summary>The texture of the mesh renderer's material (textures are named in this engine), if present.</summary>
    public virtual void SetTexture(string? texture)
    {
        // TODO: SkinnedMeshRenderer — its material takes the texture too once the engine has skinned meshes.
        if (gameObject.GetComponent<MeshRenderer>()?.material is { } material)
            material.textureName = texture;
    }

    public virtual void EnableShadow()
    {
        if (gameObject.GetComponent<MeshRenderer>() is { } mesh)
            mesh.shadowCastingMode = ShadowCastingMode.On;
    }

    public virtual void DisableShadow()
    {
        if (gameObject.GetComponent<MeshRenderer>() is { } mesh)
            mesh.shadowCastingMode = ShadowCastingMode.Off;
    }

    /// <summary>Switches the mesh renderer on or off.</summary>
    public virtual void SetVisible(bool visible)
    {
        if (gameObject.GetComponent<MeshRenderer>() is { } mesh)
            mesh.enabled = visible;
    }

    /// <summary>Switches the trail on, clearing it first when <paramref name="clear"/>.</summary>
    public virtual void EnableTrail(bool clear = true)
    {
        if (gameObject.GetComponent<TrailRenderer>() is not { } trail)
            return;
        trail.enabled = true;
        if (clear)
            trail.Clear();
    }

    public virtual void DisableTrail()
    {
        if (gameObject.GetComponent<TrailRenderer>() is { } trail)
            trail.enabled = false;
    }

    public virtual void ClearTrail() => gameObject.GetComponent<TrailRenderer>()?.Clear();

    /// <summary>The size of the mesh renderer's world bounds; zero without one.</summary>
    public virtual Vector3 GetSize() => gameObject.GetComponent<MeshRenderer>()?.bounds.size ?? Vector3.Zero;

    /// <summary>The sprite's own width (unscaled), else the interface rectangle's width, else 0.</summary>
    public virtual float GetWidth()
    {
        if (gameObject.GetComponent<SpriteRenderer>() is { } sprite)
            return sprite.size.X;
        return gameObject.GetComponent<RectTransform>()?.rect.width ?? 0f;
    }

    /// <summary>The sprite's own height (unscaled), else the interface rectangle's height, else 0.</summary>
    public virtual float GetHeight()
    {
        if (gameObject.GetComponent<SpriteRenderer>() is { } sprite)
            return sprite.size.Y;
        return gameObject.GetComponent<RectTransform>()?.rect.height ?? 0f;
    }

    /// <summary>The width times the local scale's x.</summary>
    public virtual float GetWidthScaled() => GetWidth() * GetScale();

    /// <summary>The height times the local scale's x.</summary>
    public virtual float GetHeightScaled() => GetHeight() * GetScale();

    public virtual void SetSize(double width, double height)
    {
        SetWidth(width);
        SetHeight(height);
    }

    /// <summary>The sprite's draw width and the interface size delta's x, each if present.</summary>
    public virtual void SetWidth(double width)
    {
        var go = gameObject;
        if (go.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.size = sprite.size with { X = (float)width };
        if (go.GetComponent<RectTransform>() is { } rt)
            rt.sizeDelta = rt.sizeDelta with { X = (float)width };
    }

    /// <summary>The sprite's draw height and the interface size delta's y, each if present.</summary>
    public virtual void SetHeight(double height)
    {
        var go = gameObject;
        if (go.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.size = sprite.size with { Y = (float)height };
        if (go.GetComponent<RectTransform>() is { } rt)
            rt.sizeDelta = rt.sizeDelta with { Y = (float)height };
    }
}
