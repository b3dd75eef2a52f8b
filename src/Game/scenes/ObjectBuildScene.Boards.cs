using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

public static partial class ObjectBuildScene
{
    /// <summary>How high the invisible fences round the boards reach, so nothing thrown or bounced leaves them.</summary>
    public const float FenceHeight = 26f;

    // The layer that the default ray casts (and so the pointer) pass through.
    private const int IgnoreRaycastLayer = 2;

    // The tray: its board, the point the copies rain from, and the six slot layouts.
    private static void TrayBoard(Material preview)
    {
        var tray = new GameObject(nameof(ObjectBuildTray)).AddComponent<ObjectBuildTray>();
        var board = Board(tray.transform, "models/Assembly/TrayBoard", TrayItemModel.FloorTag);
        tray.model = board;
        tray.matPreview1 = preview;
        tray.posSpawnItem = Anchor(tray.transform, "PosSpawnItem", BoardMiddle + new Vector3(0, 14f, 0));

        var templates = new GameObject(nameof(TrayItemTemplate)).AddComponent<TrayItemTemplate>();
        templates.transform.SetParent(tray.transform, false);
        foreach (var id in new[] { 32, 33, 43, 44, 54, 55 })
        {
            var columns = TrayItemTemplate.GetTrayCountItem(id);
            var rows = id % 10;
            var dx = TrayItemTemplate.GetTrayItemDistanceX(id);
            var dz = TrayItemTemplate.GetTrayItemDistanceZ(id);
            var slot = SlotTemplate(templates.transform, id, new Vector3(dx - 0.5f, 2.4f, dz - 0.8f));
            // The grid's first slot is its far left one; the grid stands in the middle of the board.
            var origin = Anchor(templates.transform, "Item" + id + "Pos",
                BoardMiddle + new Vector3(-(columns - 1) * dx / 2f, 0.05f, (rows - 1) * dz / 2f));
            switch (id)
            {
                case 32: (templates.item32Template, templates.item32Pos) = (slot, origin); break;
                case 33: (templates.item33Template, templates.item33Pos) = (slot, origin); break;
                case 43: (templates.item43Template, templates.item43Pos) = (slot, origin); break;
                case 44: (templates.item44Template, templates.item44Pos) = (slot, origin); break;
                case 54: (templates.item54Template, templates.item54Pos) = (slot, origin); break;
                default: (templates.item55Template, templates.item55Pos) = (slot, origin); break;
            }
        }
    }

    // A slot of one layout: its tile, its tap area, the box of its area and its count label, kept inactive as a template.
    private static TrayItem SlotTemplate(Transform parent, int id, Vector3 size)
    {
        var go = new GameObject("TraySlot" + id) { tag = TrayItem.TapTag };
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var slot = go.AddComponent<TrayItem>();
        var tap = go.AddComponent<BoxCollider>();
        tap.isTrigger = true;
        tap.size = new Vector3(size.X, 1.6f, size.Z);
        tap.center = new Vector3(0, 0.8f, 0);
        var box = go.AddComponent<ModelAABB>();
        box.bounds = new Bounds(new Vector3(0, size.Y / 2f, 0), size);
        slot.modelTargetScale = box;
        var tile = ModelLoader.Load("models/Assembly/TraySlot" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        tile.transform.SetParent(go.transform, false);
        slot.currentNumberText = SlotLabel(go.transform, size);
        slot.countLabel = slot.currentNumberText.transform.parent!.gameObject;
        return slot;
    }

    // "x5" on a small card at the slot's near corner, drawn over the room (a world canvas of 140 × 80 units at 1 cm
    // each), turned to face the room camera.
    private static Text SlotLabel(Transform slot, Vector3 size)
    {
        var go = new GameObject("Count");
        go.transform.SetParent(slot, false);
        go.transform.localPosition = new Vector3(size.X / 2f - 0.8f, 0.5f, -size.Z / 2f + 0.5f);
        go.transform.localEulerAngles = new Vector3(38f, 0, 0);
        go.transform.localScale = new Vector3(0.01f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(140, 80);
        var back = ShellUi.Panel(canvas, "Back", new Color(0.29f, 0.15f, 0.1f, 0.92f), "panel");
        back.rectTransform.Stretch();
        var label = ShellUi.Label(canvas, "Text", "x0", 56, Color.white);
        label.rectTransform.Stretch();
        return label;
    }

    // The pick board: its floor (pressing it shows the marker), the drop point and the marker.
    private static void PickBoard(Material preview)
    {
        var pick = new GameObject(nameof(ObjectBuildTrayPick)).AddComponent<ObjectBuildTrayPick>();
        var board = Board(pick.transform, "models/Assembly/PickBoard", TrayPickBlankPoint.BoardTag);
        pick.model = board;
        pick.matPreview1 = preview;
        pick.posSpawnItem = Anchor(pick.transform, "PosSpawnItem", BoardMiddle + new Vector3(0, 12f, 0));
        pick.maxBoundSize = new Vector3(4f, 4f, 4f);
        pick.previewMaxBoundSize = new Vector3(3.6f, 3f, 3.6f);

        var point = new GameObject(nameof(TrayPickBlankPoint)).AddComponent<TrayPickBlankPoint>();
        point.transform.position = BoardMiddle + new Vector3(0, 1f, 0);
        var marker = ModelLoader.Load("models/Assembly/PickMarker");
        marker.transform.SetParent(point.transform, false);
        marker.SetActive(false);
        point.model = marker;
    }

    // A board under its mechanic: the floor (tagged for the mechanic), the rims and tall invisible fences; hidden until
    // its mechanic runs.
    private static GameObject Board(Transform mechanic, string path, string floorTag)
    {
        var board = ModelLoader.Load(path);
        board.transform.SetParent(mechanic, false);
        foreach (var part in board.GetComponentsInChildren<MeshRenderer>(true))
        {
            var name = part.gameObject.name;
            if (name == "Floor")
            {
                Collider(part.gameObject);
                part.gameObject.tag = floorTag;
            }
            else if (name.StartsWith("Rim", StringComparison.Ordinal))
            {
                Collider(part.gameObject);
            }
        }
        const float half = 8.1f, nearZ = -37.3f, farZ = -15.7f;
        Fence(board.transform, "FenceLeft", new Vector3(-half, FenceHeight / 2f, BoardMiddle.Z), new Vector3(0.6f, FenceHeight, 23f));
        Fence(board.transform, "FenceRight", new Vector3(half, FenceHeight / 2f, BoardMiddle.Z), new Vector3(0.6f, FenceHeight, 23f));
        Fence(board.transform, "FenceNear", new Vector3(0, FenceHeight / 2f, nearZ), new Vector3(17f, FenceHeight, 0.6f));
        Fence(board.transform, "FenceFar", new Vector3(0, FenceHeight / 2f, farZ), new Vector3(17f, FenceHeight, 0.6f));
        board.SetActive(false);
        return board;
    }

    private static void Collider(GameObject part)
    {
        var box = part.AddComponent<BoxCollider>();
        if (part.GetComponent<MeshRenderer>() is { } r)
        {
            box.center = r.localBounds.center;
            box.size = r.localBounds.size;
        }
    }

    // Fences keep pieces in, never presses: they sit on the layer the pointer's ray skips.
    private static void Fence(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name) { layer = IgnoreRaycastLayer };
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
    }

    private static Transform Anchor(Transform parent, string name, Vector3 position)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.position = position;
        return t;
    }
}
