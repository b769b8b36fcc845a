using System.Numerics;

namespace Engine;

/// <summary>One renderer to draw this frame, with its world matrix and its distance from the camera.</summary>
public readonly record struct RenderItem(MeshRenderer Renderer, Matrix4x4 LocalToWorld, float Distance);
