using System.Numerics;

namespace Emberfall.Platform;

/// <summary>
/// Position, rotation and scale of a game object, and its place in the hierarchy. The world frame is
/// left-handed with +Y up, +Z forward and +X right; a positive yaw turns clockwise seen from above.
/// </summary>
/// <remarks>
/// World values are derived from the local ones through the parents and cached until something on the
/// way to the root changes. Euler angles apply Z, then X, then Y and read back in [0, 360).
/// </remarks>
public sealed class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    private bool dirty = true;

    // Set while a renderer on this object is merged into static scenery: a move tells the scenery.
    internal bool staticWatched;

    internal readonly List<Transform> childList = new(0);

    /// <summary>The parent, or null for a root.</summary>
    public Transform? parent { get; private set; }

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> children => childList;

    /// <summary>How many children there are.</summary>
    public int childCount => childList.Count;

    /// <summary>The topmost parent (this transform for a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    /// <summary>Counts changes to this transform's world placement; cameras and renderers use it to skip work.</summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent; components may be negative (a mirror).</summary>
    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRot);
        set => localRotation = Rotations.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get
        {
            Refresh();
            return worldMatrix.Translation;
        }
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation (the parents' rotations times the local one; scale is not part of it).</summary>
    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRot;
        }
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale as the product of the local scales up to the root (exact when rotations keep axes aligned).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parent; p is not null; p = p.parent)
                s *= p.localScl;
            return s;
        }
    }

    /// <summary>The local-to-world matrix (row vectors: <c>Vector3.Transform(p, localToWorldMatrix)</c>).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>The world-to-local matrix.</summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.Invert(worldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>The object's +Z axis in the world.</summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's +X axis in the world.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>The object's +Y axis in the world.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>This transform's index among its parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex() => parent?.childList.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
            return;
        parent.childList.Remove(this);
        parent.childList.Insert(Math.Clamp(index, 0, parent.childList.Count), this);
    }

    /// <summary>Makes this the first sibling.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Makes this the last sibling.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => childList[index];

    /// <summary>Finds a descendant by name or by a path of names separated by '/'; null when absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.childList)
            {
                if (c.gameObject.name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant with the name at any depth (depth first); null when absent.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in childList)
        {
            if (c.gameObject.name == childName)
                return c;
            var found = c.FindDeep(childName);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>True when this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>Sets the parent and keeps the world placement.</summary>
    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// Sets the parent. With <paramref name="worldPositionStays"/> the world position, rotation and scale are
    /// kept (local values recomputed); without it the local values are kept and the world placement follows the new parent.
    /// </summary>
    /// <remarks>Activation follows the new parent at once (hooks run before this returns).</remarks>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent)
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {name} under its own descendant {newParent.name}.");
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = position;
            rot = rotation;
            scale = lossyScale;
        }
        var oldScene = gameObject.scene;
        parent?.childList.Remove(this);
        if (parent is null)
            oldScene?.RemoveRoot(gameObject);
        parent = newParent;
        if (newParent is null)
        {
            var target = oldScene ?? Engine.Current?.Scenes.CreationScene;
            target?.AddRoot(gameObject);
        }
        else
        {
            newParent.childList.Add(this);
            gameObject.sceneRef = null;
        }
        if (worldPositionStays)
        {
            localPos = newParent is null ? pos : newParent.InverseTransformPoint(pos);
            localRot = newParent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * rot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        Lifecycle.Refresh(gameObject);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>A point from this transform's frame into the world (scale, rotation and position applied).</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        Refresh();
        return Vector3.Transform(point, worldMatrix);
    }

    /// <summary>A world point into this transform's frame.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>A direction from this frame into the world: rotation only, length kept.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    /// <summary>A world direction into this frame: rotation only.</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>A vector from this frame into the world with scale and rotation (no position).</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        Refresh();
        return Vector3.TransformNormal(vector, worldMatrix);
    }

    /// <summary>Turns the transform so its forward points at <paramref name="worldPosition"/>, with +Y as up.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    /// <summary>Turns the transform so its forward points at <paramref name="worldPosition"/>.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        rotation = Rotations.LookRotation(dir, worldUp);
    }

    /// <summary>Turns the transform so its forward points at another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Rotates by Euler angles (degrees), in the own frame by default.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Rotations.Euler(eulers);
        if (relativeTo == Space.Self)
            localRotation = localRot * q;
        else
            rotation = q * rotation;
    }

    /// <summary>Rotates about <paramref name="axis"/> by <paramref name="angle"/> degrees.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Rotations.Deg2Rad);
        if (relativeTo == Space.Self)
            localRotation = localRot * q;
        else
            rotation = q * rotation;
    }

    /// <summary>Moves by <paramref name="translation"/>, in the own frame by default.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Detaches every child (they become roots in the same scene, world placement kept).</summary>
    public void DetachChildren()
    {
        for (var i = childList.Count - 1; i >= 0; i--)
            childList[i].SetParent(null, true);
    }

    internal void AttachChildRaw(Transform child)
    {
        child.parent = this;
        childList.Add(child);
        child.MarkDirty();
    }

    internal void SetLocalRaw(Vector3 pos, Quaternion rot, Vector3 scale)
    {
        localPos = pos;
        localRot = rot;
        localScl = scale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Children are dirty whenever the parent is (a child only refreshes through its parent), but their
        // versions still move so that anything caching world placement sees the change.
        dirty = true;
        Version++;
        if (staticWatched)
            Rendering.StaticScenery.RecheckRenderersOf(gameObject);
        foreach (var c in childList)
            c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty)
            return;
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parent is null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            worldMatrix = local * parent.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parent.rotation * localRot);
        }
        dirty = false;
    }
}
