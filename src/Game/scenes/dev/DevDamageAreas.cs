using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using HB.Game.Combat;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer test of the damage areas and of health, hidden until F9: a red pad that hurts once each time it is
/// shown, an orange pad switched back on every second like an attacker's hit frames, hurting once a second while the
/// player stands in it, and four pads that heal, feed, start and end the freeze on entry.
/// </summary>
/// <remarks>Checks its key every frame; the pulse runs while the pads are shown.</remarks>
public sealed class DevDamageAreas : Behaviour
{
    /// <summary>The developer key that shows and hides the pads.</summary>
    public const KeyCode ToggleKey = KeyCode.F9;

    /// <summary>Seconds between two pulses of the pulsing pad.</summary>
    public const float PulseInterval = 1f;

    /// <summary>The pads' root, hidden at start.</summary>
    public GameObject? pads;

    /// <summary>The pulsing pad's collider.</summary>
    public Collider? pulse;

    /// <summary>The once pad's collider.</summary>
    public Collider? once;

    private float nextPulse;

    /// <summary>Creates the hidden pads beside <paramref name="start"/> and the toggle.</summary>
    public static DevDamageAreas Create(Vector3 start)
    {
        var toggle = new GameObject("DevDamageAreas").AddComponent<DevDamageAreas>();
        var pads = new GameObject("DamageAreas");
        pads.transform.SetParent(toggle.transform, false);
        toggle.once = Pad(pads.transform, "DamageAreaOnce", start + new Vector3(4, 0, 0), new Color(0.9f, 0.2f, 0.2f), 10f, disableAfterDamage: true);
        toggle.pulse = Pad(pads.transform, "DamageAreaPulse", start + new Vector3(-4, 0, 0), new Color(1f, 0.55f, 0.1f), 5f, disableAfterDamage: true);
        HealthPad(pads.transform, "HealPad", start + new Vector3(0, 0, 4), new Color(0.3f, 0.9f, 0.35f), HealthTestAction.Heal);
        HealthPad(pads.transform, "FeedPad", start + new Vector3(0, 0, -4), new Color(0.95f, 0.75f, 0.3f), HealthTestAction.Feed);
        HealthPad(pads.transform, "FreezePad", start + new Vector3(4, 0, 4), new Color(0.5f, 0.8f, 1f), HealthTestAction.Freeze);
        HealthPad(pads.transform, "ThawPad", start + new Vector3(-4, 0, -4), new Color(1f, 1f, 1f), HealthTestAction.Thaw);
        pads.SetActive(false);
        toggle.pads = pads;
        return toggle;
    }

    /// <summary>A flat trigger pad tagged as a damage area.</summary>
    public static BoxCollider Pad(Transform? parent, string name, Vector3 position, Color color, float damage, bool disableAfterDamage)
    {
        var go = new GameObject(name) { tag = DamagePlayerArea.Tag };
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        var c = go.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.size = new Vector3(2.5f, 3f, 2.5f);
        c.center = new Vector3(0, 1.5f, 0);
        var area = go.AddComponent<DamagePlayerArea>();
        area.Damage = damage;
        area.DisableAfterDamage = disableAfterDamage;
        var look = ModelLoader.Build(new ModelDefinition
        {
            name = name + "Look",
            children = [new() { name = "Pad", mesh = "cylinder", size = new Vector3(2.5f, 0.08f, 2.5f), position = new Vector3(0, 0.5f, 0), castShadows = false, material = new() { color = color.ToHex(), shader = "transparent", alpha = 0.6f } }],
        }, Palette.Default);
        look.transform.SetParent(go.transform, false);
        return c;
    }

    /// <summary>A flat trigger pad that does <paramref name="action"/> to the health of the player entering it.</summary>
    public static HealthTestPad HealthPad(Transform? parent, string name, Vector3 position, Color color, HealthTestAction action)
    {
        var collider = Pad(parent, name, position, color, 0f, disableAfterDamage: false);
        collider.gameObject.tag = "Untagged";
        EngineObject.Destroy(collider.GetComponent<DamagePlayerArea>());
        var pad = collider.gameObject.AddComponent<HealthTestPad>();
        pad.action = action;
        return pad;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (pads is null)
            return;
        if (Input.GetKeyDown(ToggleKey))
        {
            pads.SetActive(!pads.activeSelf);
            if (once is not null)
                once.enabled = true;
        }
        if (!pads.activeSelf || pulse is null || Time.time < nextPulse)
            return;
        nextPulse = Time.time + PulseInterval;
        // A collider switched back on while the player stands in it reports a fresh entry.
        pulse.enabled = true;
    }
}
