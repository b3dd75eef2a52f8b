/*
 * Builds a fixed night diorama to try out lighting, arc sprites, a render-texture camera and
 * custom UI drawing. Both registered names run the same Build, differing only in whether the
 * blurred popup is added. Build sets the night render settings first, places scenery, then creates
 * the cameras, whose minimap texture is handed to the HUD, and merges static geometry last.
 * Scenery positions are written in screen directions and turned by the follow camera's yaw. After
 * loading, RingFiller and Flicker animate from the global clock, while SegmentRing supplies its
 * own triangles when the UI asks.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using HB.Game.Characters;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer scene of the engine's newer drawing at night: a patch of island merged as static scenery, a
/// character with a torch and lanterns around a house (several point lights making warm pools), a fill ring
/// on the ground whose "_Arc2" counts down as it fills, and a HUD with a graphic of its own (a ring of
/// segments) and a minimap showing a second camera's picture. "engine-showcase-panel" opens a panel whose
/// blurred backdrop covers the world and the HUD under it.
/// </summary>
/// <remarks>Built once per load; the ring and the torch's flicker run every frame.</remarks>
public static class EngineShowcaseScene
{
    /// <summary>The night scene's name.</summary>
    public const string Name = "engine-showcase";

    /// <summary>The same with the blurred panel open.</summary>
    public const string PanelName = "engine-showcase-panel";

    /// <summary>Registers both scenes.</summary>
    public static void Register()
    {
        // Only the builder is stored here; nothing is created until the scene manager runs the
        // lambda.
        SceneManager.Register(Name, scene => Build(scene, false));
        SceneManager.Register(PanelName, scene => Build(scene, true));
    }

    /// <summary>
    /// The order matters: Night sets the fog colour that Cameras reads, Cameras creates the texture
    /// Hud shows, and the static merge comes after everything is placed so it can take in the whole
    /// scene.
    /// </summary>
    private static void Build(Scene scene, bool panel)
    {
        Night();
        // Three nested layers: the sand's radius of 25 reaches 1.5 past the grass's 23.5, which
        // leaves a beach ring, and the water plane runs far beyond both.
        var ground = ModelLoader.Build(new ModelDefinition
        {
            name = "ShowcaseGround",
            children =
            [
                new() { name = "Water", mesh = "plane", size = new Vector3(160, 0, 160), position = new Vector3(0, -0.35f, 0), castShadows = false, material = new() { color = "water" } },
                new() { name = "Shore", mesh = "cylinder", radius = 25f, height = 0.5f, position = new Vector3(0, -0.3f, 0), castShadows = false, material = new() { color = "sand" } },
                new() { name = "Grass", mesh = "cylinder", radius = 23.5f, height = 0.6f, position = new Vector3(0, -0.3f, 0), castShadows = false, material = new() { color = "grass" } },
            ],
        });
        ground.name = "Ground";
        var character = Place("Character", Vector3.Zero, 200f);
        var torch = new GameObject("Torch").AddComponent<Light>();
        // Parented without keeping its world position, so the offset below is relative to the
        // character and the light follows it.
        torch.transform.SetParent(character.transform, false);
        torch.transform.localPosition = new Vector3(0.4f, 1.6f, 0.2f);
        torch.color = Palette.Default.Resolve("flame");
        torch.range = 6f;
        torch.intensity = 1.8f;
        // Flicker rewrites the intensity each frame around its own 1.8, so changing the starting
        // value above alone has no lasting effect.
        character.AddComponent<Flicker>().target = torch;

        Place("House", Turn(new Vector3(4.5f, 0, 3.5f)), 180f);
        foreach (var (x, z) in new[] { (2.2f, -1.5f), (-3f, 2.5f), (6.5f, -0.5f), (-1.5f, -5f), (1.5f, 7f) })
            Lantern(Turn(new Vector3(x, 0, z)));
        // The yaw is derived from x, which turns copies of one model differently yet identically
        // on each load: x = -6 gives -222 degrees, x = 8 gives 296.
        foreach (var (x, z, kind) in new[] { (-6f, 3f, "Tree"), (-7f, -1.5f, "PineTree"), (-4.5f, -4.5f, "Tree"), (7f, -3.5f, "PineTree"), (0.5f, 9f, "PineTree"), (-3f, 8.5f, "Tree"), (8f, 6f, "Tree"), (-9f, 6f, "PineTree"), (4f, -8f, "Tree") })
            Place(kind, Turn(new Vector3(x, 0, z)), x * 37f);
        Place("Rock", Turn(new Vector3(-2.5f, 0, -2.5f)), 30f);
        Place("Rock", Turn(new Vector3(3.5f, 0, -5.5f)), 140f);
        FillRing(Turn(new Vector3(-1.6f, 0.04f, 3.4f)));
        Cameras(character.transform, out var minimap);
        Hud(minimap, panel);
        StaticBatchingUtility.Combine(scene);
    }

    // Laid out in the camera's frame (x across the screen, z up it).
    private static Vector3 Turn(Vector3 p) => Vector3.Transform(p, Rotations.Euler(0, FollowCameraRig.Angles.Y, 0));

    /// <summary>
    /// Position and yaw are in world space; callers that think in screen directions pass the
    /// position through Turn first, but the yaw is not turned.
    /// </summary>
    private static GameObject Place(string model, Vector3 position, float yaw)
    {
        var go = ModelLoader.Load("models/" + model);
        go.transform.position = position;
        go.transform.eulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    private static void Lantern(Vector3 position)
    {
        var lantern = Place("Lantern", position, 0f);
        // The search includes inactive children, and a model without a light is left as it is.
        if (lantern.GetComponentInChildren<Light>(true) is { } light)
            light.intensity = 1.8f;
        // The glow is written to the shared material itself, so any other renderer holding that
        // same instance glows too.
        if (lantern.transform.FindDeep("Lamp")?.GetComponent<MeshRenderer>()?.sharedMaterial is { } glass)
            glass.emission = new Color(1f, 0.82f, 0.48f);
    }

    private static void Night()
    {
        var moon = new GameObject("Moon").AddComponent<Light>();
        moon.type = LightType.Directional;
        moon.color = new Color(0.45f, 0.55f, 0.95f);
        moon.intensity = 0.3f;
        moon.transform.eulerAngles = new Vector3(40f, -20f, 0);
        RenderSettings.sun = moon;
        RenderSettings.ambientLight = new Color(0.1f, 0.13f, 0.3f);
        RenderSettings.ambientIntensity = 1f;
        RenderSettings.fog = true;
        // Linear fog starts at 78 units and is complete at 105, so something 91.5 away is half
        // fogged.
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = new Color(0.06f, 0.08f, 0.2f);
        RenderSettings.fogStartDistance = 78f;
        RenderSettings.fogEndDistance = 105f;
        RenderSettings.shadowStrength = 0.38f;
    }

    // A ring flat on the ground, filling clockwise from the top as "_Arc2" counts down from 360.
    private static void FillRing(Vector3 position)
    {
        var ring = new GameObject("FillRing").AddComponent<SpriteRenderer>();
        ring.transform.position = position;
        // Pitching by 90 degrees lays the sprite flat, and the camera's yaw makes the ring's top
        // point up the screen.
        ring.transform.eulerAngles = new Vector3(90, FollowCameraRig.Angles.Y, 0);
        ring.sprite = "ring";
        ring.size = new Vector2(2.2f, 2.2f);
        ring.color = new Color(1f, 0.92f, 0.55f);
        // The ring gets a material of its own because RingFiller writes "_Arc2" into it each
        // frame; a material shared with other sprites would make them fill as well.
        ring.material = new Material(ShaderKind.ArcSprite) { name = "FillRing" };
        ring.gameObject.AddComponent<RingFiller>().ring = ring;
        var track = new GameObject("FillRingTrack").AddComponent<SpriteRenderer>();
        // The dark track sits 0.01 below the ring so the two flat sprites do not fight for the
        // same depth. It keeps its default material and therefore stays a full circle.
        track.transform.position = position - new Vector3(0, 0.01f, 0);
        track.transform.rotation = ring.transform.rotation;
        track.sprite = "ring";
        track.size = ring.size;
        track.color = new Color(0f, 0f, 0f, 0.35f);
    }

    private static void Cameras(Transform character, out RenderTexture minimap)
    {
        // The fog colour set by Night is passed on here, so Night must already have run.
        FollowCameraRig.Create(FollowCameraRig.FocusOver(character), LookBookScene.CameraDistance, RenderSettings.fogColor, farClip: 400f);
        minimap = new RenderTexture(256, 256) { name = "Minimap" };
        var top = new GameObject("MinimapCamera").AddComponent<Camera>();
        top.targetTexture = minimap;
        top.backgroundColor = new Color(0.04f, 0.05f, 0.12f);
        top.fieldOfView = 50f;
        // From 45 up with a 50 degree view, the square picture spans 2 × 45 × tan 25°, about 42
        // units of ground. That is less than the grass's 47 across, so the island's sides are cut
        // off while the corners show water.
        top.transform.position = new Vector3(0, 45, 0);
        // Sharing the follow camera's yaw keeps up on the map the same as up on the screen.
        top.transform.eulerAngles = new Vector3(90, FollowCameraRig.Angles.Y, 0);
    }

    private static void Hud(RenderTexture minimap, bool panel)
    {
        _ = new GameObject("EventSystem", typeof(EventSystem));
        var hud = Canvas("HUD", 0);
        var bar = Box(hud, "HealthBar", new Vector2(0, 1), new Vector2(40, -60), new Vector2(520, 70), new Color(0.12f, 0.1f, 0.14f, 0.85f), "panel");
        var fill = Box(bar.rectTransform, "Fill", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(360, 50), new Color(0.35f, 0.85f, 0.4f), "panel");
        fill.rectTransform.pivot = new Vector2(0, 0.5f);
        var hunger = Child(hud, "Hunger").AddComponent<SegmentRing>();
        // The bar starts at 40 and is 520 wide, so x = 560 puts the ring flush against its right
        // end.
        Anchor(hunger.rectTransform, new Vector2(0, 1), new Vector2(560, -110), new Vector2(170, 170));
        hunger.color = new Color(1f, 0.72f, 0.3f);
        var frame = Box(hud, "MinimapFrame", new Vector2(1, 1), new Vector2(-40, -60), new Vector2(300, 300), new Color(0.95f, 0.9f, 0.8f), "panel");
        frame.rectTransform.pivot = new Vector2(1, 1);
        var map = Child(frame.rectTransform, "Minimap").AddComponent<RawImage>();
        map.texture = minimap;
        map.rectTransform.Stretch();
        // Stretching fills the frame, then 14 is taken off each side, leaving a 272 by 272
        // picture: square like the texture, so the map is not distorted.
        map.rectTransform.offsetMin = new Vector2(14, 14);
        map.rectTransform.offsetMax = new Vector2(-14, -14);
        var stick = Box(hud, "Joystick", new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(260, 260), new Color(1f, 1f, 1f, 0.35f), "circle");
        Box(stick.rectTransform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110), new Color(1f, 1f, 1f, 0.8f), "circle");
        if (!panel)
            return;
        // Order 10 puts this canvas above the HUD's 0, which lets the backdrop blur cover the HUD
        // as well as the world.
        var popup = Canvas("Popup", 10);
        var box = Box(popup, "DeathPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 620), new Color(0.98f, 0.95f, 0.9f), "panel");
        var blur = box.gameObject.AddComponent<BackdropBlur>();
        blur.dim = new Color(0.05f, 0.03f, 0.08f, 0.35f);
        Box(box.rectTransform, "Button", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(420, 130), new Color(0.95f, 0.55f, 0.25f), "button");
        Box(box.rectTransform, "Heart", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(260, 260), new Color(0.9f, 0.25f, 0.3f), "icon_heart");
    }

    private static RectTransform Canvas(string name, int order)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        // HUD positions and sizes are in units of this portrait reference, with width and height
        // weighing equally in the scaling.
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        go.AddComponent<GraphicRaycaster>();
        return canvas.rectTransform;
    }

    /// <summary>
    /// The RectTransform is added here because callers read rectTransform from the graphic they add
    /// next.
    /// </summary>
    private static GameObject Child(RectTransform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// The pivot equals the anchor, so the position is the offset between the same point on parent
    /// and child: anchor (1, 1) with (-40, -60) puts the top right corner 40 in and 60 down. Both
    /// anchors coincide, which makes sizeDelta the actual size.
    /// </summary>
    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(anchor.X, anchor.Y);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }

    private static Image Box(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string sprite)
    {
        var image = Child(parent, name).AddComponent<Image>();
        image.sprite = SpriteLibrary.Get(sprite);
        // Only a sprite with a border is drawn sliced, which keeps its corners unstretched at any
        // size; others keep the default image type.
        if (image.sprite is { } s && s.border != Vector4.Zero)
            image.type = ImageType.Sliced;
        image.color = color;
        Anchor(image.rectTransform, anchor, position, size);
        return image;
    }

    /// <summary>Counts the ring's "_Arc2" down from 360 to 0 over three seconds, then starts again.</summary>
    public sealed class RingFiller : Behaviour
    {
        /// <summary>The ring filled.</summary>
        public SpriteRenderer? ring;

        /// <inheritdoc />
        protected override void Update()
        {
            if (ring?.sharedMaterial is not { } m)
                return;
            // The phase runs from 0 up to just below 1 and comes from the global clock, not the
            // scene's load, so the ring may first appear partly filled. At 4.5 seconds it is 0.5,
            // giving "_Arc2" 180.
            var t = Time.time % 3f / 3f;
            m.SetInt("_Arc2", (int)(360f - 360f * t));
        }
    }

    /// <summary>Makes a torch's light waver a little.</summary>
    public sealed class Flicker : Behaviour
    {
        /// <summary>The light.</summary>
        public Light? target;

        /// <inheritdoc />
        protected override void Update()
        {
            // Two sines of unrelated speed keep the waver from looking like a regular pulse;
            // together they hold the intensity between 1.66 and 1.94.
            if (target is not null)
                target.intensity = 1.8f + MathF.Sin(Time.time * 13f) * 0.08f + MathF.Sin(Time.time * 7.3f) * 0.06f;
        }
    }

    /// <summary>A ring cut in eight segments, the first <see cref="lit"/> bright and the rest dim: a graphic of
    /// the game's own drawn through the UI's triangles.</summary>
    public sealed class SegmentRing : Graphic
    {
        /// <summary>
        /// Reused by each Emit to avoid allocating. It holds two triangles for each of eight
        /// segments, 48 corners, so it must grow with the segment count in Emit.
        /// </summary>
        private readonly UIVertex[] corners = new UIVertex[8 * 6];

        /// <summary>How many segments are bright.</summary>
        public int lit = 5;

        /// <inheritdoc />
        protected override void Emit(UIDrawList list, in UIDrawContext context)
        {
            const int segments = 8;
            var n = 0;
            for (var i = 0; i < segments; i++)
            {
                // A lit of 8 or more brightens the whole ring, and 0 or less dims it all.
                var shade = i < lit ? Color.white : new Color(0.35f, 0.3f, 0.3f, 0.8f);
                // Trimming 0.06 of a segment at both ends leaves gaps: segment 0 runs from 2.7 to
                // 42.3 degrees of its 45, so neighbours stand 5.4 degrees apart.
                var a0 = (i + 0.06f) * MathF.Tau / segments;
                var a1 = (i + 0.94f) * MathF.Tau / segments;
                // Two triangles share the diagonal from the inner start to the outer end, forming
                // one straight-edged block between radii 0.32 and 0.5.
                corners[n++] = new UIVertex(At(a0, 0.32f), default, shade);
                corners[n++] = new UIVertex(At(a0, 0.5f), default, shade);
                corners[n++] = new UIVertex(At(a1, 0.5f), default, shade);
                corners[n++] = new UIVertex(At(a0, 0.32f), default, shade);
                corners[n++] = new UIVertex(At(a1, 0.5f), default, shade);
                corners[n++] = new UIVertex(At(a1, 0.32f), default, shade);
            }
            list.AddTriangles(context, color, null, corners.AsSpan(0, n));
        }

        /// <summary>
        /// Maps an angle to coordinates where the rectangle runs from 0 to 1: at radius 0.5, angle
        /// 0 gives (0.5, 0) and a quarter turn gives (1, 0.5). A radius above 0.5 would leave the
        /// rectangle.
        /// </summary>
        private static Vector2 At(float angle, float radius) => new(0.5f + MathF.Sin(angle) * radius, 0.5f - MathF.Cos(angle) * radius);
    }
}
