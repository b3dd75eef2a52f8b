namespace Emberfall.Platform.Rendering;

/// <summary>
/// A light: the sun (<see cref="LightType.Directional"/>, along the object's forward), or a point or spot
/// light with a range. The backend uses the brightest directional light (or <see cref="RenderSettings.sun"/>)
/// and up to twelve point/spot lights whose range reaches the view, those nearest the middle of the view
/// first; each surface is lit by those whose range reaches it, fading to nothing at the range, turned by
/// <see cref="intensity"/> and <see cref="color"/> (torches and lanterns make warm pools at night). A light
/// with no intensity, no range or a black colour lights nothing and costs nothing.
/// </summary>
/// <remarks>Read once per frame by the backend; change colour, intensity and range freely (the day clock
/// does every frame). Switching the component off removes the light at once.</remarks>
public sealed class Light : Behaviour
{
    /// <summary>The kind.</summary>
    public LightType type { get; set; } = LightType.Point;

    /// <summary>The colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Brightness multiplier.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>Reach of a point or spot light in metres; the light fades to nothing there.</summary>
    public float range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    /// <summary>Whether the light should cast shadows (the sun sets the direction of the soft shadows).</summary>
    public bool shadows { get; set; }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderWorld.Current?.Lights.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderWorld.Current?.Lights.Remove(this);
}
