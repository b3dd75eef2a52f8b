using Emberfall.Platform;

namespace HB.Scripts.Game;

/// <summary>An editor action: removes the object's first child.</summary>
public class RemoveChild : Behaviour
{
    public void RemoveChild0()
    {
        if (transform.childCount > 0)
            DestroyImmediate(transform.GetChild(0).gameObject);
    }
}
