using System.Numerics;

namespace Engine;

/// <summary>
/// What a renderer draws: a built-in primitive or a model loaded by resource name from content/models
/// (OBJ or glTF). The backend loads models on first use; a missing model logs a warning and draws a
/// magenta cube instead.
/// </summary>
public sealed class Mesh
{
    public static readonly Mesh Cube = new(PrimitiveType.Cube);
    public static readonly Mesh Sphere = new(PrimitiveType.Sphere);
    public static readonly Mesh Cylinder = new(PrimitiveType.Cylinder);
    public static readonly Mesh Capsule = new(PrimitiveType.Capsule);
    public static readonly Mesh Plane = new(PrimitiveType.Plane);
    public static readonly Mesh Quad = new(PrimitiveType.Quad);
    public static readonly Mesh Cone = new(PrimitiveType.Cone);

    private Mesh(PrimitiveType primitive)
    {
        Primitive = primitive;
        Bounds = PrimitiveBounds(primitive);
    }

    private Mesh(string modelName)
    {
        ModelName = modelName;
        Bounds = new Bounds(Vector3.Zero, Vector3.One);
    }

    /// <summary>The primitive, when <see cref="ModelName"/> is null.</summary>
    public PrimitiveType Primitive { get; }

    /// <summary>Resource name under content/ ("models/house"), or null for a primitive.</summary>
    public string? ModelName { get; }

    public bool IsModel => ModelName != null;

    /// <summary>Local bounds; a model's are a unit cube until the backend has loaded it.</summary>
    public Bounds Bounds { get; set; }

    public static Mesh FromPrimitive(PrimitiveType primitive) => primitive switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        PrimitiveType.Cone => Cone,
        _ => Cube,
    };

    /// <summary>A model by resource name; the same name gives the same mesh.</summary>
    public static Mesh Model(string name)
    {
        lock (Models)
        {
            if (!Models.TryGetValue(name, out var m))
            {
                m = new Mesh(name);
                Models[name] = m;
            }

            return m;
        }
    }

    public override string ToString() => ModelName ?? Primitive.ToString();

    private static readonly Dictionary<string, Mesh> Models = new(StringComparer.Ordinal);

    private static Bounds PrimitiveBounds(PrimitiveType p) => p switch
    {
        PrimitiveType.Cylinder or PrimitiveType.Capsule => new Bounds(Vector3.Zero, new Vector3(1, 2, 1)),
        PrimitiveType.Plane => new Bounds(Vector3.Zero, new Vector3(10, 0, 10)),
        PrimitiveType.Quad => new Bounds(Vector3.Zero, new Vector3(1, 1, 0)),
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };
}
