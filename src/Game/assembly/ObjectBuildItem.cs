using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace Hearthbound.Scripts;

/// <summary>One block of an assembled model: a single shape whose place in the model is its transform.</summary>
public sealed class ObjectBuildItem : Behaviour
{
    /// <summary>The block's renderer.</summary>
    public MeshRenderer? mats;

    /// <summary>The block's mesh.</summary>
    public MeshFilter? meshFilter;

    /// <summary>The block's entry of the layout text (set when the assembly starts).</summary>
    public ObjectBuildItemInfo? Info { get; set; }

    /// <summary>What the preview window copies while this block is the target: the tray slot's look in tray steps, a
    /// hidden preview copy in pick steps.</summary>
    public GameObject? ModelPreview { get; set; }

    /// <summary>The tray slot of this block's key (tray steps).</summary>
    public TrayItem? TrayItemCtr { get; set; }

    /// <summary>The loose copy made for this block (pick steps).</summary>
    public TrayPickItem? TrayPickItemCtr { get; set; }

    /// <summary>The block's key ("" before the layout is read).</summary>
    public string Key => Info?.key ?? string.Empty;

    public void Init(ObjectBuildItemInfo info) => Info = info;

    public void ShowModel()
    {
        if (mats is not null)
            mats.enabled = true;
    }

    public void HiddenModel()
    {
        if (mats is not null)
            mats.enabled = false;
    }

    /// <summary>Draws the block with <paramref name="material"/> in every slot and shows it (the target's glow).</summary>
    public void ChangeModel(Material? material)
    {
        if (mats is null || material is null)
            return;
        var slots = Math.Max(1, mats.sharedMaterials.Length);
        var replaced = new Material[slots];
        Array.Fill(replaced, material);
        mats.sharedMaterials = replaced;
        mats.enabled = true;
    }

    /// <summary>Removes the block's renderer and mesh.</summary>
    public void DestroyMesh()
    {
        Destroy(mats);
        Destroy(meshFilter);
        mats = null;
        meshFilter = null;
    }
}
