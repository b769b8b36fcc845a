/*
 * Builds one damaged content document per case for the fuzzer, always starting from the sound file
 * under the content root. Make gets a Random for the seed and index, picks a document and a
 * mutation name, and hands the text to MutateTable or MutateConfigs. Both pass the damage that
 * needs no parsing to Common; otherwise they edit a parsed form, rows of cells or a JSON tree, and
 * write it back as bytes. Every choice draws from that one Random, so adding, removing or
 * reordering a draw changes what later draws give for the same seed and index.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace FenwyckFuzz;

/// <summary>
/// Damaged configuration documents, one document per case: for the two tables wrong or missing
/// columns, missing fields, text in number cells, extreme numbers, empty, header-only and LF-only
/// files, a byte-order mark, CRLF or LF line ends, a 10 MB line, repeated rows, cut files and bytes
/// that are not UTF-8; for the configuration nulls in each section and in its lists, wrong types,
/// missing and extra sections, text after the object, extreme numbers, deep nesting and the same
/// file-level damage.
/// </summary>
public static class ContentMutants
{
    /// <summary>
    /// These names are also the file names read under the content root, and the part before the
    /// first '-' becomes the prefix of the case's Mutation, as in "configs/null-section".
    /// </summary>
    public const string Configs = "configs-new.json";
    public const string Weapons = "weapons-new.csv";
    public const string Missions = "missions-new.csv";

    /// <summary>
    /// Make picks by position, so reordering or extending this array changes which document a given
    /// draw selects.
    /// </summary>
    public static readonly string[] Documents = [Configs, Weapons, Missions];

    /// <summary>
    /// 10,485,760 characters. The fillers are ASCII, so the UTF-8 output grows by the same number
    /// of bytes.
    /// </summary>
    private const int TenMegabytes = 10 * 1024 * 1024;

    /// <summary>
    /// Each name needs a branch in MutateTable or, for damage that needs no parsing, in both its
    /// opening test and Common; a name without one ends in an ArgumentException when drawn. The
    /// position in the list decides which draw selects it.
    /// </summary>
    public static IReadOnlyList<string> TableClasses { get; } =
        ["drop-column", "extra-column", "missing-fields", "not-a-number", "extreme-number", "null-cells", "empty-file", "header-only", "lf-only", "bom", "line-ends", "long-line", "duplicate-row", "cut", "non-utf8"];

    /// <summary>
    /// The same rule as for the table classes, with MutateConfigs in place of MutateTable.
    /// </summary>
    public static IReadOnlyList<string> ConfigClasses { get; } =
        ["null-section", "null-entry", "wrong-type", "missing-section", "extra-section", "trailing-text", "extreme-number", "deep-nesting", "empty-file", "bom", "line-ends", "long-line", "cut", "non-utf8"];

    /// <summary>
    /// Names that both lists share appear once: 15 table and 14 configuration classes with 7 in
    /// common give 22. The list is rebuilt on each access.
    /// </summary>
    public static IReadOnlyList<string> Classes => [.. TableClasses.Concat(ConfigClasses).Distinct()];

    /// <summary>
    /// Index chooses between a free draw and the section sweep. The returned case carries the
    /// damaged bytes together with a readable account of the damage.
    /// </summary>
    public static FuzzCase Make(string contentRoot, int seed, int index)
    {
        var rng = CaseId.RandomFor(FuzzKind.Content, seed, index);
        // Drawn even when the sweep below replaces the result, so sweep cases consume this draw
        // too.
        var document = Documents[rng.Next(Documents.Length)];
        string? sweepSection = null;
        string? sweepMutation = null;
        if (index % 5 == 4)
        {
            // Every fifth case sweeps the configuration's sections in order, a null section and a
            // null entry in each, so that a run of a few hundred cases has met every section.
            var sections = SectionNames(contentRoot);
            // With n sections k runs from 0 to 2n - 1, two steps per section. Index 4 gives k = 0,
            // the first section set to null; index 9 gives k = 1, a null entry in that section;
            // index 14 gives k = 2, the second section. A full round therefore takes 10n indices.
            int k = (index / 5) % (2 * sections.Count);
            document = Configs;
            sweepSection = sections[k / 2];
            sweepMutation = k % 2 == 0 ? "null-section" : "null-entry";
        }

        // ReadAllText drops a byte-order mark if the file has one, so the "bom" mutation yields
        // exactly one and the others none.
        var text = File.ReadAllText(Path.Combine(contentRoot, document));
        string mutation;
        string detail;
        byte[] bytes;
        if (document == Configs)
        {
            // A sweep case has its mutation already and draws nothing here.
            mutation = sweepMutation ?? JsonMutator.Pick(rng, ConfigClasses);
            (detail, bytes) = MutateConfigs(text, mutation, rng, sweepSection);
        }
        else
        {
            mutation = JsonMutator.Pick(rng, TableClasses);
            (detail, bytes) = MutateTable(text, mutation, rng);
        }

        return new FuzzCase
        {
            Kind = FuzzKind.Content,
            Seed = seed,
            Index = index,
            Mutation = document.Split('-')[0] + "/" + mutation,
            Detail = document + ": " + detail,
            Document = document,
            DocumentBytes = bytes,
        };
    }

    /// <summary>
    /// Damage that works on the text or its bytes alone, shared by tables and configuration.
    /// Callers list these five names themselves before calling; any other name throws.
    /// </summary>
    private static (string, byte[]) Common(string text, string mutation, Random rng)
    {
        switch (mutation)
        {
            case "empty-file":
                return ("an empty file", []);
            case "bom":
                return ("a byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)]);
            case "line-ends":
                bool crlf = rng.Next(2) == 0;
                // Everything goes to LF first, since replacing "\n" in text that already has
                // "\r\n" would give "\r\r\n".
                var normal = text.Replace("\r\n", "\n");
                return (crlf ? "CRLF line ends" : "LF line ends", Encoding.UTF8.GetBytes(crlf ? normal.Replace("\n", "\r\n") : normal));
            case "cut":
                var b = Encoding.UTF8.GetBytes(text);
                // From 1 to Length - 1, so at least one byte stays and at least one is lost. The
                // cut counts bytes and may fall inside a multi-byte character.
                int cut = rng.Next(1, b.Length);
                return ($"cut to {cut} of {b.Length} bytes", b.AsSpan(0, cut).ToArray());
            case "non-utf8":
                var bytes = Encoding.UTF8.GetBytes(text);
                var bad = JsonMutator.NotUtf8(rng);
                // The bad bytes are inserted before an existing byte and overwrite nothing;
                // position 0 is possible, the very end is not.
                int at = rng.Next(bytes.Length);
                return ($"bytes {Convert.ToHexString(bad)} at {at}", [.. bytes.AsSpan(0, at), .. bad, .. bytes.AsSpan(at)]);
            default:
                throw new ArgumentException(mutation);
        }
    }

    /// <summary>
    /// Splits the table into rows of cells, damages them and joins them again with the line end and
    /// final newline of the input.
    /// </summary>
    private static (string, byte[]) MutateTable(string text, string mutation, Random rng)
    {
        if (mutation is "empty-file" or "bom" or "line-ends" or "cut" or "non-utf8")
        {
            return Common(text, mutation, rng);
        }

        string nl = text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
        var lines = text.Replace("\r\n", "\n").Split('\n').ToList();
        // A final newline leaves an empty last element. It is removed so that it can't be chosen
        // as a row, and the return statement puts the newline back.
        if (lines.Count > 0 && lines[^1].Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }

        // A plain split on ';' with no regard for quotes, so joining untouched rows gives back the
        // same text.
        var cells = lines.Select(l => l.Split(';').ToList()).ToList();
        int columns = cells[0].Count;
        // Zero-based and never the header, which is why details print row + 1 as the line number.
        // The table needs at least one data row: with a header alone this would still give 1,
        // where no row exists.
        int row = 1 + rng.Next(cells.Count - 1);
        int col = rng.Next(columns);
        if (mutation == "extreme-number" && rng.Next(2) == 0)
        {
            // Numbers that count or index something (campaign, mission, region, offer) most often hide a runaway loop.
            var counting = cells[0].Select((name, i) => (name, i)).Where(h => h.name is "campaign" or "idx" or "Weapon_region" or "offerPackage" or "offerPerformanceNo" or "Clip_value").Select(h => h.i).ToList();
            // Without such a column the one drawn above stays.
            if (counting.Count > 0)
            {
                col = JsonMutator.Pick(rng, counting);
            }
        }

        string detail;
        switch (mutation)
        {
            case "drop-column":
                // Scope 0 shortens only the header, so names no longer line up with values; scope
                // 1 removes the column consistently from every line; scope 2 leaves a single data
                // line one field short.
                int scope = rng.Next(3);
                foreach (var (r, i) in cells.Select((r, i) => (r, i)))
                {
                    if ((scope == 0 && i == 0) || scope == 1 || (scope == 2 && i == row))
                    {
                        // A line may have fewer fields than the header, and removing past its end
                        // would throw.
                        if (col < r.Count)
                        {
                            r.RemoveAt(col);
                        }
                    }
                }

                detail = $"column {col} ({cells[0].ElementAtOrDefault(col)}) removed from " + (scope == 0 ? "the header" : scope == 1 ? "every line" : $"line {row + 1}");
                break;
            case "extra-column":
                // Goes into the header or one data line, never both, so the later cells of that
                // line shift one place right against the rest.
                cells[rng.Next(2) == 0 ? 0 : row].Insert(col, "extra");
                detail = $"a cell added at column {col}";
                break;
            case "missing-fields":
                // From 0 to Count - 1, so at least one field is lost; 0 leaves an empty line.
                int keep = rng.Next(cells[row].Count);
                cells[row] = cells[row].Take(keep).ToList();
                detail = $"line {row + 1} cut to {keep} fields";
                break;
            case "not-a-number":
            case "extreme-number":
            case "null-cells":
                // The extreme values include both ends of Int32, one past its maximum
                // (2147483648), and 1e309, which is beyond the range of a double.
                var value = mutation switch
                {
                    "not-a-number" => JsonMutator.Pick(rng, new[] { "abc", "1,5", " 3", "0x10", "NaN", "∞", "1e", "--1", "+" }),
                    "extreme-number" => JsonMutator.Pick(rng, new[] { "2147483647", "100000000", "-1", "-2147483648", "2147483648", "1e309", "99999999999999999999", "-0" }),
                    _ => JsonMutator.Pick(rng, new[] { "null", "NULL", "", "\"\"" }),
                };
                // Either one cell, or the same column of every row (a whole section of the table).
                bool all = rng.Next(3) == 0;
                // Starts at 1 for the whole column to spare the header; otherwise both bounds
                // equal row and the body runs once. Rows too short to have the column are left as
                // they are.
                for (int r = all ? 1 : row; r <= (all ? cells.Count - 1 : row); r++)
                {
                    if (col < cells[r].Count)
                    {
                        cells[r][col] = value;
                    }
                }

                detail = $"'{value}' in column {col} ({cells[0][col]}) of " + (all ? "every row" : $"line {row + 1}");
                break;
            case "header-only":
                cells = cells.Take(1).ToList();
                detail = "the header alone";
                break;
            case "lf-only":
                // Returns at once, because the join below would bring back the table's rows: the
                // result is one to five line feeds and nothing else.
                return ("line feeds only", Encoding.ASCII.GetBytes(new string('\n', 1 + rng.Next(5))));
            case "long-line":
                bool inCell = rng.Next(2) == 0;
                if (inCell)
                {
                    cells[row][col] = new string('9', TenMegabytes);
                }
                else
                {
                    // A line without any separator, placed before the chosen row, which moves down
                    // by one.
                    cells.Insert(row, [new string('x', TenMegabytes)]);
                }

                detail = inCell ? $"a 10 MB cell in column {col} of line {row + 1}" : $"a 10 MB line before line {row + 1}";
                break;
            case "duplicate-row":
                // The copy goes directly before its source, so the two equal lines are neighbours.
                cells.Insert(row, [.. cells[row]]);
                detail = $"line {row + 1} twice";
                break;
            default:
                throw new ArgumentException(mutation);
        }

        var result = string.Join(nl, cells.Select(r => string.Join(';', r)));
        // The final newline returns only if the input had one, also when just the header is left.
        return (detail, Encoding.UTF8.GetBytes(result + (text.EndsWith('\n') ? nl : "")));
    }

    /// <summary>The top-level sections of the sound configuration, in document order.</summary>
    public static IReadOnlyList<string> SectionNames(string contentRoot) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(contentRoot, Configs)))!.AsObject().Select(p => p.Key).ToList();

    /// <summary>
    /// Edits the parsed configuration through a JsonMutator. A forced section replaces the random
    /// pick and saves that draw; the file-level mutations return before it is looked at.
    /// </summary>
    private static (string, byte[]) MutateConfigs(string text, string mutation, Random rng, string? forcedSection = null)
    {
        if (mutation is "empty-file" or "bom" or "line-ends" or "cut" or "non-utf8")
        {
            return Common(text, mutation, rng);
        }

        var m = new JsonMutator(JsonNode.Parse(text)!);
        var root = m.Root.AsObject();
        var sections = root.Select(p => p.Key).ToList();
        string section = forcedSection ?? JsonMutator.Pick(rng, sections);
        string detail;
        switch (mutation)
        {
            case "null-section":
                // The key stays with a JSON null as its value, whereas "missing-section" removes
                // the key itself.
                root[section] = null;
                detail = $"\"{section}\": null";
                break;
            case "null-entry":
            {
                var slots = new JsonMutator(root[section]!).Slots();
                if (root[section] is JsonArray list)
                {
                    // Count + 1 makes appending after the last entry possible, and lets an empty
                    // list take a null at 0.
                    int at = rng.Next(list.Count + 1);
                    list.Insert(at, null);
                    detail = $"null inserted into \"{section}\" at {at}";
                }
                else if (slots.Count > 0)
                {
                    // The slots were collected from the section and not from the root, so the
                    // detail puts the section's name before the slot's path.
                    var slot = JsonMutator.Pick(rng, slots);
                    slot.Set(null);
                    detail = $"\"{section}\"{slot.Path} = null";
                }
                else
                {
                    // A section that is no list and has no slot to clear becomes null as a whole,
                    // so the case still does damage.
                    root[section] = null;
                    detail = $"\"{section}\": null";
                }

                break;
            }

            case "wrong-type":
            {
                var slots = m.Slots();
                var slot = JsonMutator.Pick(rng, slots);
                JsonNode? value = JsonMutator.OtherKindThan(rng, slot.Value);
                slot.Set(value);
                // JSON null is a null reference in this API, so for that value the detail ends
                // after the equals sign.
                detail = $"{slot.Path} = {value?.ToJsonString()}";
                break;
            }

            case "missing-section":
                root.Remove(section);
                detail = $"\"{section}\" removed";
                break;
            case "extra-section":
                // Assigning to root[section] directly would replace the section instead of
                // repeating it, so the name goes through m.Key. The values are functions, so a
                // node is created only for the one picked.
                root[m.Key(JsonMutator.Pick(rng, new[] { "unknownSection", section, "" }))] = JsonMutator.Pick(rng, new Func<JsonNode?>[] { () => 1, () => null, () => new JsonObject(), () => new JsonArray((JsonNode?)null) })();
                detail = "an extra or repeated section";
                break;
            case "trailing-text":
            {
                var tail = JsonMutator.Pick(rng, new[] { "x", "{}", "]", "null", "// note", ",", "\0" });
                // The tail lies outside the object and can't be part of the tree, so it is added
                // to the written text and returned here.
                return ($"'{tail}' after the object", Encoding.UTF8.GetBytes(m.ToText() + "\n" + tail));
            }

            case "extreme-number":
            {
                var numbers = m.Slots().Where(s => s.Value is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number).ToList();
                var slot = JsonMutator.Pick(rng, numbers);
                var raw = JsonMutator.Pick(rng, new[] { "2147483647", "100000000", "-1", "-2147483648", "2147483648", "1e309", "NaN", "-Infinity", "0", "1e-320" });
                // NaN and -Infinity are not valid JSON numbers, so the text is inserted raw and
                // not parsed into a node.
                slot.Set(m.Raw(raw));
                detail = $"{slot.Path} = {raw}";
                break;
            }

            case "deep-nesting":
            {
                // System.Text.Json stops at a depth of 64 by default, which each of these exceeds.
                // For the same reason the nested text is inserted raw, since parsing it here would
                // fail.
                int depth = JsonMutator.Pick(rng, new[] { 65, 1000, 100000 });
                root[section] = m.Raw(JsonMutator.Nested(depth, rng.Next(2) == 0));
                detail = $"\"{section}\" nested {depth} deep";
                break;
            }

            case "long-line":
            {
                var strings = m.Slots().Where(s => s.Value is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.String).ToList();
                // Null when there is no string to enlarge or the coin falls the other way; the
                // chosen section then becomes a number of 10,485,760 digits.
                var slot = strings.Count > 0 && rng.Next(2) == 0 ? JsonMutator.Pick(rng, strings) : null;
                if (slot != null)
                {
                    slot.Set(new string('x', TenMegabytes));
                    detail = $"{slot.Path} = a 10 MB string";
                }
                else
                {
                    root[section] = m.Raw(new string('7', TenMegabytes));
                    detail = $"\"{section}\" = a 10 MB number";
                }

                break;
            }

            default:
                throw new ArgumentException(mutation);
        }

        return (detail, m.ToBytes());
    }
}
