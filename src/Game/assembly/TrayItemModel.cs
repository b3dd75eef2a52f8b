using Emberfall.Platform;
using Emberfall.Platform.Physics;

namespace Hearthbound.Scripts;

/// <summary>
/// A copy falling into the tray: on its first contact with the tray's floor (tagged "TrayModel") it stops being a
/// physics object and slides into its slot, where it waits hidden until a tap flies it into the model.
/// </summary>
/// <remarks>A copy that bounces off the board, or rests on another copy, lands in its slot anyway after
/// <see cref="LandTimeout"/> seconds, or at once when it falls below <see cref="LowestY"/>: a step never waits for a copy
/// that does not come down.</remarks>
public sealed class TrayItemModel : Behaviour
{
    /// <summary>The tag of the tray's floor.</summary>
    public const string FloorTag = "TrayModel";

    /// <summary>Seconds after which a copy still in the air lands in its slot.</summary>
    public const float LandTimeout = 2.5f;

    /// <summary>A copy this low has left the board.</summary>
    public const float LowestY = -20f;

    /// <summary>The copy's slot.</summary>
    public TrayItem? trayItem;

    /// <summary>The copy's number within its slot, from 0.</summary>
    public int index;

    /// <summary>True once the copy has started sliding into its slot.</summary>
    public bool IsLanded { get; private set; }

    private float airTime;

    public void InitData(TrayItem item, int initIndex)
    {
        trayItem = item;
        index = initIndex;
    }

    protected override void Update()
    {
        if (IsLanded)
            return;
        airTime += Time.deltaTime;
        if (airTime >= LandTimeout || transform.position.Y < LowestY)
            Land();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsLanded && collision.gameObject is { } other && other.CompareTag(FloorTag))
            Land();
    }

    /// <summary>Stops the copy's physics and slides it to its slot's look over 0.5 s; the slot then counts it.</summary>
    public void Land()
    {
        if (IsLanded || trayItem is null || !IsAlive(trayItem))
            return;
        IsLanded = true;
        // Contacts may still be reported this step: the body stops at once and goes at the end of the frame.
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
            Destroy(body);
        }
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = false;
            Destroy(box);
        }
        trayItem.Receive(this);
    }
}
