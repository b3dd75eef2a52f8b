using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// A perspective camera: what part of the world is drawn, and where on the screen. It looks along its
/// object's +Z with +Y up (the world's left-handed frame). Conversions between world, viewport
/// ((0, 0) bottom-left to (1, 1) top-right of the camera's rect) and screen pixels (origin bottom-left,
/// y up, see <see cref="Screen"/>) live in the partial file <c>Camera.Projection.cs</c>.
/// </summary>
/// <remarks>
/// The backend draws every enabled camera once per frame in ascending <see cref="depth"/>; a camera with a
/// <see cref="targetTexture"/> draws into it instead of the screen. A <see cref="CameraBrain"/> on the same
/// object lets virtual cameras drive it (after <c>LateUpdate</c>).
/// </remarks>
public sealed partial class Camera : Behaviour
{
    /// <summary>The tag of the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (clamped to 1–179 when used).</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clip plane (at least 0.01 when used).</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clip plane.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>What is cleared before drawing.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The clear colour with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Drawing order among cameras: lower first, so higher ones draw on top.</summary>
    public float depth { get; set; }

    /// <summary>The part of the target the camera draws into, in viewport units (0–1).</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>When set, the camera draws into this image instead of the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Layers drawn by this camera (bit per layer; all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    /// <remarks>Walks the enabled cameras (there are few); call it freely.</remarks>
    public static Camera? main
    {
        get
        {
            var world = RenderWorld.Current;
            if (world is null)
                return null;
            Camera? best = null;
            foreach (var c in world.Cameras.Items)
            {
                if (c.CompareTag(MainCameraTag) && (best is null || c.InstanceId < best.InstanceId))
                    best = c;
            }
            return best;
        }
    }

    /// <summary>How many cameras are enabled.</summary>
    public static int allCamerasCount => RenderWorld.Current?.Cameras.Count ?? 0;

    /// <summary>Copies the enabled cameras into <paramref name="results"/> (cleared first).</summary>
    public static void GetAllCameras(List<Camera> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (RenderWorld.Current is { } world)
            results.AddRange(world.Cameras.Items);
    }

    /// <summary>The size of what the camera draws into: its texture, or the screen.</summary>
    public Vector2 targetSize => targetTexture is { } t ? new Vector2(t.width, t.height) : new Vector2(Screen.width, Screen.height);

    /// <summary>The camera's rect in pixels of its target (origin bottom-left).</summary>
    public Rect pixelRect
    {
        get
        {
            var s = targetSize;
            var r = rect;
            var x0 = Math.Clamp(r.xMin, 0f, 1f);
            var y0 = Math.Clamp(r.yMin, 0f, 1f);
            var x1 = Math.Clamp(r.xMax, 0f, 1f);
            var y1 = Math.Clamp(r.yMax, 0f, 1f);
            return Rect.MinMaxRect(x0 * s.X, y0 * s.Y, x1 * s.X, y1 * s.Y);
        }
    }

    /// <summary>Width of <see cref="pixelRect"/> in pixels (at least 1).</summary>
    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));

    /// <summary>Height of <see cref="pixelRect"/> in pixels (at least 1).</summary>
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));

    /// <summary>Width over height of the drawn area.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderWorld.Current?.Cameras.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderWorld.Current?.Cameras.Remove(this);
}
