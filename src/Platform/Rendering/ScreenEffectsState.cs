namespace Emberfall.Platform.Rendering;

/// <summary>The values behind <see cref="ScreenEffects"/> for one engine.</summary>
internal sealed class ScreenEffectsState
{
    internal static readonly ScreenEffectsState Detached = new();

    internal float BackdropBlur;
    internal Color BackdropDim = Color.clear;
    internal Material? Overlay;
}
