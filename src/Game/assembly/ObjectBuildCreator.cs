using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Physics;
using HB.Game.Managers;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>
/// Drives the assembly scene: reads the record that <see cref="SaveKey.CurrentObjectBuildIndex"/> names, creates its
/// model with every block hidden, fills the start card, runs the steps one after the other with their mechanics, flies
/// each finished step into the finished-assembly pose, and at the end writes the completion keys and hands back to
/// "Survival".
/// </summary>
/// <remarks>
/// <para>A scene singleton; its first frame sets the scene up. Gravity is −70 while the scene runs and −9.81 again
/// whenever it hands back (or is unloaded).</para>
/// <para>An index past the table plays the record the table wraps it to. A record the scene cannot play (no model,
/// no layout, an unreadable layout) logs one line and hands back at once, clearing the index so the next start does not
/// come back. A layout shorter than the model logs which blocks it misses; those stand built and the steps play with
/// the blocks it covers.</para>
/// </remarks>
public sealed partial class ObjectBuildCreator : SingletonComponent<ObjectBuildCreator>
{
    /// <summary>Gravity while assembling: pieces drop fast and settle at once.</summary>
    public static readonly Vector3 AssemblyGravity = new(0, -70f, 0);

    /// <summary>The world's gravity everywhere else.</summary>
    public static readonly Vector3 WorldGravity = new(0, -9.81f, 0);

    /// <summary>Time counters stop growing here.</summary>
    public const float MaxTime = 10000f;

    /// <summary>The instance of the current object's model.</summary>
    public ObjectBuildModel? model;

    /// <summary>The parent under which the model is created.</summary>
    public Transform? modelParent;

    /// <summary>Scene decoration hidden when the scene starts with an index other than 0.</summary>
    public GameObject? modelShipFake;

    /// <summary>The record's step scales and mechanics.</summary>
    public List<float> stepsScale = [];
    public List<int> stepsMechanic = [];

    /// <summary>The anchor of the finished-assembly pose.</summary>
    public Transform? endPos;

    /// <summary>The root of the finished-assembly pose: one placeholder per step.</summary>
    public Transform? endParent;

    /// <summary>The placeholders, one per step, in step order.</summary>
    public List<Transform> endStepsPos = [];

    /// <summary>The step roots already moved into the finished pose.</summary>
    public List<GameObject> completeStepModel = [];

    /// <summary>Seconds since the first step started; since the current step started.</summary>
    public float timePlay, timePlayStep;

    /// <summary>The camera of the completion view, switched on while a finished step flies in.</summary>
    public GameObject? vCamComplete;

    /// <summary>Set when the last step is done.</summary>
    public bool completeLevel;

    /// <summary>The record being assembled (found by the wrapped index).</summary>
    [NonSerialized] public ObjectBuild? record;

    [NonSerialized] private SoundHandle music;

    /// <summary>The step being built, from 0.</summary>
    public int CurrentStepIndex { get; private set; }

    /// <summary>The saved index exactly as read.</summary>
    public int CurrentObjectIndex { get; private set; }

    /// <summary>Set when the scene has handed back (or is handing back) to "Survival".</summary>
    public bool HandedBack { get; private set; }

    /// <summary>The number of steps of the model being assembled.</summary>
    public int StepCount => model?.steps.Count ?? 0;

    protected override void Start()
    {
        var index = GameSave.GetInt(SaveKey.CurrentObjectBuildIndex);
        if (index != 0 && modelShipFake is not null)
        {
            modelShipFake.SetActive(false);
            PlayBackgroundMusic();
        }
        Physics.gravity = AssemblyGravity;
        Application.targetFrameRate = 60;
        InitData();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (timePlay < MaxTime)
            timePlay += dt;
        if (timePlayStep < MaxTime)
            timePlayStep += dt;
    }

    protected override void OnDestroy()
    {
        // Leaving the scene by any way gives the world its gravity back and ends the assembly's music.
        Physics.gravity = WorldGravity;
        music.Stop();
    }

