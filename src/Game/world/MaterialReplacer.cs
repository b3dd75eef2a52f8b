using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Scripts.Game;

/// <summary>Paints everything below the object with one material (an editor action).</summary>
/// <remarks>An editor action kept with the scene data; no scene built so far carries one.</remarks>
public class MaterialReplacer : Behaviour
{
    public Material? replaceMaterial;

    /// <summary>Every active renderer below the object gets <see cref="replaceMaterial"/> in all its slots.</summary>
    public void ReplaceMaterials()
    {
        if (replaceMaterial is null)
            return;
        foreach (var renderer in gameObject.GetComponentsInChildren<Renderer>(false))
        {
            var slots = new Material[renderer.sharedMaterials.Length];
            Array.Fill(slots, replaceMaterial);
            renderer.sharedMaterials = slots;
        }
    }
}
