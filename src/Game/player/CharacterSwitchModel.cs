using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Tweening;

namespace HB.Game.Characters;

/// <summary>
/// Chooses the character's body model when the character is created, so the other modules find the hand
/// anchor and armour pieces of the right model in their initialisation; plays the drop-in appearance.
/// </summary>
public class CharacterSwitchModel : CharacterModule
{
    /// <summary>Height above its place the model drops in from.</summary>
    public const float AppearHeight = 20f;

    /// <summary>The model in use.</summary>
    public ModelType CurrentModelType = ModelType.Default;

    /// <summary>One model per type (scene data).</summary>
    public CharacterModel[] CharacterModels = [];

    /// <summary>The active model.</summary>
    public CharacterModel? CurrentCharacterModel { get; private set; }

    /// <inheritdoc />
    protected override void PreInitialization()
    {
        base.PreInitialization();
        CurrentModelType = ModelType.Man;
        CharacterModel? chosen = null;
        foreach (var m in CharacterModels)
        {
            if (m is not null && chosen is null && m.CharacterModelType == CurrentModelType)
                chosen = m;
        }
        if (chosen is null)
        {
            Log.Warning($"\"{name}\": no {CurrentModelType} model among {CharacterModels.Length}; the character has no body.");
            return;
        }
        foreach (var m in CharacterModels)
        {
            if (m is not null && !ReferenceEquals(m, chosen))
                m.gameObject.SetActive(false);
        }
        chosen.gameObject.SetActive(true);
        CurrentCharacterModel = chosen;
        if (_character is null)
            return;
        _character.CharacterModel = chosen.gameObject;
        var animator = chosen.GetComponentInChildren<Animator>(true);
        _character.CharacterAnimator = animator is null ? null : new AnimatorBinding(animator);
        var states = _character.GetComponent<CharacterStateController>();
        if (states is not null)
            states.Animator = _character.CharacterAnimator;
        _character.AssignAnimator(true);
        // The hand modules build their models under the chosen model's hand anchor.
        GetComponent<CharacterAbilities.CharacterHandleTool>()?.InitAbility();
        GetComponent<CharacterAbilities.CharacterHandleWeapon>()?.InitAbility();
        GetComponent<CharacterAbilities.CharacterHandleFood>()?.InitAbility();
    }

    /// <summary>The drop-in: input is off while the model falls from above onto its place.</summary>
    public virtual void FirstAppear()
    {
        var model = CurrentCharacterModel;
        if (model is null)
            return;
        var input = _character?.LinkedInputManager;
        if (input is not null)
            input.InputDetectionActive = false;
        var t = model.transform;
        t.localPosition = t.localPosition with { Y = AppearHeight };
        t.DOLocalMove(Vector3.Zero, 1f).SetDelay(0.5f).SetEase(Ease.InSine).SetTarget(t).OnComplete(() =>
        {
            if (input is not null && !input.IsDestroyed)
                input.InputDetectionActive = true;
        });
    }
}