    /// <summary>The assembly's music, alternating between the two build tunes from one assembly of the run to the next.</summary>
    public void PlayBackgroundMusic()
    {
        AudioManager.LoadLibrary();
        AudioManager.number++;
        var clip = AudioManager.number % 2 == 1 ? AudioManager.audioLibrary.bg_build2 : AudioManager.audioLibrary.lego_background;
        music.Stop();
        if (clip is not null)
            music = SoundManager.Instance.PlaySound(clip, SoundManagerTracks.Music, Vector3.Zero, loop: true, volume: 1f);
    }

    /// <summary>Sets the assembly up (see the type); the start card then waits for the player.</summary>
    public void InitData()
    {
        ClearData();
        CurrentObjectIndex = GameSave.GetInt(SaveKey.CurrentObjectBuildIndex);
        var config = ObjectBuildConfig.Instance;
        var played = config?.PlayedIndex(CurrentObjectIndex) ?? CurrentObjectIndex;
        record = config?.GetObjectBuildInfoByIndex(played);
        if (record is null)
        {
            HandBackUnplayable(string.Format(CultureInfo.InvariantCulture, "Assembly {0}: no record; back to Survival.", CurrentObjectIndex));
            return;
        }
        if (!record.CanAssemble)
        {
            HandBackUnplayable(string.Format(CultureInfo.InvariantCulture, "Assembly {0} ({1}) has no model or layout to assemble; back to Survival.", CurrentObjectIndex, record.nameItem));
            return;
        }
        if (ObjectBuildInfo.Parse(record.config!.text, out var error) is not { } info)
        {
            HandBackUnplayable(string.Format(CultureInfo.InvariantCulture, "Assembly {0} ({1}): its layout cannot be read ({2}); back to Survival.", CurrentObjectIndex, record.nameItem, error));
            return;
        }

        CurrentStepIndex = 0;
        if (model is not null)
            Destroy(model.gameObject);
        model = Instantiate(record.model!, modelParent);
        stepsScale = [.. record.stepsScale];
        stepsMechanic = [.. record.stepsMechanic];

        if (endParent is not null)
        {
            foreach (var step in model.steps)
            {
                var placeholder = Instantiate(step, endParent);
                foreach (var piece in placeholder.items)
                    DestroyImmediate(piece.gameObject);
                placeholder.items.Clear();
                endStepsPos.Add(placeholder.transform);
            }
            if (endPos is not null)
                endParent.SetParent(endPos, true);
            endParent.localPosition = record.modelPosition;
            endParent.localEulerAngles = record.modelRotation;
            endParent.localScale = new Vector3(record.modelScale);
            endParent.gameObject.SetActive(true);
        }

        AssignLayout(info);
        completeLevel = false;
        BuildObjectBoxStart.Instance?.InitData(record.imageCover, record.nameItem);
        BuildObjectCover.Instance?.Show(record.model);
    }

    /// <summary>Gives every block its layout entry, step by step, and hides it. Blocks past the end of a short layout
    /// stand built and leave their steps; the shortfall is logged once.</summary>
    private void AssignLayout(ObjectBuildInfo info)
    {
        var k = 0;
        var missing = 0;
        foreach (var step in model!.steps)
        {
            for (var i = 0; i < step.items.Count; i++)
            {
                var piece = step.items[i];
                if (k < info.items.Count)
                {
                    piece.Init(info.items[k]);
                    piece.HiddenModel();
                }
                else
                {
                    missing++;
                    piece.ShowModel();
                    step.items.RemoveAt(i--);
                }
                k++;
            }
        }
        if (missing > 0)
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Level item info error! {0}: the layout covers {1} of {2} blocks; the other {3} stand built.", record!.nameItem, info.items.Count, k, missing));
    }

    /// <summary>Destroys the finished-pose step roots and the placeholders.</summary>
    public void ClearData()
    {
        foreach (var go in completeStepModel)
            Destroy(go);
        completeStepModel.Clear();
        foreach (var t in endStepsPos)
        {
            if (IsAlive(t))
                Destroy(t.gameObject);
        }
        endStepsPos.Clear();
    }

    private void HandBackUnplayable(string line)
    {
        Log.Error(line);
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, -1);
        HandBack();
    }

    /// <summary>Gives the world its gravity back and loads "Survival" (once).</summary>
    private void HandBack()
    {
        if (HandedBack)
            return;
        HandedBack = true;
        Physics.gravity = WorldGravity;
        LoadSceneManager.NextScene(GameConfig.SceneSurvival);
    }
}
