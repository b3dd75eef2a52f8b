using Emberfall.Platform;
using HB.Game.Managers;
using HB.Scripts.Game.Environment;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>
/// Tells the inventory bar what the character is engaged with: the resource it works on, else what it walks to, else
/// nothing. The bar greys what cannot be used on it and switches to the matching tab.
/// </summary>
/// <remarks>Process pass, every frame while authorised; the bar hears only of changes. Main thread only.</remarks>
public class CharacterHandleTarget : CharacterModule
{
    /// <summary>The object the character is engaged with now.</summary>
    protected GameObject? _target;

    /// <summary>The object found this frame.</summary>
    protected GameObject? newTarget;

    private CharacterAutoMoveToTarget? _autoMove;
    private CharacterHandleTool? _handleTool;

    /// <summary>The object the character is engaged with (null for none).</summary>
    public GameObject? EngagedTarget => _target;

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        _autoMove = Host?.FindModule<CharacterAutoMoveToTarget>();
        _handleTool = Host?.FindModule<CharacterHandleTool>();
    }

    /// <inheritdoc />
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (!AbilityAuthorized)
            return;
        // TODO: the combat module's attacked target comes between the resource and the walk once combat exists.
        newTarget = _handleTool?.TargetResourceObject is { } resource && !resource.IsDestroyed ? resource.gameObject : _autoMove?.CurrentTarget;
        if (newTarget is not null && newTarget.IsDestroyed)
            newTarget = null;
        if (ReferenceEquals(newTarget, _target))
            return;
        _target = newTarget;
        OnTargetChanged();
    }

    /// <summary>Tells the inventory bar of the new target: a resource, or nothing; any other object tells it nothing.</summary>
    protected virtual void OnTargetChanged()
    {
        if (GUIManager.Current?.MainInventoryDisplay is not { } bar)
            return;
        if (_target is null)
            bar.NothingTarget();
        else if (_target.GetComponent<ResourceObject>() is { } resource)
            bar.OnResourceObjectTarget(resource.RequireTool);
    }
}
