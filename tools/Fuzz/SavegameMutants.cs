/*
 * Turns a seed and an index into one fuzz case: a sound savegame record damaged in one drawn way,
 * with a severity that says what is expected of the game. Make draws the kind of damage, takes a
 * new copy of the record from Records as a node tree, JSON bytes, base64 text or BSON, damages it
 * at that layer and packs the bytes into a FuzzCase. The JSON mutations share one signature and
 * sit in a table, and each edits the JsonMutator it is handed. Records is built first, from a
 * fresh record's JSON; it also writes undamaged files and, through MarkerOf, tells which record a
 * file holds.
 */
using System.Text;
using System.Text.Json.Nodes;
using Newtonsoft.Json;
using Newtonsoft.Json.Bson;
using Newtonsoft.Json.Linq;

namespace FenwyckFuzz;

/// <summary>
/// Damaged savegames made from a sound record: damage to the base64 text (bit flips, cuts, stray
/// characters), valid base64 of damaged JSON (wrong types, nulls, extreme numbers, NaN, deep nesting,
/// long strings, missing, extra and repeated members, odd dates, cut JSON), bytes that are not UTF-8,
/// and the legacy binary form. The marker member <see cref="Records.MarkerKey"/> is never touched by
/// the JSON mutations, so a loaded record tells which file it came from.
/// </summary>
public static class SavegameMutants
{
    /// <summary>Balances and counters: negative or huge values break the rules' sums.</summary>
    private static readonly HashSet<string> Counters =
    [
        "energy", "cash", "premium", "bootups", "dailyMissionsSuccess", "powerupSpotters", "powerupBullets",
        "statsEnergyByPremium", "statsPremiumByConsumption", "statsPremiumByAds", "statsCashByAds", "statsPremiumToEnergy",
        "missionSideCashRewards", "campaignMissions2", "specialMissions", "teaserMissions", "upgradeIdxs",
    ];

    /// <summary>Members that hold enumeration numbers.</summary>
    private static readonly HashSet<string> Enums = ["weaponTypeLast", "selectedMissionType", "finishedTutorials"];

    /// <summary>
    /// The same four members that the Records constructor sets to a valid date, so OddDate replaces
    /// a good value.
    /// </summary>
    private static readonly HashSet<string> Dates = ["energyLastTime", "firstStartTime", "missionDailyTime", "saleWeaponTime"];

    /// <summary>
    /// Handed to Slots as the names to leave out, so that a random pick does not land on the
    /// marker.
    /// </summary>
    private static readonly HashSet<string> SkipMarker = [Records.MarkerKey];

    /// <summary>
    /// A mutation changes m in place, takes its random choices from rng alone and returns a text
    /// for the report with the severity. It may throw when the member it wants is gone, which
    /// happens only after earlier mutations in a combination.
    /// </summary>
    private delegate (string Detail, Severity Severity) JsonMutation(JsonMutator m, Random rng);

    /// <summary>
    /// Order matters here. Make picks by index, so moving or adding an entry changes which mutation
    /// a seed and index give, and NotARecord must stay last because the combinations leave out the
    /// last entry.
    /// </summary>
    private static readonly (string Name, JsonMutation Apply)[] JsonMutations =
    [
        ("null-value", NullValue),
        ("null-in-list", NullInList),
        ("null-weapon", NullWeapon),
        ("wrong-type", WrongType),
        ("extreme-number", ExtremeNumber),
        ("overflow-sum", OverflowSum),
        ("nan", NotANumber),
        ("deep-nesting", DeepNesting),
        ("long-string", LongString),
        ("missing-key", MissingKey),
        ("extra-key", ExtraKey),
        ("duplicate-key", DuplicateKey),
        ("odd-date", OddDate),
        ("enum-out-of-range", EnumOutOfRange),
        ("empty-list", EmptyList),
        ("not-a-record", NotARecord),
    ];

    /// <summary>The mutation classes, for listings and for excluding classes from a run.</summary>
    public static IReadOnlyList<string> Classes { get; } =
        [.. JsonMutations.Select(j => j.Name), "combo", "json-cut", "non-utf8", "bitflip", "base64-cut", "base64-junk", "legacy-binary", "empty-file"];

