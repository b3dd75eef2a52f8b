namespace Emberfall.Platform.Tools;

/// <summary>Something a <see cref="ProgressBar"/> fills: a UI image's fill amount, a scaled bar...</summary>
public interface IProgressFill
{
    /// <summary>The fill, 0 (empty) to 1 (full).</summary>
    float Amount { get; set; }
}
