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
/// </summary>
public sealed class MissionsTableReader
{
    public const string FileName = "missions-new";

    private static readonly Dictionary<string, FieldInfo> Fields = typeof(MissionInfo)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>Every problem met, with its line and field, for the content validator.</summary>
    public List<ContentProblem> Problems { get; } = new();

    /// <summary>The document line of every mission read.</summary>
    public Dictionary<MissionInfo, int> Lines { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Reads the table into <paramref name="catalogue"/>, whose lists the caller already holds.</summary>
    public void Read(string csv, MissionCatalogue catalogue)
    {
        using var rows = TextTable.Rows(csv).GetEnumerator();
        if (!rows.MoveNext())
        {
            return;
        }

        var header = rows.Current.Cells;
        var fields = header.Select(h => Fields.GetValueOrDefault(h)).ToArray();
        while (rows.MoveNext())
        {
            var row = rows.Current;
            if (row.Cells.Length > header.Length)
            {
                var message = $"line {row.Line} has {row.Cells.Length} cells, the header has {header.Length}";
                Log.Error("MainStateLoad.ParseMissions: " + message);
                Problems.Add(new ContentProblem(FileName, row.Line, "line", message));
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

            Lines[mission] = row.Line;
            File(mission, catalogue, row.Line);
        }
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

            if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            {
                return f;
            }

            Warn(line, field.Name, "GameStateLoad.ParseMissions(): cannot parse valStr='" + cell + "' as float. error=" + NotNumber(cell));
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

        Warn(line, field.Name, "GameStateLoad.ParseMissions(): cannot parse valStr='" + cell + "' as int. error=" + NotNumber(cell));
        return -1;
    }

    private void File(MissionInfo mission, MissionCatalogue catalogue, int line)
    {
        switch (mission.type)
        {
            case "Campaign":
            case "Special":
                if (mission.campaign < 0)
                {
                    Warn(line, "campaign", $"MainStateLoad.ParseMissions: campaign {mission.campaign} of a {mission.type} mission is negative");
                    return;
                }

                var lists = mission.type == "Campaign" ? catalogue.missionsCampaign : catalogue.missionsSpecial;
                while (lists.Count <= mission.campaign)
                {
                    lists.Add(new ListMissionInfo());
                }

                lists[mission.campaign].Add(mission);
                break;
            case "Teaser":
                catalogue.missionsTeaser.Add(mission);
                break;
            case "Side":
            case "Daily":
                catalogue.missionsSide.Add(mission);
                break;
            case "ShootingRange":
                break;
            default:
                Warn(line, "type", "MainStateLoad.ParseMissions: unbekannter missionInfo.type='" + mission.type + "'");
                break;
        }
    }

    private static string NotNumber(string cell) => $"The input string '{cell}' was not in a correct format.";

    private void Warn(int line, string field, string message)
    {
        Log.Warning(message);
        Problems.Add(new ContentProblem(FileName, line, field, message));
    }
}
