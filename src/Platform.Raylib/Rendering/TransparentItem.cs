namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>One see-through draw, sorted by order then back to front.</summary>
internal readonly record struct TransparentItem(TransparentKind Kind, object Target, float Distance, int Order);
