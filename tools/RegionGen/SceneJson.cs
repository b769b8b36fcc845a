/*
 * Builds a tree of scene objects in memory and turns it into JSON text by hand. Callers create
 * Node objects, fill them through chained calls and pass the root lists to SceneJson.Document,
 * which writes the header and hands each root to the recursive Write. Numbers go through Num and
 * strings through Quote, so equal input gives equal text whatever the machine's culture. Nothing
 * is written to disk here; the result is returned as a string.
 */
using System.Globalization;
using System.Text;

namespace FenwyckTools.RegionGen;

/// <summary>One scene-document object as the generator builds it; written by <see cref="SceneJson"/>.</summary>
public sealed class Node
{
    public Node(string name, string? tag = null)
    {
        Name = name;
        Tag = tag;
    }

    public string Name { get; }

    public string? Tag { get; set; }

    /// <summary>
    /// Null leaves the member out of the output, while (0, 0, 0) is written as [0, 0, 0]; the same
    /// holds for Rotation and Scale.
    /// </summary>
    public (float X, float Y, float Z)? Position { get; set; }

    public (float X, float Y, float Z)? Rotation { get; set; }

    public (float X, float Y, float Z)? Scale { get; set; }

    /// <summary>Components as (type, fields already written as JSON members).</summary>
    public List<(string Type, string Fields)> Components { get; } = new();

    public List<Node> Children { get; } = new();

    public Node At(float x, float y, float z)
    {
        Position = (x, y, z);
        return this;
    }

    public Node Turn(float x, float y, float z)
    {
        Rotation = (x, y, z);
        return this;
    }

    public Node Sized(float x, float y, float z)
    {
        Scale = (x, y, z);
        return this;
    }

    /// <summary>
    /// The fields text is copied verbatim between braces, so it must be valid JSON members without
    /// outer braces, with strings already escaped. Empty text omits the "fields" member.
    /// </summary>
    public Node With(string type, string fields = "")
    {
        Components.Add((type, fields));
        return this;
    }

    /// <summary>
    /// Returns the child, not this node, so a chained call goes on with the child:
    /// root.Add(a).At(1, 0, 0) moves a.
    /// </summary>
    public Node Add(Node child)
    {
        Children.Add(child);
        return child;
    }
}

/// <summary>Writes nodes as a scene document: stable number format, one leaf object per line, LF line ends.</summary>
public static class SceneJson
{
    public static string Num(float v)
    {
        var r = MathF.Round(v, 3);
        // Also catches negative zero: -0.0004 rounds to -0, which equals 0 and so is written "0"
        // rather than "-0".
        if (r == 0f)
        {
            return "0";
        }

        return r.ToString("0.###", CultureInfo.InvariantCulture);
    }

    public static string Vec(float x, float y, float z) => $"[{Num(x)}, {Num(y)}, {Num(z)}]";

    public static string Document(string comment, IEnumerable<string> includes, IReadOnlyList<Node> objects, IReadOnlyList<Node>? templates = null)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"comment\": ").Append(Quote(comment)).Append(",\n");
        var inc = includes.ToList();
        if (inc.Count > 0)
        {
            sb.Append("  \"include\": [").Append(string.Join(", ", inc.Select(Quote))).Append("],\n");
        }

        sb.Append("  \"objects\": [\n");
        for (int i = 0; i < objects.Count; i++)
        {
            Write(sb, objects[i], 2);
            sb.Append(i + 1 < objects.Count ? ",\n" : "\n");
        }

        // No line end yet, because a comma must follow directly when templates are present.
        sb.Append("  ]");
        if (templates is { Count: > 0 })
        {
            sb.Append(",\n  \"templates\": [\n");
            for (int i = 0; i < templates.Count; i++)
            {
                Write(sb, templates[i], 2);
                sb.Append(i + 1 < templates.Count ? ",\n" : "\n");
            }

            sb.Append("  ]");
        }

        sb.Append("\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Writes no trailing comma or line end; the caller adds them, knowing whether a sibling
    /// follows. Children must form a tree, since a cycle would recurse without end.
    /// </summary>
    private static void Write(StringBuilder sb, Node n, int depth)
    {
        var pad = new string(' ', depth * 2);
        sb.Append(pad).Append("{ \"name\": ").Append(Quote(n.Name));
        if (n.Tag != null)
        {
            sb.Append(", \"tag\": ").Append(Quote(n.Tag));
        }

        var t = new List<string>(3);
        if (n.Position is { } p)
        {
            t.Add("\"position\": " + Vec(p.X, p.Y, p.Z));
        }

        if (n.Rotation is { } r)
        {
            t.Add("\"rotation\": " + Vec(r.X, r.Y, r.Z));
        }

        if (n.Scale is { } s)
        {
            t.Add("\"scale\": " + Vec(s.X, s.Y, s.Z));
        }

        if (t.Count > 0)
        {
            sb.Append(", \"transform\": { ").Append(string.Join(", ", t)).Append(" }");
        }

        if (n.Components.Count > 0)
        {
            sb.Append(", \"components\": [");
            for (int i = 0; i < n.Components.Count; i++)
            {
                var (type, fields) = n.Components[i];
                sb.Append(i == 0 ? " " : ", ").Append("{ \"type\": ").Append(Quote(type));
                if (fields.Length > 0)
                {
                    sb.Append(", \"fields\": { ").Append(fields).Append(" }");
                }

                sb.Append(" }");
            }

            sb.Append(" ]");
        }

        if (n.Children.Count > 0)
        {
            sb.Append(",\n").Append(pad).Append("  \"children\": [\n");
            for (int i = 0; i < n.Children.Count; i++)
            {
                // Two levels deeper, as the "children" key takes the level between: a root at 4
                // spaces has its key at 6 and its children at 8.
                Write(sb, n.Children[i], depth + 2);
                sb.Append(i + 1 < n.Children.Count ? ",\n" : "\n");
            }

            sb.Append(pad).Append("  ]\n").Append(pad).Append('}');
        }
        else
        {
            sb.Append(" }");
        }
    }

    /// <summary>
    /// Backslashes must be doubled first; otherwise those added before quotes would be doubled too,
    /// and the quote would end the string early.
    /// </summary>
    public static string Quote(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
