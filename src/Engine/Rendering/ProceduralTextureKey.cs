namespace Engine;

/// <summary>The parameters a generated texture is cached by.</summary>
internal readonly record struct ProceduralTextureKey(string Kind, int Size, int Seed, Color A, Color B, float P1, float P2);
