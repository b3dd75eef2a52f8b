using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using HB.Game.UI;
using HB.Game.World;
using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// The templates of the resource objects, one per resource kind ("ResourceObjects/&lt;kind id&gt;"), built from the
/// kind's record and model, and the two shared templates they use: the hit ring ("HB/Templates/Progress") and the
/// regrowth ring ("HB/Templates/countdownFill").
/// </summary>
/// <remarks>
/// <para>A resource object's template: its root carries the <see cref="ResourceObject"/> (a <see cref="HammerStatueObject"/>
/// for the statues), the <see cref="Interactable"/>, the outline and an upright capsule on the layer
/// "InteractableObject"; "StateModels" is the kind's model ("Stages" with one child per stage, "Stump", the felling
/// "Fall&lt;k&gt;" and breaking "Break&lt;k&gt;" effects, all but the stages hidden); "CountdownAnchor/Countdown"
/// holds the regrowth countdown and its display, hidden until a chop.</para>
/// <para>Registered when the game's content types are (once per host); each template is built at its first load.</para>
/// </remarks>
public static class ResourceObjectTemplates
{
    /// <summary>The folder of the kinds' templates.</summary>
    public const string Folder = "ResourceObjects";

    /// <summary>The fill ring's template path.</summary>
    public const string CountdownFillPath = CountdownDisplay.FillTemplatePath;

    /// <summary>The name of the model's root in a template (the placer turns it by the layout's rotation).</summary>
    public const string StateModelsName = "StateModels";

    /// <summary>The fall of a felled tree, degrees about the pivot, and its seconds.</summary>
    public const float FallAngle = 88f, FallSeconds = 1.1f;

    /// <summary>How long a felled tree or broken rock stays before its effect hides, seconds.</summary>
    public const float EffectSeconds = 1.9f;

    private static readonly Color RingBack = new(0.08f, 0.07f, 0.1f, 0.55f);
    private static readonly Color RingFill = new(0.98f, 0.86f, 0.36f, 1f);
    private static readonly Color RegrowthFill = new(0.55f, 0.9f, 0.45f, 1f);

