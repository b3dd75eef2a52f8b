using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using VantuCore.Observer;

namespace HB.Game.Missions;

/// <summary>
/// The trail of ground arrows from the player to the mission target: the root follows 1 m in front of the player
/// toward the target and carries one arrow a metre, ending about 2 m short of it.
/// </summary>
/// <remarks>
/// <para>Runs every frame while shown. A resource target lights the tool-button arrow once the player is within 5 m
/// (and puts it out again past it); any other target lights the build-button hint within 2 m and advances the
/// mission's arrow step once on arrival.</para>
/// <para>Arrows are copies of <see cref="arrowTemplate"/>, kept and reused; a steady frame allocates nothing.</para>
/// </remarks>
public sealed class ArrowMissionTargetParent : SceneSingleton<ArrowMissionTargetParent>
{
    /// <summary>The arrow piece copied for the trail.</summary>
    public GameObject? arrowTemplate;

    public bool isCheckAllTime;
    public Transform? mainTrans;
    public Transform? targetTrans;
    public bool showArrow;
    public Vector3 dir;

    /// <summary>The arrows in use, from the player outwards.</summary>
    public List<Transform> listArrow = [];

    public bool firstDistanceZero;
    public bool isResource;

    private readonly Stack<Transform> spare = new();

    /// <summary>The number of arrows the trail shows now.</summary>
    public int ArrowCount => listArrow.Count;

    /// <summary>Starts the trail from <paramref name="player"/> to <paramref name="target"/>.</summary>
    public void Init(Transform player, Transform target, bool resource)
    {
        mainTrans = player;
        targetTrans = target;
        isResource = resource;
        firstDistanceZero = false;
        showArrow = true;
        transform.position = player.position;
    }

    /// <summary>Hides the trail (every arrow goes back to the spares).</summary>
    public void HiddenArrowProcess()
    {
        showArrow = false;
        for (var i = listArrow.Count - 1; i >= 0; i--)
            Release(listArrow[i]);
        listArrow.Clear();
        if (isCheckAllTime)
        {
            isCheckAllTime = false;
            EventDispatcher.Instance.PostEvent(EventID.TutHideBtnBuild);
        }
    }

    /// <summary>The same as <see cref="HiddenArrowProcess"/>.</summary>
    public void HiddenArrow() => HiddenArrowProcess();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!showArrow)
            return;
        if (mainTrans is null || targetTrans is null || !IsAlive(mainTrans.gameObject) || !IsAlive(targetTrans.gameObject) || !targetTrans.gameObject.activeInHierarchy)
        {
            HiddenArrowProcess();
            return;
        }
        var from = mainTrans.position;
        var to = targetTrans.position;
        var delta = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        dir = delta.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
        transform.position = Vector3.Lerp(transform.position, from + dir, 0.4f);
        if (dir != Vector3.Zero)
        {
            var forward = Vector3.Normalize(Vector3.Cross(dir, mainTrans.up));
            transform.rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        }
        CalculatorArrow();
        HandleTransformArrow();
    }

    /// <summary>Sets the trail's length from the distance and runs the arrival hints.</summary>
    public void CalculatorArrow()
    {
        if (mainTrans is null || targetTrans is null)
            return;
        var d = Distance - 2f;
        var n = (int)MathF.Ceiling(d);
        var manager = MissionManager.HasInstance ? MissionManager.Instance : null;
        if (isResource)
        {
            if (d <= 3f && !firstDistanceZero)
            {
                firstDistanceZero = true;
                if (manager is not null)
                {
                    manager.StepArrow = 0;
                    manager.ShowArrowMissionButton();
                }
            }
            else if (d > 3f && firstDistanceZero)
            {
                firstDistanceZero = false;
                manager?.HiddenArrowMissionButtonTool();
            }
        }
        else if (n <= 0)
        {
            if (!isCheckAllTime)
            {
                isCheckAllTime = true;
                EventDispatcher.Instance.PostEvent(EventID.TutShowBtnBuild);
            }
            if (!firstDistanceZero)
            {
                firstDistanceZero = true;
                manager?.NextStepArrowAndHiddenTutTarget();
            }
        }
        else
        {
            if (isCheckAllTime)
            {
                isCheckAllTime = false;
                EventDispatcher.Instance.PostEvent(EventID.TutHideBtnBuild);
            }
            firstDistanceZero = false;
        }
        n = Math.Max(0, n);
        while (listArrow.Count < n && Take() is { } arrow)
            listArrow.Add(arrow);
        while (listArrow.Count > n)
        {
            Release(listArrow[^1]);
            listArrow.RemoveAt(listArrow.Count - 1);
        }
    }

    /// <summary>The flat distance from the player to the target.</summary>
    public float Distance
    {
        get
        {
            if (mainTrans is null || targetTrans is null)
                return 0f;
            var a = mainTrans.position;
            var b = targetTrans.position;
            return new Vector2(b.X - a.X, b.Z - a.Z).Length();
        }
    }

    /// <summary>Arrow i stands i metres along the root's x axis.</summary>
    public void HandleTransformArrow()
    {
        for (var i = 0; i < listArrow.Count; i++)
            listArrow[i].localPosition = new Vector3(i, 0, 0);
    }

    private Transform? Take()
    {
        if (spare.Count > 0)
        {
            var reused = spare.Pop();
            reused.gameObject.SetActive(true);
            return reused;
        }
        if (arrowTemplate is null)
        {
            var bare = new GameObject("Arrow").transform;
            bare.SetParent(transform, false);
            return bare;
        }
        var made = Instantiate(arrowTemplate, transform);
        made.SetActive(true);
        return made.transform;
    }

    private void Release(Transform arrow)
    {
        arrow.gameObject.SetActive(false);
        spare.Push(arrow);
    }
}
