/*
 * Turns the JSON text of one scene document into a SceneBlueprint in two stages: Parse loads the
 * whole text into a token tree, then walks it. The walk recurses from ReadObjects to ReadObject,
 * which hands over to ReadTransform, ReadComponents and, for children, back to ReadObjects. One
 * blueprint and one SceneNotes are passed down and filled on the way, while the SceneLocation is a
 * value that each level narrows for its own messages. Included documents are only noted by name;
 * SceneManager reads and merges them afterwards.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>
/// Reads a scene document into a <see cref="SceneBlueprint"/>. Runs on any thread: it touches no world.
/// Everything except references is checked here; the first problem throws with its location.
/// </summary>
/// <remarks>
/// Document shape:
/// { "objects": [ OBJECT... ], "templates": [ OBJECT... ] } with
/// OBJECT = { "name", "tag", "layer", "active", "transform": { "position", "rotation", "scale" },
///            "components": [ { "type": "Name", "fields": { ... } } ], "children": [ OBJECT... ] }.
/// </remarks>
internal static class SceneDocumentParser
{
    /// <summary>
    /// Line info must be loaded here because the tokens are checked long after the reader has
    /// passed them. Duplicate keys are an error since the library's default would silently keep the
    /// last one.
    /// </summary>
    private static readonly JsonLoadSettings Settings = new()
    {
        LineInfoHandling = LineInfoHandling.Load,
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
        CommentHandling = CommentHandling.Ignore,
    };

    /// <summary>
    /// The file argument is only a label for messages; nothing is opened here. Bad content leaves
    /// as a SceneContentException, which SceneManager formats and logs, so a caller gets either a
    /// complete blueprint or none.
    /// </summary>
    public static SceneBlueprint Parse(string file, string json, ComponentTypeRegistry types)
    {
        JToken root;
        try
        {
            // With date parsing on, a string that looks like a date would become a date token and
            // fail the string checks further down.
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
            root = JToken.ReadFrom(reader, Settings);
            // ReadFrom stops at the end of the root value, so one more read is needed to notice
            // text behind it. A trailing comment is accepted.
            if (reader.Read() && reader.TokenType != JsonToken.Comment)
            {
                // Thrown inside the try on purpose: the catch below gives it the same "broken
                // JSON" form and position as the library's own errors.
                throw new JsonReaderException("unexpected text after the end of the document", reader.Path, reader.LineNumber, reader.LinePosition, null);
            }
        }
        catch (JsonReaderException e)
        {
            throw new SceneContentException(new SceneLocation(null, false, null, null, e.LineNumber, e.LinePosition), "broken JSON: " + FirstSentence(e.Message));
        }

        var top = new SceneLocation(null, false, null, null, 0, 0);
        if (root is not JObject doc)
        {
            throw SceneValueReader.Fail(SceneValueReader.At(top, root), "a scene document is a JSON object with \"objects\" and \"templates\"");
        }

        var bp = new SceneBlueprint(file) { Types = types };
        var notes = new SceneNotes(file);
        // Both lists are optional: a missing key leaves its list empty, so {} gives a valid
        // blueprint with no objects. Any key not listed is refused, which catches misspellings.
        foreach (var prop in doc.Properties())
        {
            switch (prop.Name)
            {
                // Accepted but not read, so their values may be of any kind.
                case "name":
                case "comment":
                    break;
                case "objects":
                    ReadObjects(prop.Value, null, false, bp.Objects, bp, notes, SceneValueReader.At(top, prop));
                    break;
                case "templates":
                    ReadObjects(prop.Value, null, true, bp.Templates, bp, notes, SceneValueReader.At(top, prop));
                    break;
                case "include":
                    ReadIncludes(prop.Value, bp, SceneValueReader.At(top, prop.Value) with { Field = "include" });
                    break;
                default:
                    throw SceneValueReader.Fail(SceneValueReader.At(top, prop), $"unknown key '{prop.Name}' (expected \"objects\", \"templates\" or \"include\")");
            }
        }

        // Copied only once the walk has succeeded; when a problem throws, the notes gathered so
        // far go with it.
        bp.Warnings.AddRange(notes.Lines);
        return bp;
    }

    /// <summary>
    /// Records names in document order together with their locations. SceneManager uses those
    /// locations later, when it reports an include that is circular, repeated or too deep.
    /// </summary>
    private static void ReadIncludes(JToken token, SceneBlueprint bp, SceneLocation at)
    {
        if (token is not JArray arr)
        {
            throw SceneValueReader.Fail(at, "expected an array of scene names");
        }

        foreach (var item in arr)
        {
            var iat = SceneValueReader.At(at, item) with { Field = "include" };
            if (item.Type != JTokenType.String || string.IsNullOrWhiteSpace((string?)item))
            {
                throw SceneValueReader.Fail(iat, "expected a scene name");
            }

            bp.Includes.Add(((string)item!, iat));
        }
    }

    private static string FirstSentence(string message)
    {
        // Newtonsoft appends "Path '...', line n, position m." which the location already says.
        int i = message.IndexOf(" Path '", StringComparison.Ordinal);
        return (i > 0 ? message[..i] : message).TrimEnd();
    }

    /// <summary>
    /// The target list is the blueprint's Objects or Templates for roots, where parentPath is null,
    /// and the parent's Children below that. Array order is kept, and an empty array adds nothing.
    /// </summary>
    private static void ReadObjects(JToken token, string? parentPath, bool template, List<ObjectBlueprint> into, SceneBlueprint bp, SceneNotes notes, SceneLocation at)
    {
        if (token is not JArray arr)
        {
            throw SceneValueReader.Fail(at, "expected an array of objects");
        }

        foreach (var item in arr)
        {
            into.Add(ReadObject(item, parentPath, template, bp, notes, SceneValueReader.At(at, item)));
        }
    }

    private static ObjectBlueprint ReadObject(JToken token, string? parentPath, bool template, SceneBlueprint bp, SceneNotes notes, SceneLocation at)
    {
        if (token is not JObject obj)
        {
            throw SceneValueReader.Fail(at, "expected an object");
        }

        // The name is fetched ahead of the loop because the path built from it goes into every
        // later location, even if "name" is the last key in the text.
        var nameToken = obj["name"];
        // A slash is refused because it separates the names in a path; a missing name fails the
        // type test as well.
        if (nameToken?.Type != JTokenType.String || string.IsNullOrEmpty((string?)nameToken) || ((string)nameToken!).Contains('/'))
        {
            // The object has no usable path of its own yet, so the message names its parent, or no
            // object at all for a root.
            throw SceneValueReader.Fail(parentPath == null ? at : at with { ObjectPath = parentPath, InTemplate = template }, "an object needs a \"name\" (text without '/')");
        }

        var name = (string)nameToken!;
        var path = parentPath == null ? name : parentPath + "/" + name;
        var here = at with { ObjectPath = path, InTemplate = template };
        var o = new ObjectBlueprint { Name = name, Path = path, IsTemplate = template };
        // A root with one child and three components comes to 2 + 2 + 3 = 7. SceneManager adds up
        // these totals when it merges included documents.
        bp.WorkUnits += 2;
        foreach (var prop in obj.Properties())
        {
            var pat = SceneValueReader.At(here, prop.Value) with { Field = prop.Name };
            switch (prop.Name)
            {
                case "name":
                    break;
                case "tag":
                    // The token type is tested first because the library's cast would also turn a
                    // number into text.
                    o.Tag = prop.Value.Type == JTokenType.String ? (string)prop.Value! : throw SceneValueReader.Fail(pat, "expected a string");
                    break;
                case "layer":
                    // Comparing as long lets 3000000000 fail the range test with a proper message
                    // instead of overflowing in the int cast. 5.0 is refused too, being a float
                    // token.
                    o.Layer = prop.Value.Type == JTokenType.Integer && (long)prop.Value is >= 0 and <= 31
                        ? (int)prop.Value
                        : throw SceneValueReader.Fail(pat, "expected a layer number 0 to 31");
                    break;
                case "active":
                    o.Active = prop.Value.Type == JTokenType.Boolean ? (bool)prop.Value : throw SceneValueReader.Fail(pat, "expected true or false");
                    break;
                case "transform":
                    ReadTransform(prop.Value, o, bp, pat);
                    break;
                case "components":
                    ReadComponents(prop.Value, o, bp, notes, here, pat);
                    break;
                case "children":
                    // Children inherit the template flag, and this object's path becomes the
                    // prefix of theirs: "Root" and "Guard" give "Root/Guard".
                    ReadObjects(prop.Value, path, template, o.Children, bp, notes, pat);
                    break;
                default:
                    throw SceneValueReader.Fail(here with { Line = pat.Line, Position = pat.Position }, $"unknown key '{prop.Name}'");
            }
        }

        return o;
    }

    /// <summary>
    /// Keys left out keep the ObjectBlueprint defaults: position zero, identity rotation and scale
    /// one.
    /// </summary>
    private static void ReadTransform(JToken token, ObjectBlueprint o, SceneBlueprint bp, SceneLocation at)
    {
        if (token is not JObject t)
        {
            throw SceneValueReader.Fail(at, "expected an object with \"position\", \"rotation\" and \"scale\"");
        }

        foreach (var prop in t.Properties())
        {
            var pat = SceneValueReader.At(at, prop.Value) with { Field = "transform." + prop.Name };
            switch (prop.Name)
            {
                case "position":
                    // The casts rely on the reader returning a SceneLiteral that holds a Vector3
                    // when asked for that type; the same goes for scale.
                    o.Position = (Vector3)((SceneLiteral)SceneValueReader.Read(prop.Value, typeof(Vector3), pat, bp.Types)).Value!;
                    break;
                case "rotation":
                    o.Rotation = SceneValueReader.ReadRotation(prop.Value, pat);
                    break;
                case "scale":
                    o.Scale = (Vector3)((SceneLiteral)SceneValueReader.Read(prop.Value, typeof(Vector3), pat, bp.Types)).Value!;
                    break;
                default:
                    throw SceneValueReader.Fail(pat, $"unknown key '{prop.Name}' (expected \"position\", \"rotation\" or \"scale\")");
            }
        }
    }

    /// <summary>
    /// Two locations come in: "at" points to the "components" value and serves only the array
    /// check, while "here" points to the object and is the base for each component's own location.
    /// </summary>
    private static void ReadComponents(JToken token, ObjectBlueprint o, SceneBlueprint bp, SceneNotes notes, SceneLocation here, SceneLocation at)
    {
        if (token is not JArray arr)
        {
            throw SceneValueReader.Fail(at, "expected an array of components");
        }

        foreach (var item in arr)
        {
            var cat = SceneValueReader.At(here, item);
            if (item is not JObject c || c["type"] is not JValue { Type: JTokenType.String } typeToken || string.IsNullOrWhiteSpace((string?)typeToken))
            {
                throw SceneValueReader.Fail(cat, "a component needs a \"type\"");
            }

            var typeName = (string)typeToken!;
            // The type name goes into the location before it is resolved, so an unknown type is
            // reported with its name.
            cat = cat.WithComponent(typeName);
            var type = bp.Types.Resolve(typeName, out var problem) ?? throw SceneValueReader.Fail(cat, problem!);
            var cb = new ComponentBlueprint(type, cat);
            bp.WorkUnits++;
            // "fields" may be missing, which leaves the component with no values to set.
            foreach (var prop in c.Properties())
            {
                if (prop.Name == "type")
                {
                    continue;
                }

                if (prop.Name != "fields")
                {
                    throw SceneValueReader.Fail(SceneValueReader.At(cat, prop), $"unknown key '{prop.Name}' (component fields go under \"fields\")");
                }

                if (prop.Value is not JObject fields)
                {
                    throw SceneValueReader.Fail(SceneValueReader.At(cat, prop.Value), "\"fields\" must be an object");
                }

                foreach (var f in fields.Properties())
                {
                    var fat = SceneValueReader.At(cat, f.Value) with { Field = f.Name };
                    // The member is looked up first because its type decides how the JSON value is
                    // read.
                    var member = SceneMember.Find(type, f.Name) ?? throw SceneValueReader.Fail(fat, $"{type.Name} has no settable field '{f.Name}'");
                    // The value is stored as a SceneValue and not yet applied. It becomes a real
                    // object only through Materialize, which takes a resolver, so a reference may
                    // point to an object that does not exist yet.
                    cb.Fields.Add((member, SceneValueReader.Read(f.Value, member.Type, fat, bp.Types, notes), fat));
                }
            }

            o.Components.Add(cb);
        }
    }
}
