/*
 * Runs each tween shortcut for UI, camera, material, sprite and audio objects through one shared
 * test, driven by a table of cases. A case holds functions that build the tween and read or write
 * the number it moves, together with the expected start, end and target. The constructor makes the
 * objects and the table for every test, and the theory picks one case by name. A separate test
 * covers fades that run while other colour channels are changed.
 */
using System.Numerics;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.Tweening;

public sealed class ComponentShortcutTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly Dictionary<string, Case> cases;

    /// <summary>How to build one shortcut, what it must target, and the number it moves.</summary>
    private sealed record Case(Func<Tween> Build, object Target, Func<float> Read, Action<float> Write, float Start, float End);

    public ComponentShortcutTests()
    {
        // With linear easing, half the time means half the way, which the midpoint check relies
        // on. The setting is static, so Dispose has to put it back.
        Tweens.defaultEaseType = Ease.Linear;
        var ui = new GameObject("ui");
        var image = ui.AddComponent<Image>();
        // Nothing adds this component explicitly: it has to be on the object once the image has
        // been added, so this line must come after that one.
        var rt = ui.GetComponent<RectTransform>()!;
        var group = ui.AddComponent<CanvasGroup>();
        var label = new GameObject("label").AddComponent<Text>();
        var cam = new GameObject("camera").AddComponent<Camera>();
        var vcam = new GameObject("virtual camera").AddComponent<VirtualCamera>();
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        var source = new GameObject("source").AddComponent<AudioSource>();
        var material = new Material();
        // Nothing is tweened while the table is built, since the functions run only when a test
        // calls them. Each case follows a single number of what may be a larger value. For
        // "anchored position" that is Y: Write puts it at -20 with X at -10, the tween heads for
        // (40, 80), and Y should read 30 halfway.
        cases = new Dictionary<string, Case>(StringComparer.Ordinal)
        {
            ["image fade"] = new(() => image.DOFade(0.2f, 1f), image, () => image.color.a, v => image.color = image.color with { a = v }, 1f, 0.2f),
            ["label colour"] = new(() => label.DOColor(new Color(0.2f, 0.2f, 0.2f, 0.2f), 1f), label, () => label.color.g, v => label.color = new Color(v, v, v, v), 1f, 0.2f),
            ["fill"] = new(() => image.DOFillAmount(0.75f, 1f), image, () => image.fillAmount, v => image.fillAmount = v, 0.25f, 0.75f),
            ["anchored position"] = new(() => rt.DOAnchorPos(new Vector2(40, 80), 1f), rt, () => rt.anchoredPosition.Y, v => rt.anchoredPosition = new Vector2(v / 2, v), -20f, 80f),
            ["anchored position and depth"] = new(() => rt.DOAnchorPos3D(new Vector3(0, 0, 5), 1f), rt, () => rt.transform.localPosition.Z, v => rt.transform.localPosition = new Vector3(0, 0, v), -5f, 5f),
            ["size"] = new(() => rt.DOSizeDelta(new Vector2(300, 100), 1f), rt, () => rt.sizeDelta.X, v => rt.sizeDelta = new Vector2(v, 100), 100f, 300f),
            ["canvas group"] = new(() => group.DOFade(0f, 1f), group, () => group.alpha, v => group.alpha = v, 0.8f, 0f),
            ["field of view"] = new(() => cam.DOFieldOfView(70f, 1f), cam, () => cam.fieldOfView, v => cam.fieldOfView = v, 40f, 70f),
            ["background"] = new(() => cam.DOColor(Color.white, 1f), cam, () => cam.backgroundColor.r, v => cam.backgroundColor = new Color(v, v, v), 0f, 1f),
            ["virtual field of view"] = new(() => vcam.DOFieldOfView(35f, 1f), vcam, () => vcam.fieldOfView, v => vcam.fieldOfView = v, 55f, 35f),
            ["material colour"] = new(() => material.DOColor(Color.black, 1f), material, () => material.color.b, v => material.color = new Color(v, v, v), 1f, 0f),
            ["material named colour"] = new(() => material.DOColor(Color.red, "_Tint", 1f), material, () => material.tint.g, v => material.tint = new Color(1, v, v), 1f, 0f),
            ["material fade"] = new(() => material.DOFade(0.1f, 1f), material, () => material.alpha, v => material.alpha = v, 0.9f, 0.1f),
            ["material float"] = new(() => material.DOFloat(1.5f, "_CircleSize", 1f), material, () => material.GetFloat("_CircleSize"), v => material.SetFloat("_CircleSize", v), 0f, 1.5f),
            ["sprite colour"] = new(() => sprite.DOColor(Color.black, 1f), sprite, () => sprite.color.r, v => sprite.color = new Color(v, 0, 0), 1f, 0f),
            ["sprite fade"] = new(() => sprite.DOFade(0f, 1f), sprite, () => sprite.color.a, v => sprite.color = sprite.color with { a = v }, 0.6f, 0f),
            ["volume"] = new(() => source.DOFade(0.1f, 1f), source, () => source.volume, v => source.volume = v, 0.9f, 0.1f),
            ["pitch"] = new(() => source.DOPitch(2f, 1f), source, () => source.pitch, v => source.pitch = v, 1f, 2f),
        };
    }

    public void Dispose()
    {
        // Restores the ease that other tests expect as the default, before the fixture goes.
        Tweens.defaultEaseType = Ease.OutQuad;
        fx.Dispose();
    }

    /// <summary>
    /// Theory data has to be static, while the table needs live engine objects and belongs to the
    /// instance, so the names are repeated here. They must match the table's keys: an unknown name
    /// throws at the lookup, and a key left out here is not tested.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        "image fade", "label colour", "fill", "anchored position", "anchored position and depth", "size", "canvas group",
        "field of view", "background", "virtual field of view", "material colour", "material named colour",
        "material fade", "material float", "sprite colour", "sprite fade", "volume", "pitch",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_shortcut_runs_from_the_value_at_its_start_to_its_end_and_targets_what_it_moves(string name)
    {
        var c = cases[name];
        var tween = c.Build();
        // Changed after building: the tween must read its start when it starts, not when it is made.
        c.Write(c.Start);
        // Compared by reference, so the target has to be the component or material itself and not,
        // for example, its game object.
        Assert.Same(c.Target, tween.target);

        // For "image fade" the alpha goes from 1 to 0.2, so it should be 0.6 after half a second.
        // The next 0.6 s runs past the 1 s duration, after which the value stands at its end and
        // the tween is no longer active.
        fx.Host.RunSeconds(0.5f);
        Assert.Equal((c.Start + c.End) / 2f, c.Read(), 2);
        fx.Host.RunSeconds(0.6f);
        Assert.Equal(c.End, c.Read(), 4);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Fades_move_only_the_alpha_and_keep_a_colour_changed_meanwhile()
    {
        var image = new GameObject("image").AddComponent<Image>();
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        image.DOFade(0f, 1f);
        sprite.DOFade(0f, 1f);
        fx.Host.RunSeconds(0.5f);
        // Changed in the middle of the fade, so the remaining updates must read the current colour
        // and replace its alpha alone. A fade that wrote back a whole colour remembered from its
        // start would turn these channels white again. The channels not touched here keep their
        // initial 1, as in the blue of the image.
        image.color = image.color with { r = 0.25f, g = 0.5f };
        sprite.color = sprite.color with { b = 0.75f };
        fx.Host.RunSeconds(0.6f);
        Assert.Equal(new Color(0.25f, 0.5f, 1f, 0f), image.color);
        Assert.Equal(new Color(1f, 1f, 0.75f, 0f), sprite.color);
    }
}
