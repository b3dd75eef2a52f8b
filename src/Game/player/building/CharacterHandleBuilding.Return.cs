using System.Collections;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Tools;
using Emberfall.Platform.Tweening;
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using Hearthbound.Scripts;

namespace HB.Game.Characters;

public partial class CharacterHandleBuilding
{
    /// <summary>The clip that loops while the pieces fly in.</summary>
    public const string FlyInClip = "build_fast";

    /// <summary>How long all the pieces take to leave, seconds.</summary>
    public const float FlyInDuration = 3.5f;

    /// <summary>The point the flying pieces start from, on the character.</summary>
    public Transform? initPos;

    /// <summary>The anchor cloned at the site for the return animation.</summary>
    public GameObject? targetPos;

    /// <summary>The pieces' final local positions under the anchor, in flight order.</summary>
    public List<Vector3> listPosItem = [];

    /// <summary>The pieces' final local scales, in flight order.</summary>
    public List<Vector3> listScaleItem = [];

    /// <summary>The animated pieces, step by step, piece by piece.</summary>
    public List<Transform> listItem = [];

    /// <summary>The next piece to fly.</summary>
    public int currentItem;

    /// <summary>The anchor at the site.</summary>
    public Transform? newTargetPos;

    /// <summary>Raised while the player is put at the site, so the follow camera jumps there without easing.</summary>
    public const string DisableCameraDampingEvent = "DisableCameraDamping";

    /// <summary>Raised when the pieces start flying: the follow camera eases again.</summary>
    public const string EnableCameraDampingEvent = "EnableCameraDamping";

    private SoundHandle buildAudioSource;

    /// <summary>The buildings created at the start of the scene, in record order.</summary>
    public List<GameObject> CreatedBuildings { get; } = [];

    /// <summary>Every standing building of the created list whose id names a building of the table, at its place, no rotation.</summary>
    public virtual void CreateBuildings()
    {
        CreatedBuildings.Clear();
        if (BuildingManager.Current is not { } manager || manager.GetCreatedConstructions() is not { } records)
            return;
        foreach (var record in records)
        {
            if (manager.GetBuildingData(record.id) is { } data && CreateBuilding(data, record.Position) is { } building)
                CreatedBuildings.Add(building);
        }
    }

    /// <summary>
    /// The return from the assembly scene: the "in_processing" record of the assembly handed back
    /// (<see cref="SaveKey.CurrentObjectBuildComplete"/>) is completed with its pieces flying into place. Every other one
    /// is looked at too: one whose assembly is still to be played stays, one naming no building stays with a log line,
    /// and one whose assembly will never come back stands finished at once, logged. Without a return the player is
    /// released facing the start direction.
    /// </summary>
    public virtual void CheckInProcessingBuilding()
    {
        var manager = BuildingManager.Current;
        ConstructionRecord? returning = null;
        BuildingData? returningData = null;
        if (manager is not null)
        {
            var hasComplete = GameSave.Has(SaveKey.CurrentObjectBuildComplete);
            var complete = GameSave.GetInt(SaveKey.CurrentObjectBuildComplete, -1);
            var pending = GameSave.GetInt(SaveKey.CurrentObjectBuildIndex, -1);
            // A copy: finishing a record adds to the created list, and the loop must see each record once.
            foreach (var record in manager.builtConstructions.ToArray())
            {
                if (!record.IsInProcessing)
                    continue;
                if (manager.GetBuildingData(record.id) is not { } data)
                {
                    Log.Warning($"Construction \"{record.id}\" waits for an assembly but names no building; it is left as it is.");
                    continue;
                }
                if (returning is null && hasComplete && data.ReferenceID == complete)
                {
                    (returning, returningData) = (record, data);
                    continue;
                }
                if (pending > 0 && data.ReferenceID == pending)
                    continue;
                Log.Warning($"Construction \"{record.id}\" waited for an assembly that will not come back; it stands finished.");
                record.state = ConstructionRecord.Completed;
                manager.AddCreatedConstruction(record);
                manager.UpdateBuiltConstruction(record);
                if (CreateBuilding(data, record.Position) is { } building)
                    CreatedBuildings.Add(building);
            }
        }
        if (returning is null || returningData is null)
        {
            ReleasePlayer();
            Face(releaseFacing);
            return;
        }
        buildingData = returningData;
        StartReturn(returning, returningData);
    }

    private void StartReturn(ConstructionRecord record, BuildingData data)
    {
        var site = record.Position;
        if (record.MainPosition is { } main)
        {
            PutAt(main);
            var d = site - main;
            Face(d.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(d));
        }
        else
        {
            var distance = data.handleBuilding?.GetComponent<Buildable>()?.distance ?? 0f;
            var back = 0.7071f * distance + 1.5f;
            PutAt(site - new Vector3(back, 0, back));
            Face(PlacingFacing);
        }
        SetInventoryBarInput(false);
        SetHudBuildButtonVisible(false);
        GameEvent.Trigger(DisableCameraDampingEvent);
        StartCoroutine(CompleteReturn(record, site));
    }

