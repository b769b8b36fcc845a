using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// GPU meshes for the built-in primitives (low-poly, sized like the colliders) and for models loaded by
/// name from content/ on first use. A model that is missing or fails to load logs one warning and is
/// drawn as a magenta cube.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    public static readonly Color MissingColor = new(1f, 0f, 1f);

    private readonly Dictionary<PrimitiveType, MeshPart[]> _primitives = new();
    private readonly Dictionary<PrimitiveType, MeshPart[][]> _rounded = new();
    private readonly Dictionary<string, MeshPart[]?> _models = new(StringComparer.Ordinal);
    private readonly List<Model> _loadedModels = new();

    public MeshLibrary()
    {
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var sphere = Raylib.GenMeshSphere(0.5f, 10, 14);
        bool ccw = RevolvedMesh.WindsOutwardCcw(sphere);
        var plane = Raylib.GenMeshPlane(10, 10, 1, 1);
        var quad = Raylib.GenMeshPlane(1, 1, 1, 1);
        _primitives[PrimitiveType.Cube] = [new(cube, Matrix4x4.Identity, null)];
        _primitives[PrimitiveType.Plane] = [new(plane, Matrix4x4.Identity, null)];
        _primitives[PrimitiveType.Quad] = [new(quad, Matrix4x4.CreateRotationX(-MathF.PI / 2f), null)];

        // Round primitives in three levels of detail, finest first (see LevelFor).
        _rounded[PrimitiveType.Sphere] =
        [
            [new(sphere, Matrix4x4.Identity, null)],
            [new(RevolvedMesh.Sphere(10, 8, ccw), Matrix4x4.Identity, null)],
            [new(RevolvedMesh.Sphere(6, 4, ccw), Matrix4x4.Identity, null)],
        ];
        _rounded[PrimitiveType.Capsule] =
        [
            [new(RevolvedMesh.Capsule(14, 5, ccw), Matrix4x4.Identity, null)],
            [new(RevolvedMesh.Capsule(10, 3, ccw), Matrix4x4.Identity, null)],
            [new(RevolvedMesh.Capsule(6, 2, ccw), Matrix4x4.Identity, null)],
        ];
        _rounded[PrimitiveType.Cylinder] = [.. DetailSlices.Select(n => new[] { new MeshPart(OneBand(Raylib.GenMeshCylinder(0.5f, 2f, n)), Matrix4x4.CreateTranslation(0, -1f, 0), null) })];
        _rounded[PrimitiveType.Cone] = [.. DetailSlices.Select(n => new[] { new MeshPart(OneBand(Raylib.GenMeshCone(0.5f, 1f, n)), Matrix4x4.CreateTranslation(0, -0.5f, 0), null) })];
        foreach (var (type, levels) in _rounded)
        {
            _primitives[type] = levels[0];
        }
    }

    /// <summary>Slices around the axis of the round primitives' levels of detail.</summary>
    private static readonly int[] DetailSlices = [14, 10, 6];

    /// <summary>
    /// The radius that matters for the detail of a round primitive in the world box <paramref name="box"/>:
    /// the middle of the box's three half sizes (a limb's girth, not its length).
    /// </summary>
    public static float RoundRadius(in Bounds box)
    {
        var e = box.Extents;
        return MathF.Max(MathF.Min(e.X, e.Y), MathF.Min(MathF.Max(e.X, e.Y), e.Z));
    }

    /// <summary>
    /// The level of detail for a round primitive whose radius covers <paramref name="pixels"/> on
    /// screen: the coarsest whose outline stays within half a pixel of the finest's (a circle of n
    /// sides falls short of the true one by r(1 - cos(pi/n))), so the picture does not change.
    /// </summary>
    public static int LevelFor(float pixels)
    {
        for (int level = DetailSlices.Length - 1; level > 0; level--)
        {
            if (pixels * (1f - MathF.Cos(MathF.PI / DetailSlices[level])) <= 0.5f)
            {
                return level;
            }
        }

        return 0;
    }

    /// <summary>A generated cylinder or cone with its side in one band of triangles (the same surface); as it was when that fails.</summary>
    private static Raylib_cs.Mesh OneBand(Raylib_cs.Mesh generated)
    {
        if (StackMerge.Merge(generated) is not { } merged)
        {
            return generated;
        }

        Raylib.UnloadMesh(generated);
        return merged;
    }

    /// <summary>The parts to draw for <paramref name="mesh"/>; <paramref name="missing"/> is true for a model that could not load.</summary>
    public MeshPart[] Get(Engine.Mesh mesh, out bool missing) => Get(mesh, out missing, 0);

    /// <summary>As <see cref="Get(Engine.Mesh, out bool)"/>, a round primitive at the level of detail <paramref name="level"/> (0 the finest).</summary>
    public MeshPart[] Get(Engine.Mesh mesh, out bool missing, int level)
    {
        missing = false;
        if (mesh.ModelName is not { } name)
        {
            return level > 0 && _rounded.TryGetValue(mesh.Primitive, out var levels) ? levels[Math.Min(level, levels.Length - 1)] : _primitives[mesh.Primitive];
        }

        if (!_models.TryGetValue(name, out var parts))
        {
            parts = LoadModel(mesh, name);
            _models[name] = parts;
        }

        if (parts == null)
        {
            missing = true;
            return _primitives[PrimitiveType.Cube];
        }

        return parts;
    }

    public void Dispose()
    {
        foreach (var m in _loadedModels)
        {
            Raylib.UnloadModel(m);
        }

        _loadedModels.Clear();
    }

    private unsafe MeshPart[]? LoadModel(Engine.Mesh mesh, string name)
    {
        var path = Resources.Locate(name, ".glb", ".gltf", ".obj");
        if (path == null)
        {
            Log.Warning($"MeshRenderer: model '{name}' not found, drawing a placeholder");
            return null;
        }

        var model = Raylib.LoadModel(path);
        if (!Raylib.IsModelValid(model) || model.MeshCount == 0)
        {
            Log.Warning($"MeshRenderer: model '{name}' could not be loaded, drawing a placeholder");
            return null;
        }

        _loadedModels.Add(model);
        var box = Raylib.GetModelBoundingBox(model);
        var min = RaylibConvert.Point(box.Min);
        var max = RaylibConvert.Point(box.Max);
        // Conversion that negates an axis swaps its ends: a z range of -1 to 3 would become 1 to
        // -3. Sorting per component restores lo = -3 and hi = 1, hence centre -1 and size 4, where
        // a plain subtraction would give a negative size.
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        mesh.Bounds = new Bounds((lo + hi) * 0.5f, hi - lo);

        // The model's own transform is Raylib's (column vectors); back to our row-vector form.
        var offset = Matrix4x4.Transpose(model.Transform);
        var parts = new MeshPart[model.MeshCount];
        for (int i = 0; i < model.MeshCount; i++)
        {
            Texture2D? tex = null;
            // Without a material table the index is -1, which fails the range check below and
            // leaves the part untextured.
            int mi = model.MeshMaterial != null ? model.MeshMaterial[i] : -1;
            if (mi >= 0 && mi < model.MaterialCount)
            {
                var t = model.Materials[mi].Maps[(int)MaterialMapIndex.Albedo].Texture;
                if (t.Id > 1)
                {
                    tex = t;
                }
            }

            parts[i] = new MeshPart(model.Meshes[i], offset, tex);
        }

        return parts;
    }
}
