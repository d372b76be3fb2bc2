namespace Orbfall.Data;

/// <summary>Turns one table line into its record, reading the columns left to right.</summary>
internal delegate T RowReader<T>(ref CsvRow row);
