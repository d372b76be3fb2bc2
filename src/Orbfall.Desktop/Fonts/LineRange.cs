namespace Orbfall.Desktop.Fonts;

/// <summary>One laid-out line: a slice of the source string.</summary>
internal readonly record struct LineRange(int start, int length);
