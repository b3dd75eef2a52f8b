namespace Emberfall.Platform.Rendering;

/// <summary>Marks the root object of a model built by <see cref="ModelLoader"/>: the model's parts share one
/// soft shadow, and code can tell which model an object came from.</summary>
public sealed class ModelRoot : Component
{
    /// <summary>The model's name (the root part's name in content).</summary>
    public string modelName { get; set; } = string.Empty;
}
