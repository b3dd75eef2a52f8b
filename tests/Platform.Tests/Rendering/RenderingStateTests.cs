/*
 * Checks global rendering state against a live engine: the quality level, a material's named
 * properties and the render settings. Quality and render settings are reached through static
 * members, so a test can leave them changed for the next one. Dispose therefore puts the quality
 * level back before it shuts the engine down.
 */
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tests.Rendering;

public sealed class RenderingStateTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose()
    {
        // The last level is where the clamping test expects to start: it asserts a change from
        // count - 1 to 0.
        QualitySettings.SetQualityLevel(QualitySettings.count - 1);
        engine.Dispose();
    }

    [Fact]
    public void A_quality_level_outside_the_list_is_clamped_with_a_log_line_and_raises_the_change_once()
    {
        var changes = new List<(int, int)>();
        void OnChange(int a, int b) => changes.Add((a, b));
        QualitySettings.activeQualityLevelChanged += OnChange;
        try
        {
            // -3 is clamped to 0, which raises the one change. Asking for 0 afterwards matches the
            // current level and raises nothing.
            QualitySettings.SetQualityLevel(-3);
            QualitySettings.SetQualityLevel(0);
        }
        finally
        {
            QualitySettings.activeQualityLevelChanged -= OnChange;
        }

        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal([(QualitySettings.count - 1, 0)], changes);
        Assert.Equal(1, engine.LogSink.Count("Quality level -3 does not exist"));
        Assert.InRange(QualitySettings.renderScale, 0.25f, 1f);
    }

    [Fact]
    public void Named_material_colours_map_onto_the_built_in_ones_and_others_are_kept()
    {
        var m = new Material();
        m.SetColor("_Tint", Color.red);
        m.SetColor("_EmissionColor", Color.blue);
        m.SetFloat("_CircleSize", 0.25f);
        m.SetColor("_Rim", Color.green);

        Assert.Equal(Color.red, m.tint);
        Assert.Equal(Color.blue, m.GetColor("_Emission"));
        Assert.Equal(0.25f, m.GetFloat("_CircleSize"));
        Assert.Equal(Color.green, m.GetColor("_Rim"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.False(m.isTransparent);
        m.alpha = 0.5f;
        Assert.True(m.isTransparent);
    }

    [Fact]
    public void Render_settings_belong_to_the_running_engine()
    {
        RenderSettings.ambientIntensity = 0.2f;
        // Ended early here, so the fixture's Dispose runs a second time after the test and has to
        // tolerate that.
        engine.Dispose();
        using var next = new EngineFixture();
        Assert.Equal(1f, RenderSettings.ambientIntensity);
    }
}
