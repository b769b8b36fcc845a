namespace KZ.Shooter;

/// <summary>What one quality level switches in the rendering.</summary>
public sealed record QualityProfile(string Name, bool Fog, bool Shadows, float LodBias, float FoliageDensity, bool Effects, float RenderScale, int ShaderLodCeiling);
