namespace Emberfall.Platform.Characters;

public partial class TopDownCharacter
{
    private readonly List<string> parameterNames = [];
    private readonly HashSet<int> registeredParameters = [];
    private IAnimatorParameters? animatorValue;
    private bool animatorAssigned;

    /// <summary>The animator set directly, or found on the model (or the character) by <see cref="AssignAnimator"/>.</summary>
    public IAnimatorParameters? CharacterAnimator
    {
        get => animatorValue;
        set
        {
            animatorValue = value;
            animatorAssigned = value is not null;
        }
    }

    /// <summary>The ids of the parameters abilities registered and the animator has.</summary>
    public IReadOnlyCollection<int> AnimatorParameters => registeredParameters;

    /// <summary>
    /// Finds the animator: a component implementing <see cref="IAnimatorParameters"/> or an engine animator
    /// (wrapped in an <see cref="AnimatorBinding"/>) on the model, else on the character. Skipped when one was already assigned unless <paramref name="forceAssignation"/>
    /// (after the model changed); abilities re-register their parameters then.
    /// </summary>
    public void AssignAnimator(bool forceAssignation = false)
    {
        if (animatorAssigned && !forceAssignation)
            return;
        var found = CharacterModel?.GetComponentInChildren<IAnimatorParameters>(true) ?? GetComponentInChildren<IAnimatorParameters>(true);
        if (found is null)
        {
            var animator = CharacterModel?.GetComponentInChildren<Animation.Animator>(true) ?? GetComponentInChildren<Animation.Animator>(true);
            if (animator is not null)
                found = animatorValue is AnimatorBinding b && ReferenceEquals(b.Animator, animator) ? b : new AnimatorBinding(animator);
        }
        if (found is not null)
            animatorValue = found;
        animatorAssigned = animatorValue is not null;
        if (!forceAssignation)
            return;
        registeredParameters.Clear();
        foreach (var a in abilities)
        {
            if (a.AbilityInitialized)
                a.BindAnimator();
        }
    }

    /// <summary>
    /// Gives <paramref name="name"/> an id (the same name always gets the same id) and remembers it as
    /// present when the animator has a parameter of that name and kind. Setters ignore ids not present,
    /// so an ability may drive parameters the model's controller does not have.
    /// </summary>
    public void RegisterAnimatorParameter(string name, AnimatorParameterKind kind, out int id)
    {
        id = parameterNames.IndexOf(name);
        if (id < 0)
        {
            parameterNames.Add(name);
            id = parameterNames.Count - 1;
        }
        if (animatorValue is not null && animatorValue.HasParameter(name, kind))
            registeredParameters.Add(id);
    }

    /// <summary>Sets a registered bool parameter (nothing for an id the animator lacks).</summary>
    public void UpdateAnimatorBool(int id, bool value)
    {
        if (animatorValue is not null && registeredParameters.Contains(id))
            animatorValue.SetBool(parameterNames[id], value);
    }

    /// <summary>Sets a registered float parameter.</summary>
    public void UpdateAnimatorFloat(int id, float value)
    {
        if (animatorValue is not null && registeredParameters.Contains(id))
            animatorValue.SetFloat(parameterNames[id], value);
    }

    /// <summary>Sets a registered int parameter.</summary>
    public void UpdateAnimatorInteger(int id, int value)
    {
        if (animatorValue is not null && registeredParameters.Contains(id))
            animatorValue.SetInteger(parameterNames[id], value);
    }

    /// <summary>Fires a registered trigger parameter.</summary>
    public void UpdateAnimatorTrigger(int id)
    {
        if (animatorValue is not null && registeredParameters.Contains(id))
            animatorValue.SetTrigger(parameterNames[id]);
    }
}