    /// <summary>
    /// Of 100 draws, 60 give a single JSON mutation, 6 a combination, 5 cut JSON, 6 bad UTF-8, 8
    /// bit flips, 4 cut base64, 4 stray characters, 5 the binary form and 2 an empty file. The
    /// limits below are running totals, so widening one class narrows the next.
    /// </summary>
    public static FuzzCase Make(Records records, int seed, int index)
    {
        // One generator serves the whole case, mutations included. An added, removed or moved draw
        // shifts the ones after it, and a recorded seed and index then no longer give the same
        // file.
        var rng = CaseId.RandomFor(FuzzKind.Savegame, seed, index);
        bool alt = rng.Next(2) == 0;
        string mutation;
        string detail;
        // Only the single JSON mutation below replaces this; the other branches keep Any, as their
        // outcome depends on where the damage lands.
        var severity = Severity.Any;
        byte[] bytes;

        int pick = rng.Next(100);
        if (pick < 60)
        {
            var (name, apply) = JsonMutations[rng.Next(JsonMutations.Length)];
            var m = new JsonMutator(records.DamagedBase());
            (detail, severity) = apply(m, rng);
            mutation = name;
            bytes = Base64(m.ToBytes(indented: rng.Next(4) != 0));
        }
        else if (pick < 66)
        {
            var m = new JsonMutator(records.DamagedBase());
            int n = 2 + rng.Next(3);
            var parts = new List<string>();
            for (int i = 0; i < n; i++)
            {
                // Length - 1 leaves out NotARecord, the last entry: it swaps the whole root for a
                // raw value, and the changes after it would find no members. With 16 entries the
                // draw is 0 to 14.
                var (name, apply) = JsonMutations[rng.Next(JsonMutations.Length - 1)];
                try
                {
                    // A later change may undo an earlier one, so a combination owes only what the game itself finds.
                    var (d, _) = apply(m, rng);
                    parts.Add(name + ": " + d);
                }
                catch (Exception e) when (e is NullReferenceException or InvalidOperationException or ArgumentException)
                {
                    // An earlier mutation took away what this one changes (the weapons, a list): nothing to do.
                    parts.Add(name + ": nothing left to change");
                }
            }

            mutation = "combo";
            detail = string.Join("; ", parts);
            bytes = Base64(m.ToBytes());
        }
        else if (pick < 71)
        {
            var json = records.DamagedJsonBytes();
            // The cut is 0 to Length - 1, so at least the closing brace is lost and the JSON is
            // incomplete. The base64 around it stays valid, which brings the damage past the
            // decoder to the JSON reader; a cut of 0 gives an empty file.
            int cut = rng.Next(json.Length);
            mutation = "json-cut";
            detail = $"JSON cut to {cut} of {json.Length} bytes";
            bytes = Base64(json.AsSpan(0, cut).ToArray());
        }
        else if (pick < 77)
        {
            var m = new JsonMutator(records.DamagedBase());
            var strings = m.Slots(SkipMarker).Where(s => s.Value is JsonValue v && v.TryGetValue<string>(out _)).ToList();
            var slot = JsonMutator.Pick(rng, strings);
            var bad = JsonMutator.NotUtf8(rng);
            // The "x" in front makes the string start with a valid character before the bad bytes.
            // They go in as bytes because a .NET string could not carry them unchanged through
            // UTF-8 encoding.
            slot.Set(m.Bytes([.. Encoding.UTF8.GetBytes("x"), .. bad]));
            mutation = "non-utf8";
            detail = $"{slot.Path} holds bytes {Convert.ToHexString(bad)}";
            bytes = Base64(m.ToBytes());
        }
        else if (pick < 85)
        {
            var text = records.DamagedBase64().ToCharArray();
            int flips = 1 + rng.Next(8);
            for (int i = 0; i < flips; i++)
            {
                int at = rng.Next(text.Length);
                // The mask is one of the low seven bits (1 to 64), so the character stays below
                // 128 and Latin1 writes it as one byte. 'A' (65) with bit 0 flipped is '@', which
                // is no base64, but with bit 1 flipped it is 'C', which decodes to other data. Two
                // flips may hit the same bit and cancel out.
                text[at] = (char)(text[at] ^ (1 << rng.Next(7)));
            }

            mutation = "bitflip";
            detail = $"{flips} bits flipped in the base64 text";
            bytes = Encoding.Latin1.GetBytes(text);
        }
        else if (pick < 89)
        {
            var text = records.DamagedBase64();
            // From 1 to Length - 1 characters remain. A cut at a multiple of 4 is still valid
            // base64 of shortened JSON (8 characters hold 6 bytes); at other lengths the last
            // group is incomplete.
            int cut = rng.Next(1, text.Length);
            mutation = "base64-cut";
            detail = $"base64 cut to {cut} of {text.Length} characters";
            bytes = Encoding.ASCII.GetBytes(text[..cut]);
        }
        else if (pick < 93)
        {
            var text = records.DamagedBase64();
            string junk = JsonMutator.Pick(rng, new[] { "\r\n", " ", "\t", "\uFEFF", "=", "==", "*", "\0", "-_", "é" });
            // A quarter of the draws go to the very start, a quarter to the very end and the rest
            // anywhere, because padding and a byte-order mark matter most at the ends.
            int at = rng.Next(4) switch { 0 => 0, 1 => text.Length, _ => rng.Next(text.Length) };
            mutation = "base64-junk";
            detail = $"'{Escape(junk)}' inserted at {at}";
            // UTF-8 and not ASCII, which would turn "é" and U+FEFF into question marks. At
            // position 0 U+FEFF becomes the bytes EF BB BF.
            bytes = Encoding.UTF8.GetBytes(text.Insert(at, junk));
        }
        else if (pick < 98)
        {
            var bson = records.DamagedBson();
            // One draw in three cuts the data, to at most Length - 1 bytes, so cut equals the full
            // length only for the whole record. These bytes go to the file without base64.
            int cut = rng.Next(3) == 0 ? rng.Next(bson.Length) : bson.Length;
            mutation = "legacy-binary";
            detail = cut == bson.Length ? "the record in the legacy binary form" : $"the legacy binary form cut to {cut} of {bson.Length} bytes";
            bytes = bson.AsSpan(0, cut).ToArray();
        }
        else
        {
            mutation = "empty-file";
            detail = "an empty file";
            bytes = [];
        }

        return new FuzzCase
        {
            Kind = FuzzKind.Savegame,
            Seed = seed,
            Index = index,
            Mutation = mutation,
            Detail = detail,
            Severity = severity,
            DamagedSavegame = bytes,
            DamagedIsAlt = alt,
        };
    }

