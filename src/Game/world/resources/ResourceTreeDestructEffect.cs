using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using Emberfall.Platform.Tweening;
using HB.Game.Managers;
using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// A felled tree: the stage's trunk above the cut and its crown (<see cref="model"/>) fall over about the pivot
/// (<see cref="rotation"/>, whose own <see cref="TweenAnimation"/> turns it) in the direction the player faces, then
/// fade away.
/// </summary>
/// <remarks>The effect object, its pivot and model are hidden parts of the resource object's model; each chop
/// restarts the same fall from the model's first pose.</remarks>
public class ResourceTreeDestructEffect : ResourceObjectDestructEffect
{
    /// <summary>The felling pivot relative to the model (zero when the pivot already sits at the cut).</summary>
    public Vector3 offset;

    /// <summary>The pivot its tween animation turns.</summary>
    public Node? rotation;

    /// <summary>The falling model, a child of the pivot.</summary>
    public Node? model;

    /// <summary>The model's world pose, taken at the first fall.</summary>
    public Vector3 defaultModelPos;

    /// <summary>The model's world rotation, taken at the first fall.</summary>
    public Quaternion defaultModelRot = Quaternion.Identity;

    /// <summary>The pose has been taken.</summary>
    public bool isSave;

    /// <summary>Played after the fall starts (the fade); null for none.</summary>
    public FeedbackPlayer? fadeFeedbacks;

    /// <inheritdoc />
    public override void Destruct()
    {
        gameObject.SetActive(true);
        if (rotation is null || model is null)
            return;
        var modelT = model.transform;
        if (!isSave)
        {
            defaultModelPos = modelT.position;
            defaultModelRot = modelT.rotation;
            isSave = true;
        }
        transform.rotation = Quaternion.Identity;
        var pivot = rotation.transform;
        pivot.localPosition = new Vector3(0, pivot.localPosition.Y, 0);
        pivot.localRotation = Quaternion.Identity;
        modelT.SetPositionAndRotation(defaultModelPos, defaultModelRot);
        // The tree falls away from the player, the way the player's model faces.
        if (SurvivalGameManager.Current?.Player is { } player)
        {
            var facing = (player.CharacterModel ?? player.gameObject).transform.forward with { Y = 0 };
            if (facing.LengthSquared() > 1e-6f)
                transform.rotation = Rotations.LookRotation(Vector3.Normalize(facing));
        }
        pivot.localPosition += offset;
        modelT.localPosition -= offset;
        modelT.eulerAngles = modelT.localEulerAngles;
        rotation.GetComponent<TweenAnimation>()?.Restart();
        fadeFeedbacks?.PlayFeedbacks();
    }
}
