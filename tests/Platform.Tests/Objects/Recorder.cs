using System.Collections;

namespace Emberfall.Platform.Tests.Objects;

/// <summary>Writes every hook it receives into a shared journal as "name.Hook".</summary>
public class Recorder : Behaviour
{
    /// <summary>The journal new recorders write to (set before AddComponent so Awake is recorded too).</summary>
    public static List<string>? NextJournal;

    public List<string> journal = NextJournal ?? [];
    public string label = "";

    private void Note(string hook) => journal.Add($"{(label.Length > 0 ? label : name)}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A behaviour that only counts frames: no other hooks.</summary>
public sealed class Counter : Behaviour
{
    public int updates;
    protected internal override void Update() => updates++;
}

/// <summary>Runs a routine handed to it.</summary>
public sealed class RoutineHost : Behaviour
{
    public Routine? Run(IEnumerator body) => StartCoroutine(body);
}
