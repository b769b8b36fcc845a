namespace FenwyckTools.CatalogueGen;

/// <summary>One generated file: its path from the repository root and its whole text (written as UTF-8 without a byte-order mark).</summary>
public sealed record GeneratedDocument(string Path, string Text);
