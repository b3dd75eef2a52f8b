namespace Emberfall.Platform.Animation;

public sealed partial class Animator
{
    private float[] floats = [];
    private int[] ints = [];
    private bool[] bools = [];
    private HashSet<int>? warnedParameters;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    /// <summary>Sets a bool parameter by hash.</summary>
    public void SetBool(int id, bool value) => SetBool(id, value, null);

    /// <summary>A bool parameter's value (false when missing).</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    /// <summary>A bool parameter's value by hash.</summary>
    public bool GetBool(int id) => GetBool(id, null);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    /// <summary>Sets a float parameter by hash.</summary>
    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>A float parameter's value (0 when missing).</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    /// <summary>A float parameter's value by hash.</summary>
    public float GetFloat(int id) => GetFloat(id, null);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    /// <summary>Sets an int parameter by hash.</summary>
    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    /// <summary>An int parameter's value (0 when missing).</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);

    /// <summary>An int parameter's value by hash.</summary>
    public int GetInteger(int id) => GetInteger(id, null);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetTriggerValue(StringToHash(name), true, name);

    /// <summary>Sets a trigger by hash.</summary>
    public void SetTrigger(int id) => SetTriggerValue(id, true, null);

    /// <summary>Clears a trigger that no transition used yet.</summary>
    public void ResetTrigger(string name) => SetTriggerValue(StringToHash(name), false, name);

    /// <summary>Clears a trigger by hash.</summary>
    public void ResetTrigger(int id) => SetTriggerValue(id, false, null);

    private void SetBool(int id, bool value, string? name)
    {
        var i = Find(id, AnimatorControllerParameterType.Bool, name);
        if (i >= 0)
            bools[i] = value;
    }

    private bool GetBool(int id, string? name)
    {
        var i = Find(id, AnimatorControllerParameterType.Bool, name);
        return i >= 0 && bools[i];
    }

    private void SetFloat(int id, float value, string? name)
    {
        var i = Find(id, AnimatorControllerParameterType.Float, name);
        if (i >= 0)
            floats[i] = value;
    }

    private float GetFloat(int id, string? name)
    {
        var i = Find(id, AnimatorControllerParameterType.Float, name);
        return i >= 0 ? floats[i] : 0f;
    }

    private void SetInteger(int id, int value, string? name)
    {
        var i = Find(id, AnimatorControllerParameterType.Int, name);
        if (i >= 0)
            ints[i] = value;
    }

    private int GetInteger(int id, string? name)
    {
        var i = Find(id, AnimatorControllerParameterType.Int, name);
        return i >= 0 ? ints[i] : 0;
    }

    private void SetTriggerValue(int id, bool value, string? name)
    {
        var i = Find(id, AnimatorControllerParameterType.Trigger, name);
        if (i >= 0)
            bools[i] = value;
    }

    // Bools and triggers share storage and accept each other's setters; a missing parameter or another
    // kind is reported once per parameter rather than every frame.
    private int Find(int id, AnimatorControllerParameterType type, string? name)
    {
        if (controller is null)
            return -1;
        var i = controller.FindParameter(id);
        if (i >= 0 && Compatible(controller.ParameterArray[i].type, type))
            return i;
        warnedParameters ??= [];
        if (warnedParameters.Add(id))
        {
            var what = name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning(i < 0
                ? $"Animator on {this.name}: parameter '{what}' does not exist in '{controller.name}'."
                : $"Animator on {this.name}: parameter '{what}' is a {controller.ParameterArray[i].type}, not a {type}.");
        }
        return -1;
    }

    private static bool Compatible(AnimatorControllerParameterType actual, AnimatorControllerParameterType wanted)
        => actual == wanted || (IsSwitch(actual) && IsSwitch(wanted));

    private static bool IsSwitch(AnimatorControllerParameterType t) => t is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;

    private void ResetParameters()
    {
        var ps = controller?.ParameterArray ?? [];
        if (floats.Length != ps.Length)
        {
            floats = new float[ps.Length];
            ints = new int[ps.Length];
            bools = new bool[ps.Length];
        }
        for (var i = 0; i < ps.Length; i++)
        {
            floats[i] = ps[i].defaultFloat;
            ints[i] = ps[i].defaultInt;
            bools[i] = ps[i].type is AnimatorControllerParameterType.Bool && ps[i].defaultBool;
        }
    }

    private bool Holds(AnimatorCondition c)
    {
        var i = c.ParameterIndex;
        if (i < 0)
            return false;
        var type = controller!.ParameterArray[i].type;
        switch (c.mode)
        {
            case AnimatorConditionMode.If:
                return bools[i];
            case AnimatorConditionMode.IfNot:
                return !bools[i];
            case AnimatorConditionMode.Greater:
                return type == AnimatorControllerParameterType.Int ? ints[i] > c.threshold : floats[i] > c.threshold;
            case AnimatorConditionMode.Less:
                return type == AnimatorControllerParameterType.Int ? ints[i] < c.threshold : floats[i] < c.threshold;
            case AnimatorConditionMode.Equals:
                return type == AnimatorControllerParameterType.Int ? ints[i] == (int)c.threshold : floats[i] == c.threshold;
            case AnimatorConditionMode.NotEqual:
                return type == AnimatorControllerParameterType.Int ? ints[i] != (int)c.threshold : floats[i] != c.threshold;
            default:
                return false;
        }
    }
}
