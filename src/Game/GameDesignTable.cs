using System.Text.RegularExpressions;

namespace HB.Game;

/// <summary>
/// The tables of the game's design document (<c>docs/game-design.md</c>), read the way its first section
/// describes them: a table that lists things of one kind has the thing's id in backticks in its first column,
/// and the first column's header names the kind ("Item id", "Tool type", "Building id", …).
/// </summary>
/// <remarks>Read by the content check, which compares the data with the tables; plain text work, no engine.</remarks>
public sealed partial class GameDesignTable
{
    /// <summary>Where the document lies, relative to the content folder (the build copies it there too).</summary>
    public const string RelativePath = "../docs/game-design.md";

    /// <summary>One table: the numbered heading above it, the header cells, and its rows.</summary>
    public sealed record Table(string Section, string Heading, IReadOnlyList<string> Header, IReadOnlyList<Row> Rows)
    {
        /// <summary>The kind of thing the table lists: its first header cell.</summary>
        public string Kind => Header.Count > 0 ? Header[0] : string.Empty;

        /// <summary>The index of the column whose header is <paramref name="name"/> (or starts with it and a blank), or -1.</summary>
        public int Column(string name)
        {
            for (var i = 0; i < Header.Count; i++)
            {
                if (Header[i] == name || Header[i].StartsWith(name + " ", StringComparison.Ordinal))
                    return i;
            }
            return -1;
        }
    }

    /// <summary>One row: its cells and the line it stands on (1-based).</summary>
    public sealed record Row(IReadOnlyList<string> Cells, int Line)
    {
        /// <summary>The id the row lists: the first text in backticks of its first cell, else the cell itself.</summary>
        public string Id => Cells.Count > 0 ? IdOf(Cells[0]) : string.Empty;

        /// <summary>The cell of column <paramref name="index"/>, or "" past the row's end.</summary>
        public string Cell(int index) => index >= 0 && index < Cells.Count ? Cells[index] : string.Empty;
    }

    private GameDesignTable(List<Table> tables) => Tables = tables;

    /// <summary>Every table of the document, in order.</summary>
    public IReadOnlyList<Table> Tables { get; }

    /// <summary>The tables whose kind is <paramref name="kind"/>.</summary>
    public IEnumerable<Table> OfKind(string kind) => Tables.Where(t => t.Kind == kind);

    /// <summary>The first text in backticks of <paramref name="cell"/>, or the trimmed cell when it has none.</summary>
    public static string IdOf(string cell)
    {
        var m = Backticked().Match(cell);
        return m.Success ? m.Groups[1].Value : cell.Trim();
    }

    /// <summary>Reads the tables of a document's text.</summary>
    public static GameDesignTable Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n');
        var tables = new List<Table>();
        var section = string.Empty;
        var heading = string.Empty;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.StartsWith("## ", StringComparison.Ordinal))
                section = heading = line[3..].Trim();
            else if (line.StartsWith("### ", StringComparison.Ordinal))
                heading = line[4..].Trim();
            if (!line.StartsWith('|') || i + 1 >= lines.Length || !IsRule(lines[i + 1]))
                continue;
            var header = Cells(line);
            var rows = new List<Row>();
            var j = i + 2;
            for (; j < lines.Length && lines[j].StartsWith('|'); j++)
                rows.Add(new Row(Cells(lines[j].TrimEnd('\r')), j + 1));
            tables.Add(new Table(section, heading, header, rows));
            i = j - 1;
        }
        return new GameDesignTable(tables);
    }

    private static bool IsRule(string line) => line.StartsWith("|-", StringComparison.Ordinal) || line.StartsWith("|:", StringComparison.Ordinal) || line.StartsWith("| -", StringComparison.Ordinal);

    private static List<string> Cells(string line) => [.. line.Trim().Trim('|').Split('|').Select(c => c.Trim())];

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Backticked();
}
