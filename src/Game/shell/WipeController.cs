using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;

namespace Hearthbound.Scripts;

/// <summary>
/// The loading screen's circular wipe: every frame gives the wipe material's "_CircleSize" the value of
/// <see cref="circleSize"/> (animated by the scene), and 0 when switched off.
/// </summary>
public sealed class WipeController : Behaviour
{
    public const string CircleSize = "_CircleSize";

    public Image? cover;
    public float circleSize;

    /// <summary>The material the cover renders with: drawn over the whole screen while the wipe runs.</summary>
    public Material material = new(ShaderKind.CircleWipe) { name = "CircleWipe", color = new Color(0.09f, 0.07f, 0.12f) };

    protected override void Start() => cover = GetComponent<Image>();

    protected override void OnEnable() => ScreenEffects.overlayMaterial = material;

    protected override void Update() => material.SetFloat(CircleSize, circleSize);

    protected override void OnDisable()
    {
        material.SetFloat(CircleSize, 0f);
        if (ScreenEffects.overlayMaterial == material)
            ScreenEffects.overlayMaterial = null;
    }
}