    /// <summary>Registers the template of every kind whose record lies in the content folder, and the two rings.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(ResourceObject.ProgressTemplatePath, BuildProgress);
        Resources.RegisterTemplate(CountdownFillPath, BuildCountdownFill);
        var folder = Path.Combine(Application.contentPath, ResourceKind.Folder);
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            var id = Path.GetFileNameWithoutExtension(file);
            Resources.RegisterTemplate(Folder + "/" + id, () => Build(id)!);
        }
    }

    /// <summary>Builds the template of the kind <paramref name="kindId"/> from its record and model; null (logged) without a record.</summary>
    public static GameObject? Build(string kindId)
    {
        if (Resources.Load<ResourceKind>(ResourceKind.Folder + "/" + kindId) is not { } kind)
            return null;
        return Build(kind, ModelLoader.Load(ResourceKind.ModelFolder + "/" + kindId, Palette.Default));
    }

    /// <summary>Builds a resource object of <paramref name="kind"/> round <paramref name="model"/> (see the remarks of the type).</summary>
    public static GameObject Build(ResourceKind kind, GameObject model)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(model);
        var root = new GameObject(kind.KindID) { layer = LayerMask.NameToLayer("InteractableObject") };
        model.name = StateModelsName;
        model.transform.SetParent(root.transform, false);

        var resource = kind.ResourceObjectType == ResourceObjectTypes.HammerStatue ? root.AddComponent<HammerStatueObject>() : root.AddComponent<ResourceObject>();
        resource.ResourceObjectType = kind.ResourceObjectType;
        resource.RequireTool = kind.RequireTool;
        resource.RespawnDuration = kind.RespawnDuration;
        resource.OneTimeCollect = kind.OneTimeCollect;
        resource.ObjectRadius = kind.ObjectRadius;
        resource.HideWaitState = true;
        // The mission guidance can lead to any resource object.
        resource.missionTarget = root.AddComponent<HB.Game.Missions.MissionTarget>();
        root.AddComponent<Interactable>().interactableType = InteractableType.InteractableObject;
        root.AddComponent<Outline>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = kind.colliderRadius;
        capsule.height = MathF.Max(kind.colliderHeight, kind.colliderRadius * 2f);
        capsule.center = new Vector3(0, capsule.height * 0.5f, 0);
        capsule.isTrigger = !kind.solid;

        var stagesParent = model.transform.Find("Stages");
        var stages = new ResourceObjectStage[kind.stages.Count];
        for (var i = 0; i < stages.Length; i++)
        {
            var data = kind.stages[i];
            stages[i] = new ResourceObjectStage
            {
                health = data.health,
                products = [.. data.products],
                stageModel = stagesParent?.Find("Stage" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.gameObject,
                destructEffect = Effect(model.transform, i),
            };
            if (stages[i].stageModel is null)
                Log.Error($"Resource kind {kind.KindID}: its model has no Stages/Stage{i}.");
        }
        if (stagesParent is not null && stagesParent.childCount != stages.Length)
            Log.Error($"Resource kind {kind.KindID}: {stages.Length} stages in its record and {stagesParent.childCount} in its model.");
        resource.stages = stages;
        if (model.transform.Find("Stump") is { } stump)
        {
            resource.WaitRespawnModel = stump.gameObject;
            stump.gameObject.SetActive(false);
        }
        resource.hittedFeedbacks = HitPunch(root, model.transform);
        resource.countdownDisplay = Countdown(root.transform, kind);
        return root;
    }

    // "Fall<k>" for trees, "Break<k>" for rocks: set up and hidden; null when the stage has neither.
    private static ResourceObjectDestructEffect? Effect(Transform model, int stage)
    {
        var k = stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (model.Find("Fall" + k) is { } fall)
        {
            fall.gameObject.SetActive(false);
            var effect = fall.gameObject.AddComponent<ResourceTreeDestructEffect>();
            if (fall.Find("Pivot") is { } pivot)
            {
                effect.rotation = pivot.gameObject.AddComponent<Node>();
                var turn = pivot.gameObject.AddComponent<TweenAnimation>();
                turn.animationType = TweenAnimationType.LocalRotate;
                turn.endValue = new Vector3(FallAngle, 0, 0);
                turn.isRelative = true;
                turn.duration = FallSeconds;
                turn.easeType = Ease.InQuad;
                turn.autoPlay = false;
                if (pivot.Find("Model") is { } falling)
                    effect.model = falling.gameObject.AddComponent<Node>();
            }
            effect.fadeFeedbacks = HideAfter(fall.gameObject, EffectSeconds);
            return effect;
        }
        if (model.Find("Break" + k) is { } broken)
        {
            broken.gameObject.SetActive(false);
            var effect = broken.gameObject.AddComponent<ResourceRockDestructEffect>();
            for (var i = 0; i < broken.childCount; i++)
            {
                var chunk = broken.GetChild(i);
                effect.chunks.Add(chunk);
                var out2 = chunk.localPosition with { Y = 0 };
                var away = out2.LengthSquared() > 1e-4f ? Vector3.Normalize(out2) : Vector3.UnitX;
                var fly = chunk.gameObject.AddComponent<TweenAnimation>();
                fly.animationType = TweenAnimationType.LocalMove;
                fly.endValue = away * 0.9f + new Vector3(0, 0.35f, 0);
                fly.isRelative = true;
                fly.duration = 0.45f;
                fly.easeType = Ease.OutQuad;
                fly.autoPlay = false;
                var shrink = chunk.gameObject.AddComponent<TweenAnimation>();
                shrink.animationType = TweenAnimationType.Scale;
                shrink.endValue = Vector3.Zero;
                shrink.delay = 0.5f;
                shrink.duration = 0.6f;
                shrink.easeType = Ease.InQuad;
                shrink.autoPlay = false;
            }
            effect.fadeFeedbacks = HideAfter(broken.gameObject, EffectSeconds);
            return effect;
        }
        return null;
    }

    private static FeedbackPlayer HideAfter(GameObject target, float seconds)
    {
        var player = target.AddComponent<FeedbackPlayer>();
        player.Feedbacks.Add(new ActivationFeedback { TargetObject = target, State = false, Delay = seconds });
        return player;
    }

    // A short squash of the whole model at every hit.
    private static FeedbackPlayer HitPunch(GameObject root, Transform model)
    {
        var player = root.AddComponent<FeedbackPlayer>();
        player.Feedbacks.Add(new ScalePunchFeedback { Target = model, Punch = new Vector3(0.08f, -0.06f, 0.08f), PunchDuration = 0.25f, Vibrato = 6 });
        return player;
    }

    // "CountdownAnchor/Countdown": the countdown and its display (a time label on a dark disc), hidden until a chop.
    private static CountdownDisplay? Countdown(Transform root, ResourceKind kind)
    {
        if (kind.OneTimeCollect)
            return null;
        var anchor = new GameObject("CountdownAnchor");
        anchor.transform.SetParent(root, false);
        anchor.transform.localPosition = new Vector3(0, MathF.Max(0.9f, kind.ObjectRadius * 0.55f), 0);
        var go = new GameObject("Countdown");
        go.transform.SetParent(anchor.transform, false);
        var countdown = go.AddComponent<Countdown>();
        countdown.CountdownFrom = 0f;
        countdown.CountdownTo = kind.RespawnDuration;
        countdown.RefreshInterval = 0.25f;
        var display = go.AddComponent<CountdownDisplay>();
        display.countdown = countdown;
        var canvas = WorldCanvas.Create(go.transform, "Label", new Vector2(110, 110));
        WorldCanvas.Image(canvas, "Back", "circle", RingBack);
        display._worldText = WorldCanvas.Label(canvas, "Time", 30, Color.white);
        go.SetActive(false);
        return display;
    }

    private static GameObject BuildProgress()
    {
        var root = new GameObject("Progress");
        var progress = root.AddComponent<CircleProgress>();
        var bar = root.AddComponent<ProgressBar>();
        bar.TimeMode = TimeMode.Scaled;
        bar.Delay = 0f;
        progress.progressBar = bar;
        var canvas = WorldCanvas.Create(root.transform, "Ring", new Vector2(90, 90));
        WorldCanvas.Image(canvas, "Back", "ring", RingBack);
        var fill = WorldCanvas.Image(canvas, "Fill", "ring", RingFill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        bar.ForegroundBar = fill;
        return root;
    }

    private static GameObject BuildCountdownFill()
    {
        var root = new GameObject("countdownFill");
        var fill = root.AddComponent<CountdownFill>();
        var canvas = WorldCanvas.Create(root.transform, "Ring", new Vector2(150, 150));
        WorldCanvas.Image(canvas, "Back", "ring", RingBack);
        var image = WorldCanvas.Image(canvas, "Fill", "ring", RegrowthFill);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = 2;
        image.fillAmount = 0f;
        fill.fillImage = image;
        return root;
    }
}
