/*
 * Checks JSON tokens against a field's type and turns them into SceneValue objects, throwing a
 * SceneContentException at the first value that does not fit. Read is the dispatcher: it picks a
 * reader by type and calls itself for nullable types, list elements and, through ReadRecord, the
 * members of a record, with a narrower location at each step. Simple values are converted at once
 * into a SceneLiteral. Lists, records and references stay as descriptions until Materialize is
 * called, since a reference can be resolved only when the objects exist. No state is kept between
 * calls; warnings go to the SceneNotes handed down, if there is one.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>
/// Checks a JSON value against a field's type and turns it into a <see cref="SceneValue"/>: numbers,
/// strings, bools, enums by name or number, vectors as arrays, colours as "#RRGGBB(AA)" or arrays,
/// sounds by content name,
/// lists and arrays of those, settings records, and references to objects of the document.
/// </summary>
internal static class SceneValueReader
{
    /// <summary>
    /// The order of the type tests matters: the record test is broad and comes last, so types with
    /// a form of their own must be caught before it. Without notes the fallbacks for null still
    /// apply, but no warning is recorded.
    /// </summary>
    public static SceneValue Read(JToken token, Type type, SceneLocation at, ComponentTypeRegistry types, SceneNotes? notes = null)
    {
        // Narrowed first, so that an error raised below names the line of this token and not that
        // of its parent.
        at = At(at, token);
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            // This is where null becomes legal for a value type: null for an int? field gives
            // null, while for a plain int field it ends in "expected a whole number".
            return token.Type == JTokenType.Null ? new SceneLiteral(null) : Read(token, underlying, at, types, notes);
        }

        // Tested before records, because a component class with a public parameterless constructor
        // could pass as one and would then be built apart from the document's objects.
        if (IsSceneObjectType(type))
        {
            return ReadReference(token, type, at, types);
        }

        if (type == typeof(string))
        {
            return token.Type switch
            {
                JTokenType.String => new SceneLiteral((string?)token),
                JTokenType.Null => new SceneLiteral(null),
                _ => throw Fail(at, "expected a string"),
            };
        }

        if (type == typeof(bool))
        {
            return token.Type == JTokenType.Boolean ? new SceneLiteral((bool)token) : throw Fail(at, "expected true or false");
        }

        if (type == typeof(float))
        {
            return new SceneLiteral(Single(token, at));
        }

        if (type == typeof(double))
        {
            return new SceneLiteral(Number(token, at));
        }

        if (type.IsEnum)
        {
            return new SceneLiteral(ReadEnum(token, type, at));
        }

        if (IsInteger(type))
        {
            return new SceneLiteral(ReadInteger(token, type, at));
        }

        if (type == typeof(Vector2))
        {
            var v = Numbers(token, at, 2, "expected an array of 2 numbers [x, y]");
            return new SceneLiteral(new Vector2(v[0], v[1]));
        }

        if (type == typeof(Vector3))
        {
            var v = Numbers(token, at, 3, "expected an array of 3 numbers [x, y, z]");
            return new SceneLiteral(new Vector3(v[0], v[1], v[2]));
        }

        if (type == typeof(Vector4))
        {
            var v = Numbers(token, at, 4, "expected an array of 4 numbers [x, y, z, w]");
            return new SceneLiteral(new Vector4(v[0], v[1], v[2], v[3]));
        }

        if (type == typeof(Quaternion))
        {
            return new SceneLiteral(ReadRotation(token, at));
        }

        // The clip is loaded here, during reading, and the literal carries it. A blank name is
        // refused like a wrong type.
        if (type == typeof(AudioClip))
        {
            // A sound by its content name; a missing one is warned about and plays as silence.
            return token.Type switch
            {
                JTokenType.String when !string.IsNullOrWhiteSpace((string?)token) => new SceneLiteral(AudioClip.Load((string)token!)),
                JTokenType.Null => new SceneLiteral(null),
                _ => throw Fail(at, "expected a sound name such as \"sounds/click\""),
            };
        }

        if (type == typeof(Mesh))
        {
            // A primitive by name ("Cube", "Plane", ...) or a model by its content name under models/.
            var text = token.Type == JTokenType.String ? (string?)token : null;
            // Enum.TryParse also accepts digits, so "0" could pass as the member with that value;
            // the digit test stops it. Case counts: "cube" is refused. An empty text already fails
            // TryParse, so text[0] is not reached for it.
            if (text != null && Enum.TryParse<PrimitiveType>(text, false, out var primitive) && Enum.IsDefined(primitive) && !char.IsDigit(text[0]))
            {
                return new SceneLiteral(Mesh.FromPrimitive(primitive));
            }

            // The name must stay below models/, so any ".." in it is refused, wherever it stands.
            if (text != null && text.StartsWith("models/", StringComparison.Ordinal) && !text.Contains("..", StringComparison.Ordinal))
            {
                return new SceneLiteral(Mesh.Model(text));
            }

            return token.Type == JTokenType.Null
                ? new SceneLiteral(null)
                : throw Fail(at, $"expected a primitive mesh ({string.Join(", ", Enum.GetNames<PrimitiveType>())}) or a model name \"models/...\"");
        }

        if (type == typeof(Color))
        {
            return new SceneLiteral(ReadColor(token, at));
        }

        if (ElementTypeOf(type) is { } element)
        {
            if (token.Type == JTokenType.Null)
            {
                // The component's code walks its lists without a null check: an empty one is the fallback.
                notes?.Add(at, "null where a list is expected; read as an empty list []");
                return new SceneListValue(type, element, []);
            }

            if (token is not JArray arr)
            {
                throw Fail(at, "expected an array");
            }

            var items = new SceneValue[arr.Count];
            string field = at.Field ?? string.Empty;
            for (int i = 0; i < arr.Count; i++)
            {
                // The index goes into the field name, so a bad third element of Points is reported
                // as Points[2], and one in a nested list as Grid[1][0]. One bad element fails the
                // whole list.
                items[i] = Read(arr[i], element, at with { Field = $"{field}[{i}]" }, types, notes);
            }

            return new SceneListValue(type, element, items);
        }

        if (IsRecordType(type))
        {
            return ReadRecord(token, type, at, types, notes);
        }

        // Reached by types with no reading at all, such as decimal, char, DateTime, dictionaries,
        // interfaces and abstract classes.
        throw Fail(at, $"fields of type {type.Name} cannot be set from a scene document");
    }

    /// <summary>
    /// Tokens carry line numbers only if they were loaded with them; without them the enclosing
    /// location is kept, so a message still names the nearest known place.
    /// </summary>
    public static SceneLocation At(SceneLocation at, JToken token) =>
        token is IJsonLineInfo li && li.HasLineInfo() ? at with { Line = li.LineNumber, Position = li.LinePosition } : at;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// switch arms and conditional expressions.
    /// </summary>
    public static SceneContentException Fail(SceneLocation at, string problem) => new(at, problem);

    public static bool IsSceneObjectType(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Checks the form of the reference only. Whether the path leads to an object, and what the
    /// field's type takes from it, is left to the resolver at Materialize.
    /// </summary>
    private static SceneValue ReadReference(JToken token, Type type, SceneLocation at, ComponentTypeRegistry types)
    {
        if (token.Type == JTokenType.Null)
        {
            return new SceneLiteral(null);
        }

        if (token is not JObject obj)
        {
            throw Fail(at, "expected a reference {\"ref\": \"path\"} or null");
        }

        string? path = null;
        bool templatesOnly = false;
        Type? componentType = null;
        foreach (var prop in obj.Properties())
        {
            // Errors about a key point at that key, not at the start of the reference.
            var pat = At(at, prop);
            switch (prop.Name)
            {
                case "ref":
                case "template":
                    // Both keys set path, so a path already present means that two were given:
                    // {"ref": "A", "template": "B"} fails at "template".
                    if (path != null || prop.Value.Type != JTokenType.String || string.IsNullOrWhiteSpace((string?)prop.Value))
                    {
                        throw Fail(pat, "a reference needs one non-empty \"ref\" or \"template\" path");
                    }

                    path = (string)prop.Value!;
                    templatesOnly = prop.Name == "template";
                    break;
                case "component":
                    var name = prop.Value.Type == JTokenType.String ? (string?)prop.Value : null;
                    if (string.IsNullOrWhiteSpace(name))
                    {
                        throw Fail(pat, "\"component\" must name a component type");
                    }

                    // Transform is matched by its exact name here and does not go through the
                    // component registry.
                    if (name != nameof(Transform))
                    {
                        componentType = types.Resolve(name, out var problem) ?? throw Fail(pat, problem!);
                    }
                    else
                    {
                        componentType = typeof(Transform);
                    }

                    break;
                default:
                    throw Fail(pat, $"unknown key '{prop.Name}' in a reference");
            }
        }

        // Covers {} and an object that holds nothing but "component".
        if (path == null)
        {
            throw Fail(at, "expected a reference {\"ref\": \"path\"} or null");
        }

        // Outer slashes are dropped, so "/Guard/Head/" and "Guard/Head" give the same path.
        return new SceneReferenceValue(path.Trim('/'), templatesOnly, componentType, type, at);
    }

    /// <summary>
    /// Members the document leaves out are absent from the result, so the object created at
    /// Materialize keeps its own defaults for them.
    /// </summary>
    private static SceneValue ReadRecord(JToken token, Type type, SceneLocation at, ComponentTypeRegistry types, SceneNotes? notes)
    {
        // A null for a struct is not replaced by defaults; it falls through to the "expected an
        // object" error.
        if (token.Type == JTokenType.Null && !type.IsValueType)
        {
            // As for lists: the settings' defaults stand in for a record that is not there.
            notes?.Add(at, $"null where the settings {type.Name} are expected; read with their defaults");
            return new SceneRecordValue(type, []);
        }

        if (token is not JObject obj)
        {
            throw Fail(at, $"expected an object with the fields of {type.Name}");
        }

        var members = new List<(SceneMember, SceneValue)>();
        string field = at.Field ?? string.Empty;
        foreach (var prop in obj.Properties())
        {
            var m = SceneMember.Find(type, prop.Name);
            // Builds a dotted path such as Settings.Speed, which nested records and lists extend
            // further.
            var mat = At(at, prop) with { Field = $"{field}.{prop.Name}" };
            if (m == null)
            {
                // An unknown name is an error and not skipped, so a misspelt field does not
                // silently leave a default in place.
                throw Fail(mat, $"{type.Name} has no field '{prop.Name}'");
            }

            // Kept in document order, which is also the order in which Materialize sets them.
            members.Add((m, Read(prop.Value, m.Type, mat, types, notes)));
        }

        return new SceneRecordValue(type, members.ToArray());
    }

    /// <summary>
    /// Strings are not converted: "5" in quotes fails. The two range arms must stand before the
    /// general one, which would otherwise take their tokens.
    /// </summary>
    private static double Number(JToken token, SceneLocation at) => token.Type switch
    {
        // A whole number too big for 64 bits comes as a BigInteger, which converts to nothing here.
        JTokenType.Integer when ((JValue)token).Value is BigInteger => throw Fail(at, $"{Cut(token)} is out of range for a number"),
        JTokenType.Float when double.IsInfinity((double)token) => throw Fail(at, $"{Cut(token)} is out of range for a number"),
        JTokenType.Integer or JTokenType.Float => Convert.ToDouble(((JValue)token).Value, CultureInfo.InvariantCulture),
        _ => throw Fail(at, "expected a number"),
    };

    private static float Single(JToken token, SceneLocation at)
    {
        double d = Number(token, at);
        // The test is made after narrowing: 1e39 is finite as a double but becomes infinity as a
        // float, whose limit is about 3.4e38. Lost precision is accepted.
        return double.IsFinite(d) && !float.IsFinite((float)d) ? throw Fail(at, $"{Cut(token)} is out of range for Single") : (float)d;
    }

    /// <summary>A value as quoted in a message, cut short when it is very long.</summary>
    private static string Cut(JToken token)
    {
        // Formatting.None keeps arrays and objects on one line. A text of 41 characters is shown
        // as its first 40 and three dots.
        var text = token.ToString(Formatting.None);
        return text.Length <= 40 ? text : text[..40] + "...";
    }

    /// <summary>
    /// The count must match exactly. A wrong count or a non-number gets the caller's message about
    /// the whole shape, while a number too large gets the one from Single; both carry the array's
    /// location.
    /// </summary>
    private static float[] Numbers(JToken token, SceneLocation at, int count, string expected)
    {
        if (token is not JArray arr || arr.Count != count)
        {
            throw Fail(at, expected);
        }

        var v = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (arr[i].Type is not (JTokenType.Integer or JTokenType.Float))
            {
                throw Fail(at, expected);
            }

            v[i] = Single(arr[i], at);
        }

        return v;
    }

    /// <summary>
    /// The length decides the meaning: four numbers are a quaternion, three are Euler angles in
    /// degrees. Other lengths and non-arrays reach the second Numbers call and fail there. The
    /// location is used as given, so a caller other than Read should narrow it with At first.
    /// </summary>
    public static Quaternion ReadRotation(JToken token, SceneLocation at)
    {
        if (token is JArray { Count: 4 })
        {
            var q = Numbers(token, at, 4, "expected Euler angles [x, y, z] in degrees or a quaternion [x, y, z, w]");
            // Hand-written components need not have unit length: [0, 0, 0, 2] becomes [0, 0, 0,
            // 1].
            return Quaternion.Normalize(new Quaternion(q[0], q[1], q[2], q[3]));
        }

        var e = Numbers(token, at, 3, "expected Euler angles [x, y, z] in degrees or a quaternion [x, y, z, w]");
        return MathUtil.Euler(e[0], e[1], e[2]);
    }

    private static Color ReadColor(JToken token, SceneLocation at)
    {
        const string expected = "expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] with components 0 to 1";
        if (token.Type == JTokenType.String)
        {
            return Color.TryParseHex((string?)token, out var c) ? c : throw Fail(at, expected);
        }

        if (token is JArray { Count: 3 or 4 } arr)
        {
            var v = Numbers(token, at, arr.Count, expected);
            // Alpha may be left out and is then 1, so [1, 0, 0] is opaque red.
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }

        throw Fail(at, expected);
    }

    private static object ReadEnum(JToken token, Type type, SceneLocation at)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        string expected = $"expected one of {string.Join(", ", Enum.GetNames(type))}";
        if (token.Type == JTokenType.String)
        {
            var s = (string)token!;
            // Quoted numbers such as "3" or "-1" are refused, though TryParse would take them; the
            // blank test must come first because Trim()[0] needs a character. Names match in any
            // case. For a flags enum "A, B" gives a combination that may have no name of its own,
            // so IsDefined is skipped there.
            if (!string.IsNullOrWhiteSpace(s) && !char.IsDigit(s.Trim()[0]) && s.Trim()[0] != '-' && Enum.TryParse(type, s, ignoreCase: true, out var named) && (flags || Enum.IsDefined(type, named!)))
            {
                return named!;
            }

            throw Fail(at, $"unknown {type.Name} '{s}': {expected}");
        }

        if (token.Type == JTokenType.Integer)
        {
            object raw;
            try
            {
                // Converting to the underlying type first brings range errors to light: 300 for a
                // byte enum overflows here, whereas Enum.ToObject would cut it down to 44. The
                // explicit throw sends a BigInteger to the same message.
                raw = ((JValue)token).Value is BigInteger
                    ? throw new OverflowException()
                    : Convert.ChangeType(((JValue)token).Value, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture)!;
            }
            catch (OverflowException)
            {
                throw Fail(at, $"{Cut(token)} is out of range for {type.Name}: {expected}");
            }

            var value = Enum.ToObject(type, raw);
            // A flags enum takes any number that fits its underlying type; other enums need a
            // declared value.
            return flags || Enum.IsDefined(type, value) ? value : throw Fail(at, $"{token} is not a {type.Name}: {expected}");
        }

        throw Fail(at, $"expected a {type.Name} name or number: {expected}");
    }

    /// <summary>
    /// Goes through decimal because it holds the full range of both long and ulong exactly, which
    /// double does not. The largest ulong, 18446744073709551615, arrives as a BigInteger and still
    /// gets through.
    /// </summary>
    private static object ReadInteger(JToken token, Type type, SceneLocation at)
    {
        decimal d;
        if (token.Type == JTokenType.Integer)
        {
            try
            {
                d = ((JValue)token).Value is BigInteger big ? (decimal)big : Convert.ToDecimal(((JValue)token).Value, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw Fail(at, $"{Cut(token)} is out of range for {type.Name}");
            }
        }
        else if (token.Type == JTokenType.Float && double.IsFinite((double)token) && Math.Floor((double)token) == (double)token)
        {
            // A float with no fraction counts as whole: 3.0 reads as 3 and 1e3 as 1000, while 2.5
            // goes to the error below.
            d = (decimal)(double)token;
        }
        else
        {
            throw Fail(at, "expected a whole number");
        }

        try
        {
            // The value is whole by now, so nothing is rounded; this step checks the range, and
            // 300 for a byte or -1 for a uint overflows.
            return Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Fail(at, $"{d} is out of range for {type.Name}");
        }
    }

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ||
        t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    /// <summary>
    /// Gives the element type of a one-dimensional array or of exactly List&lt;T&gt;, else null;
    /// IList&lt;T&gt; and classes derived from List&lt;T&gt; do not count. For int[][] it gives
    /// int[], which Read takes apart as a list again.
    /// </summary>
    private static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return type.GetElementType();
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return type.GetGenericArguments()[0];
        }

        return null;
    }

    /// <summary>
    /// Decides which types SceneRecordValue may create: structs, which need no constructor, and
    /// concrete classes with a public parameterless one. The namespace test keeps out library types
    /// such as decimal and Dictionary. An enum would pass as a struct, so Read must test for enums
    /// earlier.
    /// </summary>
    private static bool IsRecordType(Type type) =>
        !type.IsPrimitive && !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type) &&
        type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true &&
        (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null);
}
