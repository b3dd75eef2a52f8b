using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using Tessel;

namespace HB.Game.Managers;

/// <summary>
/// Flies the icon of a collected thing from where it was collected to the HUD counter or inventory tab that
/// will show it: the one visual path of pick-ups, bag contents, rewards and crafted items into the HUD. When
/// many arrive together each icon waits a little longer than the one before, so they leave one after another;
/// after one quiet second the stagger starts again.
/// </summary>
/// <remarks>
/// Lives with its scene. Icons come from <see cref="ItemPooler"/> and return to it (switched off) at the end
/// of their flight, and each trip's tweens come from the tween library's pools (<see cref="PickedIconFlight"/>),
/// so nothing is created per pick-up once the pool is warm. Main thread only.
/// </remarks>
public partial class PickedManager : SceneSingleton<PickedManager>
{
    /// <summary>The wait of the first icon of a rush before it moves, in seconds.</summary>
    public const float FirstDelay = 0.1f;

    /// <summary>Seconds of scaled time without a flight after which the stagger starts again.</summary>
    public const float ResetAfter = 1f;

    /// <summary>Flight speed: canvas units per second.</summary>
    /// <remarks>The flight takes a fifteenth of a second per world unit of distance; the HUD canvas is laid
    /// out in reference pixels, a hundred to the unit.</remarks>
    public const float FlightSpeed = 15f * CanvasUnitsPerWorldUnit;

    /// <summary>Canvas units (reference pixels) that make one world unit of flight distance.</summary>
    public const float CanvasUnitsPerWorldUnit = 100f;

    /// <summary>The pool of icon nodes (its template needs an image and a node; one is made when scene data has none).</summary>
    public SimpleObjectPooler? ItemPooler;

    /// <summary>Wait before the next icon starts moving.</summary>
    public float timeDelay = FirstDelay;

    /// <summary>Scaled time since the last flight.</summary>
    public float resetTime;

    /// <summary>The canvas the icons fly over; null: the GUI manager's HUD canvas, else the first root canvas
    /// of the loaded scenes (previews without a GUI manager).</summary>
    public Canvas? mainCanvas;

    protected override void Update()
    {
        resetTime += Time.deltaTime;
        if (resetTime > ResetAfter)
        {
            timeDelay = FirstDelay;
            resetTime = 0f;
        }
    }

    /// <summary>
    /// Flies one icon showing <paramref name="iconSprite"/> from <paramref name="worldPosition"/> (a point of
    /// the 3D world, seen by the main camera) to <paramref name="targetWorldPosition"/> (as a rule the world
    /// position of a HUD element), then calls <paramref name="onComplete"/>. <paramref name="iconSize"/> above 0
    /// makes the icon that many canvas units square; otherwise it keeps its template's size.
    /// </summary>
    public virtual void OnItemPicked(Vector3 worldPosition, Vector3 targetWorldPosition, Sprite? iconSprite, float iconSize, Action? onComplete)
    {
        var canvas = ResolveCanvas();
        if (canvas is null)
        {
            Log.Warning("No HUD canvas for a picked-item flight: the item arrives without its icon.");
            onComplete?.Invoke();
            return;
        }
        var point = canvas.transform.InverseTransformPoint(targetWorldPosition);
        var start = canvas.WorldToCanvas(worldPosition);

        var icon = TakeIcon();
        if (icon is null)
        {
            onComplete?.Invoke();
            return;
        }
        if (icon.GetComponent<Image>() is { } image)
            image.sprite = iconSprite;
        var tr = icon.transform;
        tr.SetParent(canvas.transform, false);
        var rt = icon.GetComponent<RectTransform>();
        if (rt is not null)
            rt.anchoredPosition = new Vector2(start.X, start.Y);
        tr.localPosition = new Vector3(start.X, start.Y, 0f);
        tr.localScale = Vector3.One;
        var node = icon.GetComponent<Node>() ?? icon.AddComponent<Node>();
        node.Activate();
        if (iconSize > 0f && rt is not null)
            rt.sizeDelta = new Vector2(iconSize, iconSize);

        node.StopTweens();

        // The pop and the flight, from the tween library's pools (nothing is allocated once the icons are warm).
        var distance = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(point.X, point.Y));
        var flight = icon.GetComponent<PickedIconFlight>() ?? icon.AddComponent<PickedIconFlight>();
        flight.Fly(node, timeDelay, point, distance / FlightSpeed, onComplete);

        resetTime = 0f;
        timeDelay += timeDelay <= 0.2f ? 0.04f : 0.01f;
    }

    private Canvas? ResolveCanvas()
    {
        if (mainCanvas is not null && !mainCanvas.IsDestroyed)
            return mainCanvas;
        if (GUIManager.Current?.MainCanvas is { IsDestroyed: false } hud)
            return hud;
        foreach (var canvas in FindObjectsOfType<Canvas>())
        {
            if (canvas.isRootCanvas)
                return canvas;
        }
        return null;
    }
}
