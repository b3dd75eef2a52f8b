using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.World;

namespace HB.Scripts.Game.Environment;

/// <summary>The bar over a production building while it makes something: the first running craft's item and how far
/// it has come.</summary>
/// <remarks>Looked at every frame after the crafts moved; shows nothing while the building is idle.</remarks>
public sealed class CraftProgressDisplay : Behaviour
{
    /// <summary>The building shown.</summary>
    public Construction? construction;

    /// <summary>The bar's root (shown while working).</summary>
    public GameObject? root;

    /// <summary>The bar's fill.</summary>
    public Image? fill;

    /// <summary>The item's icon.</summary>
    public Image? icon;

    private const float FillSteps = 50f;

    private string shownItem = string.Empty;

    /// <summary>A bar of its own over <paramref name="building"/>, <paramref name="height"/> metres up.</summary>
    public static CraftProgressDisplay Create(Construction building, float height)
    {
        ArgumentNullException.ThrowIfNull(building);
        var canvas = WorldCanvas.Create(building.transform, "CraftProgress", new System.Numerics.Vector2(300, 90));
        canvas.transform.localPosition = new System.Numerics.Vector3(0, height, 0);
        canvas.transform.rotation = Rotations.Euler(HB.Game.Characters.FollowCameraRig.Angles);
        var display = canvas.gameObject.AddComponent<CraftProgressDisplay>();
        display.construction = building;
        var back = WorldCanvas.Image(canvas, "Back", "panel", new Color(0.1f, 0.08f, 0.12f, 0.75f));
        var track = WorldCanvas.Image(back, "Track", "panel", new Color(1, 1, 1, 0.2f));
        track.rectTransform.offsetMin = new System.Numerics.Vector2(96, 26);
        track.rectTransform.offsetMax = new System.Numerics.Vector2(-16, -26);
        display.fill = WorldCanvas.Image(track, "Fill", "panel", new Color(1f, 0.78f, 0.25f));
        display.fill.type = ImageType.Filled;
        display.fill.fillMethod = FillMethod.Horizontal;
        display.icon = WorldCanvas.Image(back, "Icon", "icon_star", Color.white);
        display.icon.rectTransform.anchorMax = new System.Numerics.Vector2(0, 1);
        display.icon.rectTransform.sizeDelta = new System.Numerics.Vector2(84, -8);
        display.icon.rectTransform.anchoredPosition = new System.Numerics.Vector2(48, 0);
        display.icon.preserveAspect = true;
        display.root = back.gameObject;
        back.gameObject.SetActive(false);
        return display;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        BuildItemCountdown? running = null;
        if (construction is { } b && IsAlive(b))
        {
            foreach (var c in b.countdowns)
            {
                if (c is not null && IsAlive(c) && c.IsRunning)
                {
                    running = c;
                    break;
                }
            }
        }
        root?.SetActive(running is not null);
        if (running is null)
            return;
        // In steps of a fiftieth: the bar redraws a few times a second, not every frame.
        var shown = MathF.Floor(running.Progress * FillSteps) / FillSteps;
        if (fill is not null && fill.fillAmount != shown)
            fill.fillAmount = shown;
        if (icon is not null && !ReferenceEquals(shownItem, running.CountdownID))
        {
            shownItem = running.CountdownID;
            var at = shownItem.LastIndexOf('_');
            var item = Resources.Load<HB.Scripts.Game.Items.ItemDefinition>(Emberfall.Platform.Inventory.ItemInventory.ItemsFolder + (at >= 0 ? shownItem[(at + 1)..] : shownItem));
            icon.sprite = SpriteLibrary.Get(item?.Icon ?? string.Empty);
        }
    }
}
