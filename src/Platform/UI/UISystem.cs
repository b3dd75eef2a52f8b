using System.Numerics;
using Emberfall.Platform.Input;

namespace Emberfall.Platform.UI;

/// <summary>
/// The UI module of the engine: lays out the canvases, builds the frame's draw list and hit list, and runs
/// the event system on the frame's input.
/// </summary>
/// <remarks>
/// At <see cref="EngineSystem.FrameStart"/> (after the input snapshot) it closes the top popup on Esc and
/// delivers pointer events against the last drawn layout, laid out again first in a frame where a press
/// begins (so the press reaches what shows at that moment); at <see cref="EngineSystem.AfterLateUpdate"/>
/// it lays out and rebuilds the draw list the backend paints after the frame.
/// </remarks>
internal sealed partial class UISystem : EngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<BaseRaycaster> raycasters = [];
    private readonly List<Layer> layers = [];
    private readonly List<int> order = [];
    private readonly UIDrawList scratch = new();
    private readonly List<Hit> scratchHits = new(256);
    private readonly List<Hit> hits = new(256);
    private int lastWalkFrame = -10;
    private int walkCounter;
    private bool canvasesChanged;

    public UISystem()
    {
        // The input snapshot must exist before this system reads it in the same phase.
        Engine.Current?.GetSystem<InputSystem>();
        mainCameraProjection = ProjectWithMainCamera;
    }

    protected internal override int Order => -900;

    internal UIDrawList DrawList { get; } = new();

    internal PopupStack Popups { get; } = new();

    internal EventSystem? CurrentEventSystem { get; set; }

    internal static UISystem Require() => Engine.Require().GetSystem<UISystem>();

    internal static UISystem? Find() => Engine.Current?.FindSystem<UISystem>();

    internal IReadOnlyList<BaseRaycaster> Raycasters => raycasters;

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c))
            canvases.Add(c);
        canvasesChanged = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        canvasesChanged = true;
    }

    internal void AddRaycaster(BaseRaycaster r)
    {
        if (!raycasters.Contains(r))
            raycasters.Add(r);
    }

    internal void RemoveRaycaster(BaseRaycaster r) => raycasters.Remove(r);

    protected internal override void FrameStart()
    {
        var frame = Engine.Current?.Time.frameCount ?? 0;
        // Canvases built before the first frame or by a scene switch at the end of the last one have not
        // been laid out yet; taps must find them at once. A press goes to what is on the screen when it
        // comes: a popup shown or moved since the last layout (by end-of-frame work or a main-thread
        // callback) takes it, not the button it covers. Presses are rare, so their frames lay out twice.
        if (lastWalkFrame < frame - 1 || canvasesChanged || PressBegins())
            Walk();
        if (Input.Input.GetKeyDown(KeyCode.Escape))
            Popups.CloseTop();
        if (CurrentEventSystem is { } es && es.isActiveAndEnabled)
            es.Process();
    }

    protected internal override void AfterLateUpdate() => Walk();

    private static bool PressBegins()
    {
        var count = Input.Input.touchCount;
        for (var i = 0; i < count; i++)
        {
            if (Input.Input.GetTouch(i).phase == TouchPhase.Began)
                return true;
        }
        return false;
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        canvases.RemoveAll(static c => c.IsDestroyed);
        raycasters.RemoveAll(static r => r.IsDestroyed);
        Popups.Prune();
        if (CurrentEventSystem is { IsDestroyed: true })
            CurrentEventSystem = null;
    }

    /// <summary>Lays out every enabled canvas and rebuilds the draw list and the hit list.</summary>
    internal void Walk()
    {
        lastWalkFrame = Engine.Current?.Time.frameCount ?? 0;
        walkCounter++;
        canvasesChanged = false;
        scratch.Clear();
        scratchHits.Clear();
        layers.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || c.IsDestroyed)
                continue;
            var parent = c.transform.parent;
            if (parent is not null && parent.gameObject.GetComponentInParent<Canvas>() is not null)
                continue;
            layers.Add(new Layer(c, c, new WalkState(1f, true, true, false, default, 1f), c.sortingOrder, true));
        }
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var cmdStart = scratch.Count;
            var hitStart = scratchHits.Count;
            WalkLayer(ref layer);
            layer.CmdStart = cmdStart;
            layer.CmdEnd = scratch.Count;
            layer.HitStart = hitStart;
            layer.HitEnd = scratchHits.Count;
            layers[i] = layer;
        }
        order.Clear();
        for (var i = 0; i < layers.Count; i++)
            order.Add(i);
        // Canvases standing in the world draw first, under every screen canvas, as the world itself does; then by
        // sorting order. Stable: equal sorting orders keep the order canvases were enabled in (nested ones after
        // their parents).
        for (var i = 1; i < order.Count; i++)
        {
            var v = order[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(layers[order[j]], layers[v]))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = v;
        }
        DrawList.Clear();
        hits.Clear();
        var cmds = scratch.Commands;
        var depth = 0;
        foreach (var li in order)
        {
            var layer = layers[li];
            for (var k = layer.CmdStart; k < layer.CmdEnd; k++)
            {
                // Layers paint in sorting order: the last backdrop met is the topmost.
                if (k == layer.BackdropAt)
                {
                    DrawList.BackdropIndex = DrawList.Count;
                    DrawList.BackdropStrength = layer.BackdropStrength;
                    DrawList.BackdropDim = layer.BackdropDim;
                }
                DrawList.AddFrom(scratch, cmds[k]);
            }
            if (layer.BackdropAt == layer.CmdEnd && layer.CmdEnd >= layer.CmdStart && layer.BackdropStrength > 0f)
            {
                DrawList.BackdropIndex = DrawList.Count;
                DrawList.BackdropStrength = layer.BackdropStrength;
                DrawList.BackdropDim = layer.BackdropDim;
            }
            for (var k = layer.HitStart; k < layer.HitEnd; k++)
            {
                var h = scratchHits[k];
                h.Graphic.depth = depth++;
                hits.Add(h with { SortingOrder = layer.SortingOrder });
            }
        }
    }

    private static bool DrawsAfter(in Layer a, in Layer b)
    {
        var worldA = a.Root.renderMode == RenderMode.WorldSpace;
        var worldB = b.Root.renderMode == RenderMode.WorldSpace;
        if (worldA != worldB)
            return !worldA;
        return a.SortingOrder > b.SortingOrder;
    }

    internal readonly record struct WalkState(float Alpha, bool Interactable, bool Blocks, bool HasClip, Rect Clip, float Scale);

    internal readonly record struct Hit(Graphic Graphic, RectTransform Rect, Canvas Canvas, Canvas RootCanvas, int SortingOrder, float Rotation);

    private struct Layer
    {
        internal Layer(Canvas canvas, Canvas root, WalkState state, int sortingOrder, bool isRoot)
        {
            Canvas = canvas;
            Root = root;
            State = state;
            SortingOrder = sortingOrder;
            IsRoot = isRoot;
            BackdropAt = -1;
        }

        internal Canvas Canvas;
        internal Canvas Root;
        internal WalkState State;
        internal int SortingOrder;
        internal bool IsRoot;
        internal int CmdStart;
        internal int CmdEnd;
        internal int HitStart;
        internal int HitEnd;

        // Where in this layer's commands the topmost panel with a blurred backdrop begins, or -1.
        internal int BackdropAt;
        internal float BackdropStrength;
        internal Color BackdropDim;

        // Set for a world-space canvas painted into a surface picture instead of the screen.
        internal UIDrawList? Surface;
        internal Matrix4x4 SurfaceFromWorld;
        internal Rect SurfaceRect;
        internal Vector2 SurfacePixels;
    }
}
