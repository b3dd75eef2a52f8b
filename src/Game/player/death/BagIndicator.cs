using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using Tessel;

namespace HB.Game.Characters;

/// <summary>
/// The arrow at the screen's edge that points to the latest death bag while the bag is off screen: at the right edge
/// when the bag lies to the right of the character as the camera sees it, else at the left, turned towards it; clear
/// while the bag is in view, and gone once the bag is.
/// </summary>
/// <remarks>Every frame while shown; nothing allocated.</remarks>
public class BagIndicator : Node
{
    /// <summary>How far in from the screen's edge the arrow sits, in canvas units.</summary>
    public const float EdgeInset = 100f;

    /// <summary>The bag.</summary>
    public Transform? target;

    /// <summary>The arrow graphic, turned towards the bag.</summary>
    public RectTransform? arrow;

    /// <summary>The size of the arrow's parent rectangle.</summary>
    public float width, height;

    public MainCharacter? player;
    public Vector3 direction;
    public Vector2 direction2D;
    public RectTransform? rectTransform;
    public Camera? mainCamera;

    private CanvasGroup? _canvasGroup;

    /// <summary>Follows <paramref name="bag"/> and shows the arrow.</summary>
    public void SetTarget(Transform bag)
    {
        target = bag;
        gameObject.SetActive(true);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        rectTransform = GetComponent<RectTransform>();
        player = SurvivalGameManager.Current?.Player;
        if (transform.parent?.GetComponent<RectTransform>() is { } parent)
        {
            width = parent.rect.width;
            height = parent.rect.height;
        }
        mainCamera = Camera.main;
        _canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (target is null || target.IsDestroyed || !target.gameObject.activeInHierarchy)
        {
            gameObject.SetActive(false);
            return;
        }
        if (mainCamera is null || mainCamera.IsDestroyed)
            mainCamera = Camera.main;
        if (player is null || player.IsDestroyed)
            player = SurvivalGameManager.Current?.Player;
        if (mainCamera is null || player is null || _canvasGroup is null)
            return;
        var view = mainCamera.WorldToViewportPoint(target.position);
        if (view.X > 0f && view.X < 1f && view.Y > 0f && view.Y < 1f && view.Z > 0f)
        {
            _canvasGroup.alpha = 0f;
            return;
        }
        _canvasGroup.alpha = 1f;
        var towards = target.position - player.transform.position;
        direction = towards.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(towards);
        // As the camera sees it: x to the right of the screen, y up it.
        var seen = Vector3.Transform(direction, Quaternion.Inverse(mainCamera.transform.rotation));
        direction2D = new Vector2(seen.X, seen.Y);
        if (arrow is not null && direction2D.LengthSquared() > 1e-10f)
            arrow.transform.localRotation = Rotations.Euler(0, 0, MathF.Atan2(-direction2D.X, direction2D.Y) * Rotations.Rad2Deg);
        if (rectTransform is not null)
            rectTransform.anchoredPosition = new Vector2(direction2D.X > 0f ? width / 2f - EdgeInset : -width / 2f + EdgeInset, 0f);
    }
}
