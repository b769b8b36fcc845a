/*
 * Turns the semicolon text of the weapon catalogue into weapons keyed by id. Parse resolves the
 * header once, into a column map and a list of group positions, then walks the data rows in
 * document order, because a row without a new id belongs to the weapon begun above it. AddLevels
 * appends each row's upgrade cells to that weapon. No state outlives a call, and a broken rule
 * throws, so the caller gets a whole catalogue or none; a passed line dictionary keeps what was
 * added before the throw.
 */
using System.Globalization;

namespace KZ.Shooter.Config;

/// <summary>
/// Reads the weapon catalogue "weapons-new". The header names nine columns (in any order); from the
/// tenth cell on it is a sequence of groups of four cells (value, cash price, premium price, time),
/// each naming its property before the first "_". A line with a new id starts a weapon (skipped with
/// its continuation lines unless "Weapon_available" is 1); a line with an empty or repeated id
/// continues it. Every filled value cell of a group appends one level to that property. A document
/// that breaks these rules throws <see cref="ContentFormatException"/> naming line and field.
/// </summary>
public static class WeaponsTableReader
{
    public const string FileName = "weapons-new.csv";

    /// <summary>
    /// Equals the number of names in Columns, which fill cells 0 to 8; a new fixed column must
    /// change both.
    /// </summary>
    private const int FirstGroupCell = 9;
    private const int GroupSize = 4;

    private static readonly string[] Columns =
    [
        "Weapon_id", "Weapon_model", "Weapon_sound", "Weapon_region", "Weapon_type",
        "Weapon_available", "Weapon_cash", "Weapon_premium", "Weapon_time",
    ];

    public static DictionaryStringWeaponShop Parse(string csv) => Parse(csv, null);

    /// <summary>Reads the table; <paramref name="lines"/>, when given, receives the first line of every weapon.</summary>
    public static DictionaryStringWeaponShop Parse(string csv, Dictionary<string, int>? lines)
    {
        var catalogue = new DictionaryStringWeaponShop();
        using var rows = TextTable.Rows(csv).GetEnumerator();
        // Text without any row gives an empty catalogue, and no header is demanded of it.
        if (!rows.MoveNext())
        {
            return catalogue;
        }

        var header = rows.Current;
        var col = ReadColumns(header);
        var groups = ReadGroups(header);

        // Holds the ids of skipped weapons too, so an unavailable weapon cannot be defined a
        // second time either.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string lastId = "";
        WeaponShop? current = null;
        while (rows.MoveNext())
        {
            var row = rows.Current;
            var cells = row.Cells;
            // Only longer rows are refused; in a shorter one the missing cells read as empty.
            if (cells.Length > header.Cells.Length)
            {
                throw Fail(row.Line, "line", $"{cells.Length} cells, the header has {header.Cells.Length}");
            }

            string id = Cell(cells, col["Weapon_id"]);
            // Rows "Sniper0", "", "Sniper0" all feed one weapon, whereas "Sniper0", "Sniper1",
            // "Sniper0" throws at the third, since lastId has moved on while seen still holds the
            // id.
            if (id.Length > 0 && id != lastId)
            {
                if (!seen.Add(id))
                {
                    throw Fail(row.Line, "Weapon_id", $"weapon '{ContentText.Quote(id)}' is defined a second time");
                }

                lastId = id;
                // Must be cleared before the availability check: otherwise the continuation rows
                // of a skipped weapon would add their levels to the weapon before it.
                current = null;
                // An empty cell throws here rather than counting as unavailable. The remaining
                // columns of a skipped weapon are never parsed, so errors in them go unreported.
                if (Int(row.Line, cells, col, "Weapon_available") != 1)
                {
                    continue;
                }

                string typeName = Cell(cells, col["Weapon_type"]);
                if (!EnumName.TryParse(typeName, out WeaponType type))
                {
                    throw Fail(row.Line, "Weapon_type", $"'{ContentText.Quote(typeName)}' is not a weapon type");
                }

                current = new WeaponShop
                {
                    id = id,
                    model = Cell(cells, col["Weapon_model"]),
                    sound = Cell(cells, col["Weapon_sound"]),
                    region = Int(row.Line, cells, col, "Weapon_region"),
                    type = type,
                    costCash = Int(row.Line, cells, col, "Weapon_cash"),
                    costPremium = Int(row.Line, cells, col, "Weapon_premium"),
                    buyTime = Int(row.Line, cells, col, "Weapon_time"),
                };
                catalogue.Add(id, current);
                lines?.Add(id, row.Line);
            }

            // Also drops rows with an empty id that come before the first weapon.
            if (current == null)
            {
                continue;
            }

            // Runs for a weapon's first row as well as its continuation rows; of the latter, only
            // the id and the group cells are read.
            AddLevels(row, header.Cells, groups, current);
        }

        return catalogue;
    }

