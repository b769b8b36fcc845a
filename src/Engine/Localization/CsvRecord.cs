namespace Engine;

/// <summary>One record of a CSV text and the line it starts on (1-based).</summary>
public sealed record CsvRecord(int Line, string[] Fields);