    private static byte[] Base64(byte[] json) => Encoding.ASCII.GetBytes(Convert.ToBase64String(json));

    private static string Escape(string s) => string.Concat(s.Select(c => c < ' ' || c > '~' ? $"\\u{(int)c:X4}" : c.ToString()));

    /// <summary>
    /// The top-level member a path lies under: ".campaignMissions2[0][3]" gives
    /// "campaignMissions2", and a path with no further dot or bracket is returned whole.
    /// </summary>
    private static string TopName(JsonMutator.Slot slot)
    {
        var p = slot.Path.TrimStart('.');
        int end = p.IndexOfAny(['.', '[']);
        return end < 0 ? p : p[..end];
    }

    /// <summary>
    /// True when a name stands at any depth of the path, not just at the top:
    /// ".weapons.Sniper0.upgradeIdxs.Zoom" matches through "upgradeIdxs". List positions split into
    /// pieces such as "3]", which match no member name.
    /// </summary>
    private static bool UnderAny(JsonMutator.Slot slot, HashSet<string> names) =>
        names.Contains(TopName(slot)) || slot.Path.Split('.', '[').Any(names.Contains);

    private static (string, Severity) NullValue(JsonMutator m, Random rng)
    {
        var slot = JsonMutator.Pick(rng, m.Slots(SkipMarker));
        slot.Set(null);
        // A null member of a record is read as its default and a null inside a list or map is
        // repaired with one: either way what it held is lost, so the good other file must be played.
        return ($"{slot.Path} = null", Severity.Drop);
    }

    private static (string, Severity) NullInList(JsonMutator m, Random rng)
    {
        var lists = m.Slots(SkipMarker).Where(s => s.Value is JsonArray).ToList();
        var slot = JsonMutator.Pick(rng, lists);
        var list = slot.Value!.AsArray();
        // Count + 1 lets the null also go after the last entry, and makes an empty list work,
        // where the only position is 0. Later entries move up by one.
        int at = rng.Next(list.Count + 1);
        list.Insert(at, null);
        return ($"null inserted into {slot.Path} at {at}", Severity.Drop);
    }

