using System.Numerics;
using Emberfall.Platform.Input;
using Emberfall.Platform.Rendering;

namespace HB.Scripts.Game;

/// <summary>The first touch (or, without touches, the left mouse button) for the on-screen joystick.</summary>
public static class TapUltility
{
    static TapUltility() => HB.Game.ProcessState.Join(typeof(TapUltility), ResetState);

    /// <summary>The last touch position read from a touch screen.</summary>
    public static Vector3 TouchPos;

    private static void ResetState() => TouchPos = Vector3.Zero;

    /// <summary>The first touch's phase; without touches the left mouse button's (pressed this frame Began,
    /// held Moved, released this frame Ended); otherwise <see cref="TouchInfo.None"/>.</summary>
    public static TouchInfo GetTouchInfo()
    {
        if (Input.touchCount > 0)
            return (TouchInfo)(int)Input.GetTouch(0).phase;
        if (Input.GetMouseButtonDown(0))
            return TouchInfo.Began;
        if (Input.GetMouseButton(0))
            return TouchInfo.Moved;
        if (Input.GetMouseButtonUp(0))
            return TouchInfo.Ended;
        return TouchInfo.None;
    }

    /// <summary>The screen position of the first touch (kept in <see cref="TouchPos"/>), else of the mouse while
    /// its button takes part, else zero.</summary>
    public static Vector3 GetTouchPosition()
    {
        if (Input.touchCount > 0)
        {
            var p = Input.GetTouch(0).position;
            TouchPos = new Vector3(p, 0f);
            return TouchPos;
        }
        return GetTouchInfo() == TouchInfo.None ? Vector3.Zero : Input.mousePosition;
    }

    /// <summary>x and y of the touch seen through <paramref name="camera"/> in the world.</summary>
    public static Vector2 GetTouchWorldPosition(Camera camera)
    {
        var touch = GetTouchPosition();
        var world = camera.ScreenToWorldPoint(new Vector3(touch.X, touch.Y, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>x and y of the touch's world point (on z = 0) in <paramref name="camera"/>'s viewport.</summary>
    public static Vector2 GetTouchViewportPosition(Camera camera)
    {
        var world = GetTouchWorldPosition(camera);
        var viewport = camera.WorldToViewportPoint(new Vector3(world, 0f));
        return new Vector2(viewport.X, viewport.Y);
    }

    /// <summary>How far the touch has gone from <paramref name="basePos"/>.</summary>
    public static Vector3 GetDistance(Vector3 basePos, Vector3 currentPos) => currentPos - basePos;
}
