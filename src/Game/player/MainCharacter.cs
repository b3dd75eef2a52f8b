using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Physics;

namespace HB.Game.Characters;

/// <summary>
/// The player character: the host of its modules, the target of enemy hits and damage areas, and what the
/// rest of the game calls to hurt, starve or push it.
/// </summary>
public partial class MainCharacter : CharacterHost
{
    /// <summary>Turned every frame to the character's facing; what hangs under it is scene data.</summary>
    public Transform? feedbackRotateFromCharacter;

    private CharacterHandleArmor? _characterHandleArmor;
    private CharacterHealth? _characterHealth;
    private CharacterHandleBuilding? _characterHandleBuilding;
    private OrientationModule? _orientation;
    private Controller3D? _controller3D;
    private int hittedParameter = -1;

    /// <summary>The character's controller (the bridge to its kinematic body).</summary>
    public Controller3D? Controller => _controller3D;

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        CharacterDimension = CharacterDimensions.Type3D;
        _characterHandleArmor = FindModule<CharacterHandleArmor>();
        _characterHealth = FindModule<CharacterHealth>();
        _orientation = FindModule<OrientationModule>();
        _controller3D = GetComponent<Controller3D>();
        _characterHandleBuilding = FindModule<CharacterHandleBuilding>();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        // After every module's creation: choosing the model re-binds the animator and forgets earlier registrations.
        RegisterAnimatorParameter("Hitted", AnimatorParameterKind.Trigger, out hittedParameter);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (feedbackRotateFromCharacter is null || _orientation is null)
            return;
        var d = _orientation.CurrentDirection with { Y = 0 };
        if (d.LengthSquared() > 1e-8f)
            feedbackRotateFromCharacter.rotation = Rotations.LookRotation(Vector3.Normalize(d));
    }

    /// <summary>Takes <paramref name="damage"/> (before armour) from an enemy, a boss, a mine or a creature.</summary>
    public virtual void TakeDamage(float damage) => Hurt(damage);

    /// <summary>Adds a signed amount to hunger through the health module, with its effect.</summary>
    public virtual void ChangeHunger(float hunger) => _characterHealth?.ChangeHunger(hunger, true);

    /// <summary>Pushes the character along <paramref name="direction"/> for <paramref name="duration"/> seconds.</summary>
    public void OnKnockAway(Vector3 direction, float duration) => _controller3D?.KnockAway(direction, duration);

    /// <summary>The health module's current hunger (0 without one).</summary>
    public float GetHunger() => _characterHealth?.GetHunger() ?? 0f;

    /// <summary>The health module's current hit points (0 without one).</summary>
    public float GetHp() => _characterHealth?.GetHp() ?? 0f;

    /// <summary>The hit points actually lost to a hit of <paramref name="damage"/>: armour first, then health, then the armour wears.</summary>
    private float Hurt(float damage)
    {
        if (!float.IsFinite(damage))
        {
            Log.Warning($"\"{name}\": a hit of {damage} was ignored.");
            return 0f;
        }
        UpdateAnimatorTrigger(hittedParameter);
        // A hit while placing a building cancels the placement.
        if (_characterHandleBuilding is { IsBuildingMode: true } building)
            building.CancelBuild();
        var taken = damage * (_characterHandleArmor?.GetArmorValue() ?? 1f);
        _characterHealth?.ChangeHp(-taken, true, false);
        _characterHandleArmor?.OnTakeDamage(damage);
        return taken;
    }
}
