using System.Globalization;
using System.Numerics;
using Emberfall.Platform.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.Services;

/// <summary>
/// Draws the local ad stand-in's full-window overlay (<see cref="AdOverlay.Current"/>) over the game and turns the
/// player's clicks into its actions: "Claim" once the countdown has run, "Close" at any time, a click elsewhere on
/// the ad counts as a click on the ad. Also tells the device facts the window's size.
/// </summary>
/// <remarks>Called by the window once per frame after the game's renderer, inside the frame's drawing. Draws
/// nothing and costs a field read while no ad shows.</remarks>
public static class AdOverlayDrawer
{
    private static readonly Raylib_cs.Color Shade = new(12, 10, 16, 235);
    private static readonly Raylib_cs.Color Panel = new(40, 34, 52, 255);
    private static readonly Raylib_cs.Color Ink = new(250, 240, 225, 255);
    private static readonly Raylib_cs.Color Accent = new(247, 160, 96, 255);
    private static readonly Raylib_cs.Color Muted = new(120, 110, 130, 255);
    private static int lastSeconds = -1;
    private static string countdown = string.Empty;
    private static int screenWidth;
    private static int screenHeight;

    /// <summary>The UI's font at a pixel size (bold or not), set while the UI renderer has its fonts loaded; without
    /// it the overlay writes in Raylib's built-in font.</summary>
    internal static Func<float, bool, Font>? PickFont { get; set; }

    /// <summary>Draws the overlay when an ad shows and handles its buttons.</summary>
    public static void Draw()
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        if (width != screenWidth || height != screenHeight)
        {
            screenWidth = width;
            screenHeight = height;
            (OutsideServices.Device as LocalDeviceInfo)?.SetScreen(width, height);
        }
        if (AdOverlay.Current is not { } overlay)
            return;

        var unit = Math.Max(10, Math.Min(width, height) / 20);
        RL.DrawRectangle(0, 0, width, height, Shade);
        var panel = new Rectangle(unit, height / 2f - unit * 4, width - unit * 2, unit * 8);
        RL.DrawRectangleRounded(panel, 0.12f, 8, Panel);
        var title = overlay.Format == AdFormat.Rewarded ? "Rewarded ad" : "Advertisement";
        DrawCentred(title, width, (int)panel.Y + unit, unit * 3 / 2, Ink, bold: true);
        if (overlay.SecondsLeft != lastSeconds)
        {
            lastSeconds = overlay.SecondsLeft;
            countdown = overlay.CanClaim ? "Thanks for watching"
                : (overlay.Format == AdFormat.Rewarded ? "Reward in " : "Ends in ") + lastSeconds.ToString(CultureInfo.InvariantCulture) + " s";
        }
        DrawCentred(countdown, width, (int)panel.Y + unit * 4, unit, Ink);

        var claim = new Rectangle(width / 2f - unit * 3, panel.Y + panel.Height - unit * 2.5f, unit * 6, unit * 1.8f);
        var close = new Rectangle(width - unit * 3.5f, unit * 0.5f, unit * 3, unit * 1.4f);
        RL.DrawRectangleRounded(claim, 0.5f, 8, overlay.CanClaim ? Accent : Muted);
        DrawCentred(overlay.Format == AdFormat.Rewarded ? "Claim" : "Continue", width, (int)(claim.Y + unit * 0.4f), unit, Panel, bold: true);
        RL.DrawRectangleRounded(close, 0.5f, 8, Muted);
        DrawText("Close", close.X + (close.Width - Measure("Close", unit * 3 / 4, false)) / 2, close.Y + unit * 0.3f, unit * 3 / 4, Ink, false);

        if (!RL.IsMouseButtonPressed(MouseButton.Left))
            return;
        var mouse = RL.GetMousePosition();
        if (Inside(mouse, close))
            overlay.Close();
        else if (Inside(mouse, claim))
            overlay.Claim();
        else if (Inside(mouse, panel))
            overlay.Click();
    }

    private static bool Inside(Vector2 p, Rectangle r) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    private static void DrawCentred(string text, int width, int y, int fontSize, Raylib_cs.Color color, bool bold = false)
        => DrawText(text, (width - Measure(text, fontSize, bold)) / 2, y, fontSize, color, bold);

    private static float Measure(string text, int fontSize, bool bold)
        => PickFont is { } pick ? RL.MeasureTextEx(pick(fontSize, bold), text, fontSize, 0).X : RL.MeasureText(text, fontSize);

    private static void DrawText(string text, float x, float y, int fontSize, Raylib_cs.Color color, bool bold)
    {
        if (PickFont is { } pick)
            RL.DrawTextEx(pick(fontSize, bold), text, new Vector2(x, y), fontSize, 0, color);
        else
            RL.DrawText(text, (int)x, (int)y, fontSize, color);
    }
}
