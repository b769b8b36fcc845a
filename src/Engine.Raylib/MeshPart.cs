using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>One GPU mesh of a drawable, with its offset inside the object (our frame, row vectors).</summary>
internal readonly record struct MeshPart(Raylib_cs.Mesh Mesh, Matrix4x4 Offset, Raylib_cs.Texture2D? Texture);