    private IEnumerator CompleteReturn(ConstructionRecord record, Vector3 site)
    {
        yield return new WaitForSeconds(1f);
        if (BuildingManager.Current is { } manager)
        {
            record.state = ConstructionRecord.Completed;
            manager.AddCreatedConstruction(record);
            manager.UpdateBuiltConstruction(record);
        }
        isProcessingBuild = true;
        BuildCompleteAni(site, FinishReturn);
        GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, -1);
        GameEvent.Trigger(EnableCameraDampingEvent);
    }

    private void FinishReturn()
    {
        SetInventoryBarInput(true);
        SetHudBuildButtonVisible(true);
        AfterBuilding();
    }

    /// <summary>
    /// The return animation at <paramref name="position"/>: the finished model of the assembly handed back stands at the
    /// site with every piece shrunk to the start point on the character, and the pieces fly to their places one after
    /// another over 3.5 s; a second later the real building stands. <paramref name="callback"/> runs once at the end. An
    /// assembly out of the table, without a model or without pieces finishes at once.
    /// </summary>
    public void BuildCompleteAni(Vector3 position, Action? callback)
    {
        OnComplete = callback;
        var start = initPos ?? transform;
        if (initPos is not null)
            initPos.localPosition = Vector3.Zero;
        var anchor = targetPos is not null ? EngineObject.Instantiate(targetPos) : new GameObject("BuildTarget");
        anchor.SetActive(true);
        newTargetPos = anchor.transform;
        newTargetPos.SetParent(transform, true);
        newTargetPos.position = position;
        newTargetPos.rotation = Quaternion.Identity;
        newTargetPos.localScale = Vector3.One;

        listItem.Clear();
        listPosItem.Clear();
        listScaleItem.Clear();
        currentItem = 0;
        var index = GameSave.GetInt(SaveKey.CurrentObjectBuildComplete, 0);
        var config = ObjectBuildConfig.Instance;
        var record = config is not null && index >= 0 && index < config.MaxLevel ? config.GetObjectBuildInfoByIndex(index) : null;
        if (record is null)
            Log.Warning($"The building returned from assembly {index} has no assembly record; it stands without its pieces flying in.");
        else if (ObjectBuildHandBack.PlaceFinished(record, newTargetPos) is { } model)
        {
            foreach (var step in model.Steps)
            {
                foreach (var item in step.Items)
                {
                    var piece = item.transform;
                    piece.SetParent(newTargetPos, true);
                    listItem.Add(piece);
                    listPosItem.Add(piece.localPosition);
                    listScaleItem.Add(piece.localScale);
                    piece.localScale = Vector3.Zero;
                    piece.SetParent(start, true);
                    piece.localPosition = Vector3.Zero;
                }
            }
        }
        if (listItem.Count == 0)
        {
            // Nothing to fly: the building stands at once rather than waiting on pieces that never come.
            StartCoroutine(FinishAnimation(position));
            return;
        }
        buildAudioSource = SoundManager.Instance.PlaySound(FlyInClip, SoundManagerTracks.Sfx, transform.position, loop: true);
        StartCoroutine(FlyPieces(position));
    }

    private IEnumerator FlyPieces(Vector3 position)
    {
        var interval = FlyInDuration / listItem.Count;
        while (currentItem < listItem.Count)
        {
            yield return new WaitForSeconds(interval);
            var piece = listItem[currentItem];
            if (piece is not null && IsAlive(piece))
            {
                piece.SetParent(newTargetPos, true);
                piece.DOLocalMove(listPosItem[currentItem], 0.4f);
                piece.DOScale(listScaleItem[currentItem], 0.2f);
            }
            currentItem++;
        }
        yield return FinishAnimation(position);
    }

    private IEnumerator FinishAnimation(Vector3 position)
    {
        isProcessingBuild = false;
        if (newTargetPos is not null)
            EngineObject.Destroy(newTargetPos.gameObject, 1f);
        GameObject? building = buildingData is { } data ? CreateBuilding(data, position) : null;
        building?.SetActive(false);
        yield return new WaitForSeconds(1f);
        if (building is not null && IsAlive(building))
        {
            // TODO: map build areas: switch the building's BuildMapVfx on as it shows.
            building.SetActive(true);
            LastPlaced = building;
        }
        ReleasePlayer();
        SetInventoryBarInput(true);
        if (buildAudioSource != default)
            SoundManager.Instance.StopSound(buildAudioSource);
        buildAudioSource = default;
        RunComplete();
    }

    private void PutAt(Vector3 position)
    {
        if (GetComponent<Emberfall.Platform.Characters.CharacterActor>() is { } actor)
            actor.Teleport(position);
        else
            transform.position = position;
    }
}
