namespace Emberfall.Platform;

/// <summary>
/// Named layers and masks of layers. The table holds the game's layers; a mask has bit N set for layer N.
/// </summary>
public readonly record struct LayerMask(int value)
{
    private static readonly string?[] Names = CreateNames();

    /// <summary>A mask with every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] == layerName)
                return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or an empty string.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>A mask of the named layers; unknown names are skipped with a log line.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer < 0)
                Log.Warning($"Unknown layer \"{n}\".");
            else
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when the mask includes <paramref name="layer"/>.</summary>
    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>The mask as its bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>A mask from bits.</summary>
    public static implicit operator LayerMask(int bits) => new(bits);

    private static string?[] CreateNames()
    {
        var n = new string?[32];
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[3] = "ItemPicker";
        n[4] = "Water";
        n[5] = "UI";
        n[6] = "NPC";
        n[7] = "InteractableObject";
        n[8] = "Attackable";
        n[9] = "Ground";
        n[10] = "Player";
        n[11] = "IgnoreAttackable";
        n[12] = "PlacementGrid";
        n[13] = "Enemies";
        n[14] = "IgnorePlayer";
        n[15] = "Hole";
        n[16] = "MovingPlatform";
        n[17] = "Obstacles";
        n[18] = "Projectile";
        n[19] = "Animals";
        n[20] = "Bridge";
        n[21] = "Building";
        n[22] = "Resource";
        n[23] = "Water Surface";
        n[24] = "Preview";
        return n;
    }
}
