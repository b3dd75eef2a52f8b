/*
 * Slides the picker's open button into view on StartBuildObject and out again on
 * CompleteBuildObject. Awake makes the two handlers first, since OnEnable registers them and
 * OnDisable removes them. A press goes to the picker's ShowBox, or does nothing when there is no
 * picker.
 */
using Emberfall.Platform;
using Emberfall.Platform.UI;
using VantuCore.Observer;

namespace HB.Game.Scenes.Dev;

/// <summary>The assembly's developer button that opens the object picker; it slides in and out with the auto button.</summary>
public sealed class BtnOpenSelectObjectBuild : Behaviour
{
    public RectTransform? box;
    public float shownX = -230f, hiddenX = 100f;
    /// <summary>
    /// Kept in fields because removal needs the same delegates that were registered; a lambda
    /// written again would be a different one.
    /// </summary>
    [NonSerialized] private Action<object?>? startBuildObjectEventRef, completeBuildObjectEventRef;

    protected override void Awake()
    {
        startBuildObjectEventRef = _ => ShowBox();
        completeBuildObjectEventRef = _ => HiddenBox();
    }

    protected override void OnEnable()
    {
        EventDispatcher.Instance.RegisterListener(EventID.StartBuildObject, startBuildObjectEventRef!);
        EventDispatcher.Instance.RegisterListener(EventID.CompleteBuildObject, completeBuildObjectEventRef!);
    }

    protected override void OnDisable()
    {
        // With the dispatcher already gone there is nothing to unregister from.
        if (!EventDispatcher.HasInstance)
            return;
        EventDispatcher.Instance.RemoveListener(EventID.StartBuildObject, startBuildObjectEventRef!);
        EventDispatcher.Instance.RemoveListener(EventID.CompleteBuildObject, completeBuildObjectEventRef!);
    }

    public void ShowBox() => DevSlide.To(box, shownX);

    public void HiddenBox() => DevSlide.To(box, hiddenX);

    public void HandleClick() => SelectObjectBuildBox.Instance?.ShowBox();
}
