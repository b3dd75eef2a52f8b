using Emberfall.Platform;

namespace HB.Scripts.Game;

/// <summary>An editor action: removes the object's first child.</summary>
/// <remarks>An editor action kept with the scene data; no scene built so far carries one.</remarks>
public class RemoveChild : Behaviour
{
    public void RemoveChild0()
    {
        if (transform.childCount > 0)
            DestroyImmediate(transform.GetChild(0).gameObject);
    }
}
