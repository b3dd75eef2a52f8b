using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using Hearthbound.Scripts;

namespace HB.Game.Managers;

/// <summary>
/// Owns the placement grid shown while a building is being placed: made from <see cref="placementTemplate"/> under
/// <see cref="wrapper"/> three frames after the manager's first frame, switched on and off by the building manager's
/// <c>ShowPlacements</c>/<c>HidePlacements</c>.
/// </summary>
/// <remarks>Kept across scene changes; the wrapper shows only in "Survival", and leaving it also hides the grid.
/// Main thread only.</remarks>
public class PlacementGridManager : PersistentSingleton<PlacementGridManager>
{
    /// <summary>The grid's template (scene data).</summary>
    public GameObject? placementTemplate;

    /// <summary>The grid's parent.</summary>
    public GameObject? wrapper;

    /// <summary>The grid made from the template; null until three frames after the first.</summary>
    public GameObject? Grid;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        Apply(SceneManager.GetActiveScene().name);
        StartCoroutine(CreateGrid());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        base.OnDestroy();
    }

    private IEnumerator CreateGrid()
    {
        for (var i = 0; i < 3; i++)
            yield return new WaitForEndOfFrame();
        if (placementTemplate is null)
        {
            Log.Warning("PlacementGridManager: no grid template; buildings are placed without a grid.");
            yield break;
        }
        Grid = EngineObject.Instantiate(placementTemplate, wrapper?.transform);
        Grid.name = placementTemplate.name;
        Grid.SetActive(false);
    }

    private void OnActiveSceneChanged(Scene previous, Scene next) => Apply(next.name);

    private void Apply(string sceneName)
    {
        Log.Debug("PlacementGridManager: scene " + sceneName);
        var survival = sceneName == GameConfig.SceneSurvival;
        wrapper?.SetActive(survival);
        if (!survival && Grid is not null && IsAlive(Grid))
            Grid.SetActive(false);
    }
}