    private static (string, Severity) NullWeapon(JsonMutator m, Random rng)
    {
        // Throws when an earlier change in a combination removed or replaced "weapons"; Make
        // catches that and notes that nothing was left to change.
        var weapons = m.Root["weapons"]!.AsObject();
        var name = JsonMutator.Pick(rng, weapons.Select(w => w.Key).ToList());
        var which = rng.Next(3);
        switch (which)
        {
            case 0:
                weapons[name] = null;
                return ($"weapons.{name} = null", Severity.Drop);
            case 1:
                // A member of the weapon's record: read as its default, the weapon's upgrades lost.
                weapons[name]!["upgradeIdxs"] = null;
                return ($"weapons.{name}.upgradeIdxs = null", Severity.Drop);
            default:
                m.Root["weaponsLast"]!["Sniper"] = null;
                return ("weaponsLast.Sniper = null", Severity.Drop);
        }
    }

    private static (string, Severity) WrongType(JsonMutator m, Random rng)
    {
        // The replacement depends on the kind found: a list turns into a string or a map, a map
        // into a list or a number, a string into a list or a map. Numbers, booleans and nulls
        // share the last arm, so the new value differs in kind from the old one.
        var slot = JsonMutator.Pick(rng, m.Slots(SkipMarker));
        // Values of another kind that the reader cannot quietly convert.
        JsonNode? value = slot.Value switch
        {
            JsonArray => rng.Next(2) == 0 ? JsonValue.Create("list") : new JsonObject { ["a"] = 1 },
            JsonObject => rng.Next(2) == 0 ? new JsonArray(1, 2) : JsonValue.Create(7),
            JsonValue v when v.TryGetValue<string>(out _) => rng.Next(2) == 0 ? new JsonArray("x") : new JsonObject(),
            _ => JsonMutator.Pick(rng, new Func<JsonNode?>[] { () => JsonValue.Create("seven"), () => new JsonArray(), () => new JsonObject() })(),
        };
        slot.Set(value);
        return ($"{slot.Path} = {value?.ToJsonString()}", Severity.Any);
    }

    /// <summary>
    /// Kept as text and written raw, since a number type would lose the spelling of "-0" or the
    /// size of "1e400". 2147483648 is one past the 32-bit maximum; the two 19-digit values lie one
    /// beyond each end of the 64-bit range.
    /// </summary>
    private static readonly string[] ExtremeInts = ["2147483647", "-2147483648", "-1", "-100000", "2147483648", "9223372036854775808", "-9223372036854775809", "1e308", "1e400", "-0", "1.5", "0.0000001"];

    private static (string, Severity) ExtremeNumber(JsonMutator m, Random rng)
    {
        var numbers = m.Slots(SkipMarker).Where(s => s.Value is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number).ToList();
        var slot = JsonMutator.Pick(rng, numbers);
        var raw = JsonMutator.Pick(rng, ExtremeInts);
        slot.Set(m.Raw(raw));
        // In range of a 32-bit number but not of a balance or a medal: damage to repair.
        bool fits = raw is "2147483647" or "-2147483648" or "-1" or "-100000";
        // Repair is demanded only where the reader can take the number but the member cannot
        // sensibly hold it: energy = -1 is Repair, energy = 1.5 is Any, and -1 in a member of
        // neither set is Any.
        var severity = fits && (UnderAny(slot, Counters) || UnderAny(slot, Enums)) ? Severity.Repair : Severity.Any;
        return ($"{slot.Path} = {raw}", severity);
    }

    private static (string, Severity) OverflowSum(JsonMutator m, Random rng)
    {
        // Each entry alone fits in 32 bits, but two of them add up to 4294967294, which does not.
        // The damage therefore shows only when the game sums the list.
        string member = JsonMutator.Pick(rng, new[] { "missionSideCashRewards", "teaserMissions" });
        var list = m.Root[member]!.AsArray();
        for (int i = 0; i < list.Count; i++)
        {
            list[i] = int.MaxValue;
        }

        return ($"every entry of {member} = 2147483647", Severity.Repair);
    }

