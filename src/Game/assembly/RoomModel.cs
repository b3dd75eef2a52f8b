using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>The room's decoration variants: the first one shows.</summary>
public sealed class RoomModel : Behaviour
{
    public List<GameObject> models = [];

    protected override void Start()
    {
        foreach (var m in models)
            m.SetActive(false);
        if (models.Count > 0)
            models[0].SetActive(true);
    }
}
