using System.Numerics;
using Engine;

namespace KZ;

public static partial class Util
{
    /// <summary>
    /// True when the point, taken into the box's local space and offset by the box centre, lies
    /// strictly inside half the box size on all three axes.
    /// </summary>
    public static bool PointInBox(Vector3 point, Transform box, Vector3 center, Vector3 size)
    {
        var local = box.InverseTransformPoint(point) - center;
        var half = size * 0.5f;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    /// <summary>The parent itself or its first descendant (depth first) with that name; inactive ones only when asked.</summary>
    public static Transform? FindChild(Transform? parent, string name, bool includeInactive = false)
    {
        if (parent == null)
        {
            return null;
        }

        var obj = parent.GameObject;
        if (!includeInactive && obj.World != null && !obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return parent;
        }

        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = FindChild(parent.GetChild(i), name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The object's name preceded by its ancestors' names from the root down, joined with ".".</summary>
    public static string GetHierarchyPath(Transform? transform)
    {
        var names = new List<string>();
        for (var t = transform; t != null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join(".", names);
    }

    /// <summary>Every component of type T in every loaded scene, inactive ones included.</summary>
    public static List<T> FindObjectsOfTypeAll<T>()
        where T : class => World.Current?.FindObjectsOfType<T>(includeInactive: true) ?? new List<T>();

    /// <summary>The behaviours on the object that implement <typeparamref name="T"/>.</summary>
    public static List<T> GetScriptsWithInterface<T>(GameObject? obj)
        where T : class
    {
        var result = new List<T>();
        if (obj == null)
        {
            return result;
        }

        foreach (var b in obj.GetComponents<Behaviour>())
        {
            if (b is T t)
            {
                result.Add(t);
            }
        }

        return result;
    }
}
