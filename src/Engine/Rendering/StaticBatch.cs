using System.Numerics;

namespace Engine;

/// <summary>
/// Opaque static renderers of one look (texture, lighting switches, emission) within one cell of the
/// ground, drawn as one merged mesh. Their colours and texture repeats differ freely: the backend
/// bakes them into the merged vertices. <see cref="Version"/> changes whenever the members or their
/// placement change, so the backend knows to merge again.
/// </summary>
public sealed class StaticBatch
{
    internal StaticBatch(StaticBatchKey key)
    {
        Key = key;
    }

    public StaticBatchKey Key { get; }

    /// <summary>The members with their world matrices, in scene order.</summary>
    public List<RenderItem> Items { get; } = new();

    /// <summary>The members' world box.</summary>
    public Bounds Bounds { get; internal set; }

    /// <summary>Changes whenever the members or their matrices change.</summary>
    public int Version { get; internal set; }

    /// <summary>The camera's distance to the box's centre in the last build.</summary>
    public float Distance { get; internal set; }

    /// <summary>A member joined, left, moved or changed its look in the current build.</summary>
    internal bool Changed { get; set; }
}

/// <summary>What static renderers must share to be merged: their look and their cell of the ground.</summary>
public readonly record struct StaticBatchKey(string? Texture, ProceduralTexture? ProceduralTexture, bool Unlit, bool FlatShading, Color Emission, string Mesh, int CellX, int CellZ)
{
    /// <summary>Size of a ground cell in metres; a batch never spans more than one.</summary>
    public const float CellSize = 32f;

    public static StaticBatchKey For(MeshRenderer r, Vector3 worldCentre)
    {
        var m = r.Material;
        return new StaticBatchKey(m.Texture, m.ProceduralTexture, m.Unlit, m.FlatShading, m.Emission,
            r.Mesh.IsModel ? r.Mesh.ModelName! : string.Empty,
            (int)MathF.Floor(worldCentre.X / CellSize), (int)MathF.Floor(worldCentre.Z / CellSize));
    }
}
