namespace Emberfall.Platform.Characters;

/// <summary>
/// An <see cref="IAnimatorParameters"/> that only remembers: the latest value of every parameter and the
/// triggers fired, in order. Declare the parameters it should claim to have, or let it accept any.
/// </summary>
public sealed class RecordingAnimatorParameters : IAnimatorParameters
{
    private readonly Dictionary<string, AnimatorParameterKind> declared = new(StringComparer.Ordinal);

    /// <summary>When true (the default with no declarations), every name counts as a parameter of any kind.</summary>
    public bool AcceptAll { get; set; } = true;

    /// <summary>Latest bool values by name.</summary>
    public Dictionary<string, bool> Bools { get; } = new(StringComparer.Ordinal);

    /// <summary>Latest float values by name.</summary>
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    /// <summary>Latest int values by name.</summary>
    public Dictionary<string, int> Integers { get; } = new(StringComparer.Ordinal);

    /// <summary>Triggers fired, oldest first.</summary>
    public List<string> Triggers { get; } = [];

    /// <summary>Declares a parameter; from then on only declared parameters exist.</summary>
    public RecordingAnimatorParameters Declare(string name, AnimatorParameterKind kind)
    {
        declared[name] = kind;
        AcceptAll = false;
        return this;
    }

    /// <inheritdoc />
    public bool HasParameter(string name, AnimatorParameterKind kind)
        => AcceptAll || declared.TryGetValue(name, out var k) && k == kind;

    /// <inheritdoc />
    public void SetBool(string name, bool value) => Bools[name] = value;

    /// <inheritdoc />
    public void SetFloat(string name, float value) => Floats[name] = value;

    /// <inheritdoc />
    public void SetInteger(string name, int value) => Integers[name] = value;

    /// <inheritdoc />
    public void SetTrigger(string name) => Triggers.Add(name);
}
