using Emberfall.Platform;
using HB.Scripts.Game.Buildings;

namespace HB.Scripts.Game.Environment;

/// <summary>One growth stage of a resource object: the model shown (every stage model shares one parent), the hits
/// that chop the object while it shows, what the chop drops and the effect it plays.</summary>
/// <remarks>A resource kind's record holds the health and drops of each stage; the template wires the models and
/// effects.</remarks>
[Serializable]
public sealed class ResourceObjectStage
{
    /// <summary>The stage's model.</summary>
    public GameObject? stageModel;

    /// <summary>Hits needed to chop the object at this stage.</summary>
    public int health = 1;

    /// <summary>What a chop at this stage drops; every unit of each entry drops.</summary>
    public List<ProductQuantity> products = [];

    /// <summary>Played when the object is chopped at this stage; null for none.</summary>
    public ResourceObjectDestructEffect? destructEffect;
}
