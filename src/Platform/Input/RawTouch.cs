using System.Numerics;

namespace Emberfall.Platform.Input;

/// <summary>A finger a backend sees held: its stable id and its position in pixels from the bottom-left corner.</summary>
public readonly record struct RawTouch(int id, Vector2 position);
