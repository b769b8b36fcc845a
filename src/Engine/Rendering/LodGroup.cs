using System.Numerics;

namespace Engine;

/// <summary>
/// Levels of detail: level 0 is the most detailed, each with the smallest screen-relative height at
/// which it is still used (descending). Each frame the backend picks one level for the drawing camera
/// and hides the renderers of the others; below the last level's height nothing is drawn.
/// </summary>
public sealed class LodGroup : Behaviour
{
    public List<LodLevel> Levels { get; set; } = new();

    /// <summary>Size of the group in local units (its largest dimension), scaled by the object's scale.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Local centre of the group.</summary>
    public Vector3 LocalReferencePoint { get; set; }

    /// <summary>A level to use always (-1: choose by screen height).</summary>
    public int ForcedLevel { get; set; } = -1;

    /// <summary>The level chosen last frame (-1: culled), for inspection.</summary>
    public int CurrentLevel { get; internal set; }

    /// <summary>
    /// The level for a group that covers <paramref name="relativeHeight"/> of the screen height:
    /// the first whose threshold it reaches; -1 when it is smaller than all of them.
    /// </summary>
    public static int ChooseLevel(float relativeHeight, IReadOnlyList<LodLevel> levels)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            if (relativeHeight >= levels[i].ScreenRelativeHeight)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Fraction of the screen height the group covers for <paramref name="camera"/>, times the bias.</summary>
    public float RelativeHeight(Camera camera, float lodBias)
    {
        var scale = Transform.LossyScale;
        float size = Size * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        float distance = Vector3.Distance(Transform.TransformPoint(LocalReferencePoint), camera.Transform.Position);
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float height = size / (2f * MathF.Max(distance, 1e-4f) * tanHalf);
        return height * lodBias;
    }

    /// <summary>The level to draw for <paramref name="camera"/>.</summary>
    public int SelectLevel(Camera camera, float lodBias)
    {
        if (ForcedLevel >= 0 && ForcedLevel < Levels.Count)
        {
            return ForcedLevel;
        }

        return ChooseLevel(RelativeHeight(camera, lodBias), Levels);
    }

    protected internal override Component CloneFor(GameObject target)
    {
        var copy = (LodGroup)base.CloneFor(target);
        copy.Levels = Levels.Select(l => new LodLevel(l.ScreenRelativeHeight, (Renderer[])l.Renderers.Clone())).ToList();
        return copy;
    }

    protected internal override void RemapReferences(IReadOnlyDictionary<object, object> map)
    {
        base.RemapReferences(map);
        foreach (var level in Levels)
        {
            for (int i = 0; i < level.Renderers.Length; i++)
            {
                if (level.Renderers[i] is { } r && map.TryGetValue(r, out var mapped) && mapped is Renderer mr)
                {
                    level.Renderers[i] = mr;
                }
            }
        }
    }
}
