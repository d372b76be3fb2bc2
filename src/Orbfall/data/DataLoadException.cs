using Orbfall.Engine;

namespace Orbfall.Data;

/// <summary>
/// A shipped resource is missing or holds a value its column cannot take. Thrown once by
/// DataCtrl.InitData so a broken build stops at boot with the place to fix, not later in play.
/// </summary>
public sealed class DataLoadException : GameHaltException
{
    public DataLoadException(string resource, int line, string column, string problem)
        : base(Describe(resource, line, column, problem))
    {
        this.resource = resource;
        this.line = line;
        this.column = column;
    }

    public DataLoadException(string resource, int line, string column, string problem, Exception inner)
        : base(Describe(resource, line, column, problem), inner)
    {
        this.resource = resource;
        this.line = line;
        this.column = column;
    }

    /// <summary>The resource path, e.g. "FireSpeed" or "language/kr".</summary>
    public string resource { get; }

    /// <summary>1-based line in the resource text; 0 when the whole resource is at fault.</summary>
    public int line { get; }

    /// <summary>The column or key at fault ("3 (cost)", "dpsRate"); empty when the whole resource is.</summary>
    public string column { get; }

    private static string Describe(string resource, int line, string column, string problem)
    {
        if (line <= 0)
        {
            // No line to point at (a missing resource or a missing key): name the key if there is one.
            return column.Length == 0 ? $"Game data \"{resource}\": {problem}" : $"Game data \"{resource}\", {column}: {problem}";
        }
        return column.Length == 0
            ? $"Game data \"{resource}\", line {line}: {problem}"
            : $"Game data \"{resource}\", line {line}, column {column}: {problem}";
    }
}