    private static void AddLevels(TextTable.Row row, string[] header, List<(int Start, WeaponProperty Property)> groups, WeaponShop weapon)
    {
        var cells = row.Cells;
        foreach (var (start, property) in groups)
        {
            // An empty value cell skips the whole group, prices unread, so properties can have
            // different numbers of levels.
            if (start >= cells.Length || cells[start].Length == 0)
            {
                continue;
            }

            // A filled value needs all four cells present, even if empty: with a group at 9, a row
            // of 11 cells fails because 13 > 11.
            if (start + GroupSize > cells.Length)
            {
                throw Fail(row.Line, ContentText.Quote(header[start]), "truncated upgrade group");
            }

            // The finite check is needed because TryParse accepts "NaN" and infinity.
            if (!float.TryParse(cells[start], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            {
                throw Fail(row.Line, header[start], $"'{ContentText.Quote(cells[start])}' is not a number");
            }

            // The level number is simply the append order: rows from top to bottom, and groups
            // from left to right within a row.
            weapon.upgrades[property].Add(new WeaponUpgrade
            {
                value = value,
                costCash = GroupInt(row.Line, cells, start + 1, header),
                costPremium = GroupInt(row.Line, cells, start + 2, header),
                time = GroupInt(row.Line, cells, start + 3, header),
            });
        }
    }

    private static Dictionary<string, int> ReadColumns(TextTable.Row header)
    {
        var col = new Dictionary<string, int>(StringComparer.Ordinal);
        int named = Math.Min(FirstGroupCell, header.Cells.Length);
        for (int i = 0; i < named; i++)
        {
            // Nine cells must supply nine different names, so a duplicate or unknown name leaves a
            // required one missing and the check below throws.
            col.TryAdd(header.Cells[i], i);
        }

        foreach (var name in Columns)
        {
            if (!col.ContainsKey(name))
            {
                throw Fail(header.Line, name, "column missing from the header");
            }
        }

        return col;
    }

    private static List<(int Start, WeaponProperty Property)> ReadGroups(TextTable.Row header)
    {
        var groups = new List<(int, WeaponProperty)>();
        var cells = header.Cells;
        // Groups start at 9, 13, 17 and so on. A header of exactly nine cells has none; one of 15
        // fails at 13, since 17 > 15.
        for (int start = FirstGroupCell; start < cells.Length; start += GroupSize)
        {
            if (start + GroupSize > cells.Length)
            {
                throw Fail(header.Line, ContentText.Quote(cells[start]), "truncated upgrade group in the header");
            }

            // Only the group's first header cell decides the property; the other three serve error
            // messages alone.
            int us = cells[start].IndexOf('_');
            if (us < 0)
            {
                throw Fail(header.Line, ContentText.Quote(cells[start]), "an upgrade group header must contain '_'");
            }

            string name = cells[start][..us];
            if (!EnumName.TryParse(name, out WeaponProperty property))
            {
                throw Fail(header.Line, ContentText.Quote(cells[start]), $"'{ContentText.Quote(name)}' is not a weapon property");
            }

            groups.Add((start, property));
        }

        return groups;
    }

    private static string Cell(string[] cells, int index) => index < cells.Length ? cells[index] : "";

    /// <summary>
    /// Unlike GroupInt, treats an empty or missing cell as an error.
    /// </summary>
    private static int Int(int line, string[] cells, Dictionary<string, int> col, string column)
    {
        string s = Cell(cells, col[column]);
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
        {
            throw Fail(line, column, $"'{ContentText.Quote(s)}' is not an integer");
        }

        return v;
    }

    /// <summary>
    /// Empty means 0 here. The index needs no bounds check because AddLevels has already made sure
    /// the group is complete.
    /// </summary>
    private static int GroupInt(int line, string[] cells, int index, string[] header)
    {
        string s = cells[index];
        if (s.Length == 0)
        {
            return 0;
        }

        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
        {
            throw Fail(line, header[index], $"'{ContentText.Quote(s)}' is not an integer");
        }

        return v;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the throw stands at the call and the
    /// compiler sees the path end there.
    /// </summary>
    private static ContentFormatException Fail(int line, string field, string message) =>
        new(new ContentProblem(FileName, line, field, message));
}
