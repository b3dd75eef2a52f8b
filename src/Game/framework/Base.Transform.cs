using System.Numerics;
using Emberfall.Platform.UI;

namespace Tessel;

// Placement: interface elements are placed by their anchored position (z stays on the transform), other
// objects by their local position. Rotation and scale are always the transform's local values.
public partial class Base
{
    /// <summary>Interface element: the anchored position with z reported 0; otherwise the local position.</summary>
    public virtual Vector3 GetPosition()
        => gameObject.GetComponent<RectTransform>() is { } rt
            ? new Vector3(rt.anchoredPosition, 0f)
            : transform.localPosition;

    public virtual float GetPositionX() => GetPosition().X;

    public virtual float GetPositionY() => GetPosition().Y;

    /// <summary>The local position's z, for interface elements too.</summary>
    public virtual float GetPositionZ() => transform.localPosition.Z;

    /// <summary>Interface element: the anchored position and the transform's z; otherwise the local position.</summary>
    public virtual void SetPosition(Vector3 position)
    {
        if (gameObject.GetComponent<RectTransform>() is { } rt)
        {
            rt.anchoredPosition = new Vector2(position.X, position.Y);
            var local = transform.localPosition;
            if (local.Z != position.Z)
                transform.localPosition = local with { Z = position.Z };
            return;
        }
        transform.localPosition = position;
    }

    public virtual void SetPosition(double x, double y, double z) => SetPosition(new Vector3((float)x, (float)y, (float)z));

    /// <summary>Keeps the current z.</summary>
    public virtual void SetPosition(double x, double y) => SetPosition(new Vector3((float)x, (float)y, GetPositionZ()));

    /// <summary>Keeps the current z.</summary>
    public virtual void SetPosition(Vector2 position) => SetPosition(new Vector3(position, GetPositionZ()));

    public virtual void SetPositionX(double x) => SetPosition(new Vector3((float)x, GetPositionY(), GetPositionZ()));

    public virtual void SetPositionY(double y) => SetPosition(new Vector3(GetPositionX(), (float)y, GetPositionZ()));

    public virtual void SetPositionZ(double z) => SetPosition(new Vector3(GetPositionX(), GetPositionY(), (float)z));

    /// <summary>Local Euler angles in degrees.</summary>
    public virtual Vector3 GetRotation() => transform.localEulerAngles;

    public virtual float GetRotationX() => transform.localEulerAngles.X;

    public virtual float GetRotationY() => transform.localEulerAngles.Y;

    public virtual float GetRotationZ() => transform.localEulerAngles.Z;

    /// <summary>World Euler angles when <paramref name="isWorld"/>, else local ones.</summary>
    public virtual void SetRotation(Vector3 rotation, bool isWorld = false)
    {
        if (isWorld)
            transform.eulerAngles = rotation;
        else
            transform.localEulerAngles = rotation;
    }

    public virtual void SetRotation(double x, double y, double z) => transform.localEulerAngles = new Vector3((float)x, (float)y, (float)z);

    /// <summary>Local Euler angles (0, 0, <paramref name="rotation"/>).</summary>
    public virtual void SetRotation(double rotation) => transform.localEulerAngles = new Vector3(0f, 0f, (float)rotation);

    public virtual void SetRotationX(double x) => transform.localEulerAngles = transform.localEulerAngles with { X = (float)x };

    public virtual void SetRotationY(double y) => transform.localEulerAngles = transform.localEulerAngles with { Y = (float)y };

    public virtual void SetRotationZ(double z) => transform.localEulerAngles = transform.localEulerAngles with { Z = (float)z };

    /// <summary>The local scale's x.</summary>
    public virtual float GetScale() => transform.localScale.X;

    public virtual float GetScaleX() => transform.localScale.X;

    public virtual float GetScaleY() => transform.localScale.Y;

    public virtual float GetScaleZ() => transform.localScale.Z;

    /// <summary>The same factor on all three axes.</summary>
    public virtual void SetScale(double scale) => transform.localScale = new Vector3((float)scale);

    public virtual void SetScale(double x, double y, double z) => transform.localScale = new Vector3((float)x, (float)y, (float)z);

    public virtual void SetScale(Vector3 scale) => transform.localScale = scale;

    public virtual void SetScaleX(double x) => transform.localScale = transform.localScale with { X = (float)x };

    public virtual void SetScaleY(double y) => transform.localScale = transform.localScale with { Y = (float)y };

    public virtual void SetScaleZ(double z) => transform.localScale = transform.localScale with { Z = (float)z };
}
