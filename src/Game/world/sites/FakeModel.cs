using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using HB.Game.Managers;

namespace HB.Scripts.Game.Environment;

/// <summary>A model that turns see-through while the player stands in its trigger volume (until every player
/// collider that entered has left).</summary>
public class FakeModel : Behaviour
{
    public Material[] mats = [];
    public Material[] tranMats = [];
    public MeshRenderer? mesh;

    /// <summary>Player colliders inside.</summary>
    public int countEnter;

    /// <summary>The see-through materials.</summary>
    public void ChangeTranMat()
    {
        if (mesh is not null)
            mesh.sharedMaterials = tranMats;
    }

    /// <summary>The normal materials.</summary>
    public void ChangeMat()
    {
        if (mesh is not null)
            mesh.sharedMaterials = mats;
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(SurvivalGameManager.PlayerTag))
            return;
        countEnter++;
        ChangeTranMat();
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(SurvivalGameManager.PlayerTag))
            return;
        countEnter--;
        if (countEnter <= 0)
            ChangeMat();
    }
}
