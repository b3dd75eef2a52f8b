using Emberfall.Platform.Raylib.Rendering;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.App;

/// <summary>The look-book's keys until the game's input layer exists: N day/night, [ and ] step the time of
/// day, B the blurred popup backdrop. Does nothing in other scenes.</summary>
internal sealed class LookBookControls : IOverlayDrawer
{
    public void DrawOverlay(RaylibRenderer renderer, int width, int height)
    {
        if (LookBookScene.Current is not { } director)
            return;
        if (RL.IsKeyPressed(KeyboardKey.N))
            director.ToggleNight();
        if (RL.IsKeyPressed(KeyboardKey.LeftBracket))
            director.Step(-0.1f);
        if (RL.IsKeyPressed(KeyboardKey.RightBracket))
            director.Step(0.1f);
        if (RL.IsKeyPressed(KeyboardKey.B))
            director.TogglePopupBackdrop();
    }
}
