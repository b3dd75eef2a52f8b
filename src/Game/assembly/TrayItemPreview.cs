using Emberfall.Platform;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>The preview window's holder: it shows a copy of the current target's look, so the player knows what to find.</summary>
/// <remarks>A scene singleton; a camera of the scene draws the holder into the find box.</remarks>
public sealed class TrayItemPreview : SingletonComponent<TrayItemPreview>
{
    /// <summary>The copy shown now.</summary>
    public GameObject? model;

    /// <summary>Shows a copy of <paramref name="newModel"/> (its local pose kept) in place of the one shown so far.</summary>
    public void InitNewModel(GameObject? newModel)
    {
        if (model is not null)
            Destroy(model);
        model = null;
        if (newModel is null || !IsAlive(newModel))
            return;
        var copy = Instantiate(newModel, transform);
        copy.transform.localPosition = newModel.transform.localPosition;
        copy.transform.localRotation = newModel.transform.localRotation;
        copy.transform.localScale = newModel.transform.localScale;
        copy.SetActive(true);
        if (copy.GetComponent<Emberfall.Platform.Rendering.MeshRenderer>() is { } r)
            r.enabled = true;
        model = copy;
    }
}
