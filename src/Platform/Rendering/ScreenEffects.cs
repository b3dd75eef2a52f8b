namespace Emberfall.Platform.Rendering;

/// <summary>Whole-screen effects: the blurred backdrop behind popups and a full-screen material drawn over
/// everything (the circle wipe between scenes).</summary>
/// <remarks>Values belong to the running engine; the backend applies them every frame.</remarks>
public static class ScreenEffects
{
    private static ScreenEffectsState S => RenderWorld.Current?.Effects ?? ScreenEffectsState.Detached;

    /// <summary>How strongly the 3D world behind all of the screen UI is blurred, 0 (sharp) to 1. A panel that
    /// should blur the HUD under it as well carries a <see cref="UI.BackdropBlur"/> instead, which is on only
    /// while the panel shows.</summary>
    public static float backdropBlur { get => S.BackdropBlur; set => S.BackdropBlur = Math.Clamp(value, 0f, 1f); }

    /// <summary>A colour laid over the blurred world (usually a translucent dark); clear for none.</summary>
    public static Color backdropDim { get => S.BackdropDim; set => S.BackdropDim = value; }

    /// <summary>A material drawn over the whole screen after the UI (a <see cref="ShaderKind.CircleWipe"/> one for
    /// scene changes), or null.</summary>
    public static Material? overlayMaterial { get => S.Overlay; set => S.Overlay = value; }
}