    private static (string, Severity) NotANumber(JsonMutator m, Random rng)
    {
        var numbers = m.Slots(SkipMarker).Where(s => s.Value is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number).ToList();
        // Half the draws go to "sensivity", spelled as in the record. First throws if the member
        // is gone, which Make catches in a combination.
        var slot = rng.Next(2) == 0 ? m.Slots(SkipMarker).First(s => s.Name == "sensivity") : JsonMutator.Pick(rng, numbers);
        // The bare words are not standard JSON, though Newtonsoft reads them as floating-point
        // values; the quoted ones are ordinary strings that a lenient reader may convert.
        var raw = JsonMutator.Pick(rng, new[] { "NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"" });
        slot.Set(m.Raw(raw));
        return ($"{slot.Path} = {raw}", Severity.Repair);
    }

    private static (string, Severity) DeepNesting(JsonMutator m, Random rng)
    {
        var slot = JsonMutator.Pick(rng, m.Slots(SkipMarker));
        // 65 levels stay within the MaxDepth of 128 that MarkerOf reads with; 200 and more go
        // beyond it, and MarkerOf then returns null.
        int depth = JsonMutator.Pick(rng, new[] { 65, 200, 5000, 100000 });
        slot.Set(m.Raw(JsonMutator.Nested(depth, rng.Next(2) == 0)));
        return ($"{slot.Path} nested {depth} deep", Severity.Any);
    }

    private static (string, Severity) LongString(JsonMutator m, Random rng)
    {
        var strings = m.Slots(SkipMarker).Where(s => s.Value is JsonValue v && v.TryGetValue<string>(out _)).ToList();
        var slot = JsonMutator.Pick(rng, strings);
        int length = JsonMutator.Pick(rng, new[] { 1000, 100_000, 3_000_000 });
        // Covers one-byte, two-byte and three-byte UTF-8 characters, and two that JSON has to
        // escape, which makes the text in the file longer than the string itself.
        char c = JsonMutator.Pick(rng, new[] { 'a', 'ß', '\u4e2d', '"', '\\' });
        slot.Set(JsonValue.Create(new string(c, length)));
        return ($"{slot.Path} = {length} × '{Escape(c.ToString())}'", Severity.Any);
    }

    private static (string, Severity) MissingKey(JsonMutator m, Random rng)
    {
        // A slot without a name is a list entry; only members of objects are wanted here, as a
        // removed entry would shorten a list and not lose a key.
        var slot = JsonMutator.Pick(rng, m.Slots(SkipMarker).Where(s => s.Name != null).ToList());
        slot.Remove();
        return ($"{slot.Path} removed", Severity.Any);
    }

    private static (string, Severity) ExtraKey(JsonMutator m, Random rng)
    {
        // The root is put in front by hand so that new members can also land at the top level.
        var objects = m.Slots(SkipMarker).Where(s => s.Value is JsonObject).Select(s => s.Value!.AsObject()).Prepend(m.Root.AsObject()).ToList();
        var o = JsonMutator.Pick(rng, objects);
        // Several are near misses of real names: "Cash" differs from "cash" only in case and "Zoom
        // " only by its trailing space. They show whether the reader matches names loosely.
        string name = JsonMutator.Pick(rng, new[] { "unknownMember", "Cash", "", "Sniper9", "__proto__", "Zoom " });
        o[m.Key(name)] = JsonMutator.Pick(rng, new Func<JsonNode?>[] { () => 1, () => "x", () => null, () => new JsonArray(null, 1), () => new JsonObject() })();
        return ($"member '{name}' added", Severity.Any);
    }

    private static (string, Severity) DuplicateKey(JsonMutator m, Random rng)
    {
        var slot = JsonMutator.Pick(rng, m.Slots(SkipMarker).Where(s => s.Name != null).ToList());
        // A JSON node can have only one parent, so the second occurrence has to be a clone. A null
        // value gives a null copy.
        var copy = slot.Value?.DeepClone();
        // Half the time a list copy loses its last entry, as [10,20] to [10], so the two
        // occurrences differ and it matters which one the reader keeps or whether it merges them.
        if (copy is JsonArray a && a.Count > 0 && rng.Next(2) == 0)
        {
            a.RemoveAt(a.Count - 1);
        }

        // The name goes through m.Key because assigning under the plain name would overwrite the
        // first occurrence. The cast to an object holds because only named slots were picked.
        slot.Parent.AsObject()[m.Key(slot.Name!)] = copy;
        return ($"{slot.Path} written twice", Severity.Any);
    }

    /// <summary>
    /// Both ends of the DateTime range, with and without a zone, dates far off but valid, days and
    /// months that do not exist, large offsets, and text that is no date.
    /// </summary>
    private static readonly string[] OddDates =
    [
        "0001-01-01T00:00:00", "0001-01-01T00:00:00Z", "9999-12-31T23:59:59.9999999Z", "1970-01-01T00:00:00Z", "2999-01-01T00:00:00Z",
        "2026-02-30T00:00:00Z", "2026-13-01T00:00:00Z", "not a date", "2026-06-01T12:00:00+14:00", "2026-06-01T12:00:00-12:00", "",
    ];

    private static (string, Severity) OddDate(JsonMutator m, Random rng)
    {
        string member = JsonMutator.Pick(rng, Dates.ToList());
        string date = JsonMutator.Pick(rng, OddDates);
        // One draw in six writes something that is not a string at all, and returns early with
        // Any.
        if (rng.Next(6) == 0)
        {
            var raw = JsonMutator.Pick(rng, new[] { "0", "-1", "1e20", "true" });
            m.Root[member] = m.Raw(raw);
            return ($"{member} = {raw}", Severity.Any);
        }

        m.Root[member] = date;
        // Years 1, 2999 and 9999 parse but make no sense as play times, so they must be repaired.
        // 1970 and the texts that do not parse stay at Any.
        bool far = date.StartsWith("0001", StringComparison.Ordinal) || date.StartsWith("9999", StringComparison.Ordinal) || date.StartsWith("2999", StringComparison.Ordinal);
        return ($"{member} = \"{date}\"", far ? Severity.Repair : Severity.Any);
    }

    private static (string, Severity) EnumOutOfRange(JsonMutator m, Random rng)
    {
        string member = JsonMutator.Pick(rng, new[] { "weaponTypeLast", "selectedMissionType", "finishedTutorials" });
        int value = JsonMutator.Pick(rng, new[] { 6, 99, -5, int.MaxValue, int.MinValue });
        // finishedTutorials is a list, so the value is added beside its good entries; the other
        // two are single numbers and are overwritten.
        if (member == "finishedTutorials")
        {
            m.Root[member]!.AsArray().Add(value);
        }
        else
        {
            m.Root[member] = value;
        }

        return ($"{member} holds {value}", Severity.Repair);
    }

    private static (string, Severity) EmptyList(JsonMutator m, Random rng)
    {
        string member = JsonMutator.Pick(rng, new[] { "campaignMissions2", "specialMissions", "teaserMissions", "missionSideCashRewards", "weapons", "weaponsLast" });
        // The empty value keeps the kind of the old one: a list becomes [] and a map {}. A member
        // that is missing or null, as after an earlier change, becomes {}.
        m.Root[member] = m.Root[member] is JsonArray ? new JsonArray() : new JsonObject();
        return ($"{member} emptied", Severity.Any);
    }

    private static (string, Severity) NotARecord(JsonMutator m, Random rng)
    {
        string raw = JsonMutator.Pick(rng, new[] { "null", "[]", "1", "\"record\"", "{}", "{\"Version\": 58}", "{} {}", "{\"a\":1}x" });
        // The marker goes with the rest of the record. MarkerOf then gives "" where the text
        // begins with an empty object, and null for "[]", "1" or "null".
        m.Root = m.Raw(raw);
        return ($"the whole record is {raw}", Severity.Any);
    }
}

/// <summary>The sound records the cases start from, and what a savegame file holds afterwards.</summary>
public sealed class Records
{
    /// <summary>The member whose value tells the records apart.</summary>
    public const string MarkerKey = "lastSupportRequestId";

    /// <summary>
    /// The three values must stay different from each other, because comparing one with the result
    /// of MarkerOf is what tells the records apart.
    /// </summary>
    public const string GoodMarker = "fuzz-good";
    public const string OlderMarker = "fuzz-good-older";
    public const string DamagedMarker = "fuzz-damaged";

    /// <summary>
    /// Held as text, not as nodes, so that each call to Record parses its own tree and damage done
    /// to one case cannot reach the next.
    /// </summary>
    private readonly string _baseJson;

    /// <param name="freshJson">A fresh record as the game writes it (its JSON).</param>
    public Records(string freshJson)
    {
        // The fresh record must be an object that already has campaignMissions2 with a first list,
        // a non-empty missionSideCashRewards and weapons.Sniper0.upgradeIdxs; without them the
        // constructor throws.
        var node = JsonNode.Parse(freshJson)!.AsObject();
        // Some progress, so that the damage hits lists and maps with content.
        node["energy"] = 55;
        node["cash"] = 4242;
        node["premium"] = 77;
        foreach (var member in new[] { "energyLastTime", "firstStartTime", "missionDailyTime", "saleWeaponTime" })
        {
            // A fixed date and not the clock, so the same fresh record gives the same base on any
            // day.
            node[member] = "2026-12-01T10:00:00Z";
        }

        var campaigns = node["campaignMissions2"]!.AsArray();
        // Fills at most eight entries, fewer if the list is shorter: positions 0 to 4 get 3 and
        // positions 5 to 7 get 1.
        for (int i = 0; i < Math.Min(8, campaigns[0]!.AsArray().Count); i++)
        {
            campaigns[0]![i] = i < 5 ? 3 : 1;
        }

        node["missionSideCashRewards"]![0] = 120;
        node["finishedTutorials"] = new JsonArray(10, 20);
        node["statsVersionsPlayed"] = new JsonArray(57, 58);
        node["transactionIds"] = new JsonArray("t-1");
        var sniper = node["weapons"]!["Sniper0"]!["upgradeIdxs"]!;
        sniper["Zoom"] = 2;
        sniper["Damage"] = 1;
        _baseJson = node.ToJsonString();
    }

    /// <summary>A sound record carrying <paramref name="marker"/> and <paramref name="bootups"/>.</summary>
    public JsonObject Record(string marker, int bootups)
    {
        // A new tree on each call, which the caller may change freely.
        var node = JsonNode.Parse(_baseJson)!.AsObject();
        node[MarkerKey] = marker;
        node["bootups"] = bootups;
        return node;
    }

    /// <summary>The record a damaged file starts from: the newer one, so the game reads it first.</summary>
    public JsonObject DamagedBase() => Record(DamagedMarker, 9);

    public byte[] DamagedJsonBytes() => Encoding.UTF8.GetBytes(DamagedBase().ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));

    public string DamagedBase64() => Convert.ToBase64String(DamagedJsonBytes());

    public byte[] DamagedBson()
    {
        // Newtonsoft parses the text again because its BSON writer works on its own tokens. By
        // default it also turns ISO date strings into date tokens, so the four date members are
        // written as BSON dates, not strings.
        var token = JToken.Parse(DamagedBase().ToJsonString());
        using var ms = new MemoryStream();
        // The writer is closed before the bytes are taken, so that nothing is left in its buffer.
        // ToArray still works on the stream that closing it also closes.
        using (var writer = new BsonDataWriter(ms))
        {
            token.WriteTo(writer);
        }

        return ms.ToArray();
    }

    /// <summary>A savegame file of a sound record, as the game writes it.</summary>
    public byte[] File(string marker, int bootups) =>
        Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(Record(marker, bootups).ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }))));

    /// <summary>The marker of the record a savegame file holds, or null when the file is missing or no record.</summary>
    public static string? MarkerOf(byte[]? file)
    {
        if (file == null || file.Length == 0)
        {
            return null;
        }

        try
        {
            // The second argument makes bad UTF-8 throw instead of becoming U+FFFD, so a file with
            // such bytes counts as no record.
            var json = new UTF8Encoding(false, true).GetString(Convert.FromBase64String(Encoding.ASCII.GetString(file)));
            using var reader = new JsonTextReader(new StringReader(json)) { MaxDepth = 128 };
            // Reads just the first JSON value, so text after it goes unnoticed. A value that is
            // not an object makes o null.
            var o = JToken.ReadFrom(reader) as JObject;
            // Three results: the marker when it is a string, null when the value is no object, and
            // "" for an object whose marker is missing or of another type. Callers can thus tell a
            // record without a marker from no record.
            return o?[MarkerKey]?.Type == JTokenType.String ? (string?)o[MarkerKey] : o == null ? null : "";
        }
        catch (Exception e) when (e is FormatException or JsonException or DecoderFallbackException or ArgumentException)
        {
            // Bad base64, broken or too deeply nested JSON and bad UTF-8 all end here. The legacy
            // binary form does too, since its bytes are not base64 text.
            return null;
        }
    }
}
