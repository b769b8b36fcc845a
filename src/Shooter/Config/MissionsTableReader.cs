using System.Globalization;
using System.Reflection;
using Engine;

namespace KZ.Shooter.Config;

/// <summary>
/// Reads the mission catalogue "missions-new". The header names <see cref="MissionInfo"/> fields
/// (other cells mark ignored columns); every further line is one mission, filed by its type.
/// Text cells are taken as they stand; an empty requirement cell is not-a-number and an empty
/// integer cell −1; a cell that does not parse is logged and read as not-a-number or −1. A line
/// shorter than the header leaves the rest at the initial values. A line longer than the header
/// ends the reading there; the lists keep what was read before it.
/// <para>
/// Campaign numbers and the length of every list are bounded by what a catalogue can mean
/// (<see cref="MAX_CAMPAIGNS"/> regions, <see cref="MAX_MISSIONS_PER_CAMPAIGN"/> missions in one): a
/// row beyond them is refused with a warning naming its line and field, so a stray number can never
/// make the reader build lists up to it.
/// </para>
/// </summary>
public sealed class MissionsTableReader
{
    public const string FileName = "missions-new.csv";

    /// <summary>Campaigns (regions) a catalogue may have: campaign numbers run from 0 to one less.</summary>
    public const int MAX_CAMPAIGNS = 64;

    /// <summary>Campaign or special missions one campaign may have.</summary>
    public const int MAX_MISSIONS_PER_CAMPAIGN = 256;

    /// <summary>Warnings logged per document; further problems are only counted.</summary>
    public const int MAX_WARNINGS = ContentDocument.MAX_PROBLEMS;

    private int _suppressed;

    private static readonly Dictionary<string, FieldInfo> Fields = typeof(MissionInfo)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>Every problem met, with its line and field, for the content validator.</summary>
    public List<ContentProblem> Problems { get; } = new();

    /// <summary>The document line of every mission filed.</summary>
    public Dictionary<MissionInfo, int> Lines { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The line of the header, 0 when the table has no line at all.</summary>
    public int HeaderLine { get; private set; }

    /// <summary>Data lines read (filed or not).</summary>
    public int DataLines { get; private set; }

    /// <summary>False when a line longer than the header ended the reading early.</summary>
    public bool Complete { get; private set; } = true;

    /// <summary>Reads the table into <paramref name="catalogue"/>, whose lists the caller already holds.</summary>
    public void Read(string csv, MissionCatalogue catalogue)
    {
        using var rows = TextTable.Rows(csv).GetEnumerator();
        if (!rows.MoveNext())
        {
            return;
        }

        HeaderLine = rows.Current.Line;
        var header = rows.Current.Cells;
        var fields = header.Select(h => Fields.GetValueOrDefault(h)).ToArray();
        while (rows.MoveNext())
        {
            var row = rows.Current;
            DataLines++;
            if (row.Cells.Length > header.Length)
            {
                var message = $"line {row.Line} has {row.Cells.Length} cells, the header has {header.Length}";
                Log.Error("MainStateLoad.ParseMissions: " + message);
                Problems.Add(new ContentProblem(FileName, row.Line, "line", message));
                Complete = false;
                CloseProblems();
                return;
            }

            var mission = new MissionInfo();
            for (int i = 0; i < row.Cells.Length; i++)
            {
                if (fields[i] is { } field)
                {
                    field.SetValue(mission, Convert(field, row.Cells[i], row.Line));
                }
            }

            if (File(mission, catalogue, row.Line))
            {
                Lines[mission] = row.Line;
            }
        }

        CloseProblems();
    }

    private object? Convert(FieldInfo field, string cell, int line)
    {
        if (field.FieldType == typeof(string))
        {
            return cell;
        }

        if (field.FieldType == typeof(float))
        {
            if (cell.Length == 0)
            {
                return float.NaN;
            }

            if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
            {
                return f;
            }

            Warn(line, field.Name, "GameStateLoad.ParseMissions(): cannot parse valStr='" + ContentText.Quote(cell) + "' as float. error=" + NotNumber(cell));
            return float.NaN;
        }

        if (cell.Length == 0)
        {
            return -1;
        }

        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
        {
            return v;
        }

        Warn(line, field.Name, "GameStateLoad.ParseMissions(): cannot parse valStr='" + ContentText.Quote(cell) + "' as int. error=" + NotNumber(cell));
        return -1;
    }

    /// <summary>Files the mission by its type; false when it is dropped or refused.</summary>
    private bool File(MissionInfo mission, MissionCatalogue catalogue, int line)
    {
        switch (mission.type)
        {
            case "Campaign":
            case "Special":
                if (mission.campaign < 0 || mission.campaign >= MAX_CAMPAIGNS)
                {
                    Warn(line, "campaign", $"MainStateLoad.ParseMissions: line {line}: campaign {mission.campaign} of a {mission.type} mission is outside 0 to {MAX_CAMPAIGNS - 1}; the row is refused");
                    return false;
                }

                var lists = mission.type == "Campaign" ? catalogue.missionsCampaign : catalogue.missionsSpecial;
                while (lists.Count <= mission.campaign)
                {
                    lists.Add(new ListMissionInfo());
                }

                return Append(lists[mission.campaign], mission, MAX_MISSIONS_PER_CAMPAIGN, line, $"campaign {mission.campaign} already has {MAX_MISSIONS_PER_CAMPAIGN} {mission.type} missions");
            case "Teaser":
                return Append(catalogue.missionsTeaser, mission, MAX_CAMPAIGNS, line, $"there are already {MAX_CAMPAIGNS} teaser missions, one per campaign");
            case "Side":
            case "Daily":
                int slots = MAX_CAMPAIGNS * EnumTypes.WEAPON_TYPES.Count;
                return Append(catalogue.missionsSide, mission, slots, line, $"there are already {slots} side missions, one per campaign and weapon type");
            case "ShootingRange":
                return false;
            default:
                Warn(line, "type", "MainStateLoad.ParseMissions: unbekannter missionInfo.type='" + ContentText.Quote(mission.type) + "'");
                return false;
        }
    }

    private bool Append(List<MissionInfo> list, MissionInfo mission, int max, int line, string full)
    {
        if (list.Count >= max)
        {
            Warn(line, "type", $"MainStateLoad.ParseMissions: line {line}: {full}; the row is refused");
            return false;
        }

        list.Add(mission);
        return true;
    }

    private static string NotNumber(string cell) => $"The input string '{ContentText.Quote(cell)}' was not in a correct format.";

    private void Warn(int line, string field, string message)
    {
        if (Problems.Count >= MAX_WARNINGS)
        {
            _suppressed++;
            return;
        }

        Log.Warning(message);
        Problems.Add(new ContentProblem(FileName, line, field, message));
    }

    private void CloseProblems()
    {
        if (_suppressed > 0)
        {
            var message = $"MainStateLoad.ParseMissions: {_suppressed} more problems not listed";
            Log.Warning(message);
            Problems.Add(new ContentProblem(FileName, 0, "document", message));
            _suppressed = 0;
        }
    }
}
