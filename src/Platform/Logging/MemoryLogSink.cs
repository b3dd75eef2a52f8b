namespace Emberfall.Platform;

/// <summary>Keeps log lines in memory so tests can assert on them.</summary>
/// <remarks>Thread-safe through <see cref="Log"/>'s lock; read <see cref="Lines"/> from the test thread.</remarks>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    /// <summary>Every line written so far, in order.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => lines.Add((level, message));

    /// <summary>True when some line contains <paramref name="text"/>.</summary>
    public bool Contains(string text) => lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>How many lines contain <paramref name="text"/>.</summary>
    public int Count(string text) => lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));
}
