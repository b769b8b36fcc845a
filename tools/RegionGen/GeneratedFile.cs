namespace FenwyckTools.RegionGen;

/// <summary>One generated file: its path from the repository root and its exact bytes.</summary>
public sealed record GeneratedFile(string Path, byte[] Bytes);

/// <summary>Every file this tool writes: the region-0 town scenes, its missions and the templates they share, and the game's synthesized sounds.</summary>
public static class RegionFiles
{
    /// <summary>The seed the shipped town is laid out from.</summary>
    public const int TownSeed = 1907;

    public static IReadOnlyList<GeneratedFile> All() => [.. TownDocuments.All(TownSeed), .. MissionDocuments.All(), .. SoundBank.All()];
}
