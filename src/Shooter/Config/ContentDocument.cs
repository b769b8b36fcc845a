using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace KZ.Shooter.Config;

/// <summary>
/// One shipped document as read by the content check: its text, what could be built from it, and
/// the problems found in the document itself. The game's loading and "--validate-content" both go
/// through these (see <see cref="ContentValidator"/>).
/// </summary>
public abstract class ContentDocument
{
    /// <summary>Problems kept per document; the rest are counted in one closing problem.</summary>
    public const int MAX_PROBLEMS = 100;

    private int _suppressed;

    protected ContentDocument(string file, string? text)
    {
        File = file;
        Text = text;
    }

    /// <summary>The document's file name, as problems name it.</summary>
    public string File { get; }

    /// <summary>The text as read; null when the document was not found.</summary>
    public string? Text { get; }

    public List<ContentProblem> Problems { get; } = new();

    /// <summary>True when the document could be read far enough for the checks across documents.</summary>
    public abstract bool IsUsable { get; }

    public void Add(int line, string field, string message) => Add(new ContentProblem(File, line, field, message));

    public void Add(ContentProblem problem)
    {
        if (Problems.Count < MAX_PROBLEMS)
        {
            Problems.Add(problem);
        }
        else
        {
            _suppressed++;
        }
    }

    /// <summary>Closes the list: the problems beyond <see cref="MAX_PROBLEMS"/> are counted in one last problem.</summary>
    public void CloseProblems()
    {
        if (_suppressed > 0)
        {
            Problems.Add(new ContentProblem(File, 0, "document", _suppressed + " more problems not listed"));
            _suppressed = 0;
        }
    }
}

/// <summary>"configs-new" as read: the model (null when the document is broken) and its JSON tree for line numbers.</summary>
public sealed class ConfigsDocument : ContentDocument
{
    public ConfigsDocument(string? text)
        : base(ConfigsReader.FileName, text)
    {
    }

    public Configs? Configs { get; set; }

    public JToken? Tree { get; set; }

    public override bool IsUsable => Configs != null;

    /// <summary>The document line of the value at a JSON path ("missionSide.rewardsPerCampaign"), or 1.</summary>
    public int LineOf(string path) =>
        Tree?.SelectToken(path) is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 1;
}

/// <summary>"weapons-new" as read: the catalogue (null when the table is broken or empty) and each weapon's first line.</summary>
public sealed class WeaponsDocument : ContentDocument
{
    public WeaponsDocument(string? text)
        : base(WeaponsTableReader.FileName, text)
    {
    }

    public DictionaryStringWeaponShop? Weapons { get; set; }

    public Dictionary<string, int> Lines { get; } = new(StringComparer.Ordinal);

    public override bool IsUsable => Weapons != null;
}

/// <summary>"missions-new" as read: the four lists (null when the table is broken or empty) and each mission's line.</summary>
public sealed class MissionsDocument : ContentDocument
{
    public MissionsDocument(string? text)
        : base(MissionsTableReader.FileName, text)
    {
    }

    public MissionCatalogue? Missions { get; set; }

    public Dictionary<MissionInfo, int> Lines { get; set; } = new(ReferenceEqualityComparer.Instance);

    public override bool IsUsable => Missions != null;
}
