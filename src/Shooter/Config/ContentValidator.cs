/*
 * Turns the texts of the configs, weapons and missions documents into one ContentReport of counts
 * and problems. Validate passes each text through its Read method, which returns a document object
 * holding its own problems and, only when the text could be read, its parsed content. Check hands
 * the three documents to a new instance, whose Run copies their problems into the report and then
 * starts the cross-checks whose inputs are present. The checks return nothing: they append to the
 * shared report through the Problem helper, so the order of calls in Run is the order of the
 * problems. Line numbers come from the documents, looked up by weapon id, mission object or config
 * path.
 */
using System.Reflection;

namespace KZ.Shooter.Config;

/// <summary>
/// The one set of checks for the three shipped documents, used by the game's loading and by
/// "--validate-content" alike. Each document is first read and checked on its own (not found,
/// empty, broken framing or JSON, a header without data lines, nulls and values of the wrong kind,
/// bad cells, rows out of the catalogue's bounds); then the documents are cross-checked: weapon
/// types, weapon overrides, offer indexes, aiming positions per weapon model, the level ladder, the
/// special-mission thresholds, the side rows, and the upgrade ladders. The problems of the
/// documents themselves come first, and a check across documents runs only when the documents it
/// needs could be read. Every problem names the document, the line and the field.
/// </summary>
public sealed class ContentValidator
{
    /// <summary>
    /// The names come from the readers, so a problem raised here carries the same document name as
    /// one raised while reading.
    /// </summary>
    public const string ConfigsFile = ConfigsReader.FileName;
    public const string WeaponsFile = WeaponsTableReader.FileName;
    public const string MissionsFile = MissionsTableReader.FileName;

    /// <summary>
    /// Filled step by step by Run and the checks; Check also reads it after an exception, so
    /// whatever was added before the failure is kept.
    /// </summary>
    private readonly ContentReport _report = new();
    private readonly ConfigsDocument _configs;
    private readonly WeaponsDocument _weapons;
    private readonly MissionsDocument _missions;

    private ContentValidator(ConfigsDocument configs, WeaponsDocument weapons, MissionsDocument missions)
    {
        _configs = configs;
        _weapons = weapons;
        _missions = missions;
    }

    /// <summary>Reads and checks the three document texts (null: not found).</summary>
    public static ContentReport Validate(string? configsJson, string? weaponsCsv, string? missionsCsv) =>
        Check(ReadConfigs(configsJson), ReadWeapons(weaponsCsv), ReadMissions(missionsCsv));

    /// <summary>Checks three documents that were read with <see cref="ReadConfigs"/>, <see cref="ReadWeapons"/> and <see cref="ReadMissions"/>.</summary>
    public static ContentReport Check(ConfigsDocument configs, WeaponsDocument weapons, MissionsDocument missions)
    {
        // A new instance for each call gives each check its own empty report, so problems of one
        // run cannot show up in the next.
        var validator = new ContentValidator(configs, weapons, missions);
        try
        {
            return validator.Run();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or IndexOutOfRangeException
            or KeyNotFoundException or OverflowException or FormatException or InvalidCastException)
        {
            // A check that trips over content it did not foresee still ends in a content error.
            validator._report.Problems.Add(new ContentProblem("content", 0, "check", "a check across the documents failed: " + e.GetType().Name + ": " + e.Message));
            // The partly filled report is returned with the problem just added, which makes
            // IsValid false. Checks that come after the failing one in Run have not been run, so
            // more problems may appear once this one is solved.
            return validator._report;
        }
    }

    /// <summary>Reads "configs-new" and checks it on its own; never throws.</summary>
    public static ConfigsDocument ReadConfigs(string? json) => ConfigsReader.Read(json);

    /// <summary>Reads "weapons-new" and checks it on its own; never throws.</summary>
    public static WeaponsDocument ReadWeapons(string? csv)
    {
        var document = new WeaponsDocument(csv);
        // On success text is the csv without its byte order mark; on failure the problem is
        // already on the document, and it goes back without a catalogue.
        if (!Framed(document, csv, out var text))
        {
            return document;
        }

        DictionaryStringWeaponShop weapons;
        // The parser reports a table it cannot read by throwing, with a single problem inside.
        // That problem is moved to the document and Weapons is left unset, which makes Run skip
        // the checks that need weapons.
        try
        {
            weapons = WeaponsTableReader.Parse(text, document.Lines);
        }
        catch (ContentFormatException e)
        {
            document.Add(e.Problem);
            return document;
        }

        // A parse that succeeds can still give no weapons. HasDataLines tells the two cases apart:
        // rows exist but none was taken into the catalogue, or there is nothing below the header.
        // Either way Weapons stays unset, so an empty catalogue does not make each weapon
        // reference in the other documents a problem too.
        if (weapons.Count == 0)
        {
            document.Add(HeaderLine(text), "document", HasDataLines(text) ? "no weapon is available (every Weapon_available is 0)" : "holds only a header, no weapons");
            return document;
        }

        document.Weapons = weapons;
        return document;
    }

    /// <summary>Reads "missions-new" and checks it on its own; never throws.</summary>
    public static MissionsDocument ReadMissions(string? csv)
    {
        var document = new MissionsDocument(csv);
        if (!Framed(document, csv, out var text))
        {
            return document;
        }

        // Only the first row is looked at here. Cells is null when the text gives no rows at all,
        // and the column check is then skipped. The name must match exactly, so a header with
        // "Type" is refused, and the return comes before any row is read.
        var header = TextTable.Rows(text).FirstOrDefault();
        if (header.Cells != null && !header.Cells.Contains("type", StringComparer.Ordinal))
        {
            document.Add(header.Line, "document", "the header has no 'type' column, so no row can be filed");
            return document;
        }

        var reader = new MissionsTableReader();
        var catalogue = new MissionCatalogue();
        reader.Read(text, catalogue);
        foreach (var p in reader.Problems)
        {
            document.Add(p);
        }

        document.CloseProblems();
        // Without data lines the catalogue would be empty, so Missions stays unset and Run skips
        // the cross-checks on missions instead of comparing against zero campaigns.
        if (reader.DataLines == 0)
        {
            document.Add(reader.HeaderLine, "document", "holds only a header, no missions");
            return document;
        }

        // The catalogue and its line numbers are handed over together, and only when the reader
        // calls itself complete. Otherwise the checks that count or index missions would work on a
        // partial list; the reader's problems were already copied above in both cases.
        if (reader.Complete)
        {
            document.Missions = catalogue;
            document.Lines = reader.Lines;
        }

        return document;
    }

    /// <summary>False (with the problem noted) when a table is missing, empty or not framed with carriage return + line feed.</summary>
    private static bool Framed(ContentDocument document, string? csv, out string text)
    {
        // The mark is removed before anything looks at the text, because it would otherwise become
        // part of the first header cell and that column name would no longer match.
        text = csv == null ? "" : ContentText.WithoutBom(csv);
        if (csv == null)
        {
            document.Add(0, "document", "not found");
            return false;
        }

        // Encoding is tested first and framing only when the encoding gave no problem, so at most
        // one of the two is reported for a table.
        if ((ContentText.EncodingProblem(text, document.File) ?? TextTable.FramingProblem(text, document.File)) is { } framing)
        {
            document.Add(framing);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Gives 0, the line that stands for the document as a whole, when there is no row.
    /// </summary>
    private static int HeaderLine(string text) => TextTable.Rows(text).Select(r => r.Line).FirstOrDefault();

    private static bool HasDataLines(string text) => TextTable.Rows(text).Skip(1).Any();

    private ContentReport Run()
    {
        // Section problems need only the configs, so they are added right behind that document's
        // own problems and ahead of those of the two tables.
        _report.Problems.AddRange(_configs.Problems);
        var configs = _configs.Configs;
        if (configs != null)
        {
            CheckSections(configs);
        }

        _report.Problems.AddRange(_weapons.Problems);
        _report.Problems.AddRange(_missions.Problems);
        var weapons = _weapons.Weapons;
        var missions = _missions.Missions;

        // The counts stay 0 for a document that could not be read, so a zero in the summary does
        // not by itself mean an empty table.
        _report.Weapons = weapons?.Count ?? 0;
        if (missions != null)
        {
            _report.Campaigns = missions.missionsCampaign.Count;
            // Adds up the missions inside the per-campaign lists: two campaigns with 10 and 12
            // missions give Campaigns 2 and CampaignMissions 22. Specials is summed in the same
            // way, so it counts missions and not lists.
            _report.CampaignMissions = missions.missionsCampaign.Sum(c => c.Count);
            _report.Specials = missions.missionsSpecial.Sum(c => c.Count);
            _report.Teasers = missions.missionsTeaser.Count;
            _report.SideMissions = missions.missionsSide.Count;
        }

        if (configs != null)
        {
            CheckLevelups(configs);
            CheckSpecialThresholds(configs);
            if (missions != null)
            {
                CheckPerCampaignLists(configs, missions);
            }
        }

        if (weapons != null)
        {
            CheckLadders(weapons);
            if (missions != null)
            {
                // The configs may be null here; the missions are then still checked against the
                // weapons, and only the offer indexes are left out.
                CheckMissions(missions, weapons, configs);
            }

            if (configs != null)
            {
                CheckAimeds(configs, weapons);
                CheckConfigWeapons(configs, weapons);
            }
        }

        if (missions != null)
        {
            CheckSideRows(missions);
        }

        return _report;
    }

    /// <summary>Every section and list of the model must be in the document.</summary>
    private void CheckSections(Configs configs)
    {
        // Reflection walks the public properties of Configs, so a section added to the model as a
        // property is covered without a change here. Value types are passed over because a missing
        // number cannot be told from its default. Only the top level is tested, not the members
        // inside a section.
        foreach (var prop in typeof(Configs).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!prop.PropertyType.IsValueType && prop.GetValue(configs) == null)
            {
                Problem(ConfigsFile, 1, prop.Name, "section missing");
            }
        }
    }

    private void CheckLevelups(Configs configs)
    {
        // Starts at the second entry because each one is compared with its predecessor; equal
        // values count as a problem too. With 0, 3, 3 the entry levelups[2] is reported.
        for (int i = 1; i < configs.levelups.Count; i++)
        {
            if (configs.levelups[i].finishedMissions <= configs.levelups[i - 1].finishedMissions)
            {
                Problem(ConfigsFile, ConfigLine("levelups"), $"levelups[{i}].finishedMissions",
                    $"{configs.levelups[i].finishedMissions} does not ascend after {configs.levelups[i - 1].finishedMissions} (built-in levels come first)");
            }
        }
    }

    private void CheckSpecialThresholds(Configs configs)
    {
        var t = configs.missionSpecial?.requiredCampaignMissions;
        // A missing missionSpecial section is not reported here, as that is the work of
        // CheckSections. A section without the list is reported as having 0 entries.
        if (configs.missionSpecial != null && (t == null || t.Count != 3))
        {
            Problem(ConfigsFile, ConfigLine("missionSpecial.requiredCampaignMissions"), "missionSpecial.requiredCampaignMissions",
                $"needs three entries, has {t?.Count ?? 0}");
        }
    }

    private void CheckPerCampaignLists(Configs configs, MissionCatalogue missions)
    {
        int campaigns = missions.missionsCampaign.Count;
        void Count(string path, int? count)
        {
            // A null count means that the list or its section is absent, and this comparison then
            // stays silent. With 3 campaigns, a list of 2 is reported and so is a list of 4.
            if (count != null && count != campaigns)
            {
                Problem(ConfigsFile, ConfigLine(path), path, $"has {count} entries, one per campaign ({campaigns} in {MissionsFile}) is needed");
            }
        }

        Count("missionSide.rewardsPerCampaign", configs.missionSide?.rewardsPerCampaign?.Count);
        Count("missionCampaign.showRategameMissions", configs.missionCampaign?.showRategameMissions?.Count);
        Count("missionCampaign.showLoginMissions", configs.missionCampaign?.showLoginMissions?.Count);
        if (missions.missionsTeaser.Count != campaigns)
        {
            Problem(MissionsFile, 1, "type", $"{missions.missionsTeaser.Count} teaser rows, one per campaign ({campaigns}) is needed");
        }

        // Compares the number of per-campaign lists, not the number of special missions in them.
        if (missions.missionsSpecial.Count != campaigns)
        {
            Problem(MissionsFile, 1, "type", $"special missions for {missions.missionsSpecial.Count} campaigns, {campaigns} campaigns exist");
        }
    }

    /// <summary>Upgrade values rise level by level (Reloadtime falls) and every property has its base level.</summary>
    private void CheckLadders(DictionaryStringWeaponShop weapons)
    {
        foreach (var (id, w) in weapons)
        {
            foreach (var (property, levels) in w.upgrades)
            {
                // Without a base level there is nothing to compare, so the property is reported
                // once and the loop goes on to the next one.
                if (levels.Count == 0)
                {
                    Problem(WeaponsFile, _weapons.Lines.GetValueOrDefault(id), property + "_value", $"weapon '{id}' has no base value");
                    continue;
                }

                for (int j = 1; j < levels.Count; j++)
                {
                    // Each level must be strictly better than the one before; an equal value
                    // fails. Reload times of 2.0, 1.8, 1.8 are reported at level 2, while for the
                    // other properties the value has to grow.
                    bool better = property == WeaponProperty.Reloadtime ? levels[j].value < levels[j - 1].value : levels[j].value > levels[j - 1].value;
                    if (!better)
                    {
                        Problem(WeaponsFile, _weapons.Lines.GetValueOrDefault(id) + j, property + "_value",
                            $"level {j} of '{id}' ({levels[j].value}) is not better than level {j - 1} ({levels[j - 1].value})");
                    }
                }
            }
        }
    }

    private void CheckMissions(MissionCatalogue missions, DictionaryStringWeaponShop weapons, Configs? configs)
    {
        // The order of the four groups decides the order of the problems: campaign, special,
        // teaser, then side rows.
        var all = missions.missionsCampaign.SelectMany(c => c)
            .Concat(missions.missionsSpecial.SelectMany(c => c))
            .Concat(missions.missionsTeaser)
            .Concat(missions.missionsSide);
        foreach (var m in all)
        {
            int line = _missions.Lines.GetValueOrDefault(m);
            var t = m.reqWeaponType;
            // EnumName accepts only the exact name, so a number or a different letter case is a
            // problem, which the framework's own Enum.TryParse could let through.
            if (!string.IsNullOrEmpty(t) && t != "Free" && !EnumName.TryParse(t, out WeaponType _))
            {
                Problem(MissionsFile, line, "reqWeaponType", $"'{t}' is neither a weapon type, \"Free\" nor empty");
            }

            if (!string.IsNullOrEmpty(m.weaponOverrides) && OverrideProblem(m.weaponOverrides, weapons) is { } why)
            {
                Problem(MissionsFile, line, "weaponOverrides", why);
            }

            if (configs != null)
            {
                // A missing list counts as 0 entries, so any index other than -1 is then reported.
                CheckIndex(line, "offerFailed", m.offerFailed, configs.iapsPackages?.Count ?? 0, "iapsPackages");
                CheckIndex(line, "offerPackage", m.offerPackage, configs.iapsPackages?.Count ?? 0, "iapsPackages");
                CheckIndex(line, "offerPerformanceNo", m.offerPerformanceNo, configs.offerPerformances?.Count ?? 0, "offerPerformances");
            }
        }
    }

    private void CheckIndex(int line, string field, int index, int count, string list)
    {
        // -1 stands for no offer and passes. With 3 entries, 0 to 2 pass as well, while 3 and -2
        // are reported.
        if (index != -1 && (index < 0 || index >= count))
        {
            Problem(MissionsFile, line, field, $"index {index} does not exist ({count} entries in {list} of {ConfigsFile})");
        }
    }

    /// <summary>Why an override text does not name a catalogue weapon with existing levels, or null.</summary>
    public static string? OverrideProblem(string text, IReadOnlyDictionary<string, WeaponShop> weapons)
    {
        // The first part is the weapon id and the rest are levels. Nothing is trimmed, so a space
        // before the comma makes the id unknown; a text without a comma is taken as an id as a
        // whole.
        var parts = text.Split(',');
        if (!weapons.TryGetValue(parts[0], out var w))
        {
            return $"'{ContentText.Quote(parts[0])}' is not in the weapon catalogue ({WeaponsFile})";
        }

        var properties = EnumTypes.WEAPON_PROPERTIES;
        // The expected length follows the WeaponProperty enumeration, but the message spells the
        // number out, so the two must be changed together.
        if (parts.Length != properties.Count + 1)
        {
            return $"'{text}' needs the weapon id and six levels";
        }

        for (int k = 0; k < properties.Count; k++)
        {
            // Part k + 1 belongs to property k in declaration order, so reordering the enumeration
            // changes the meaning of existing override texts. A minus sign parses and is then
            // refused by the range test. A property with 3 levels accepts 0 to 2. The lookup needs
            // an entry in upgrades for each property.
            if (!int.TryParse(parts[k + 1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int level)
                || level < 0 || level >= w.upgrades[properties[k]].Count)
            {
                return $"level '{parts[k + 1]}' of {properties[k]} does not exist for '{w.id}'";
            }
        }

        return null;
    }

    private void CheckAimeds(Configs configs, DictionaryStringWeaponShop weapons)
    {
        // A missing weaponAimeds list becomes an empty set, so each weapon is reported. Names are
        // compared with letter case, and several weapons may share one model and thus one entry.
        var names = (configs.weaponAimeds ?? new List<WeaponAimed>()).Select(a => a.name).ToHashSet(StringComparer.Ordinal);
        foreach (var (id, w) in weapons)
        {
            if (!names.Contains(w.model))
            {
                Problem(WeaponsFile, _weapons.Lines.GetValueOrDefault(id), "Weapon_model", $"model '{w.model}' of '{id}' has no weaponAimeds entry in {ConfigsFile}");
            }
        }
    }

    private void CheckConfigWeapons(Configs configs, DictionaryStringWeaponShop weapons)
    {
        void Weapon(string path, string? id)
        {
            // Null is tested first because a dictionary lookup with a null key throws. A missing
            // id is therefore reported as a problem, with nothing between the quotes.
            if (id == null || !weapons.ContainsKey(id))
            {
                Problem(ConfigsFile, ConfigLine(path), path, $"weapon '{(id == null ? null : ContentText.Quote(id))}' is not in the weapon catalogue ({WeaponsFile})");
            }
        }

        if (configs.saleWeapon != null)
        {
            Weapon("saleWeapon.weapon", configs.saleWeapon.weapon);
        }

        // A null list counts as zero entries, so the body is not entered and the null-forgiving
        // access inside it holds. The package loop below works the same way.
        for (int i = 0; i < (configs.offerPerformances?.Count ?? 0); i++)
        {
            Weapon($"offerPerformances[{i}].weapon", configs.offerPerformances![i].weapon);
        }

        for (int i = 0; i < (configs.iapsPackages?.Count ?? 0); i++)
        {
            Weapon($"iapsPackages[{i}].weapon", configs.iapsPackages![i].weapon);
        }

        void Indexes(string path, List<int>? list, int count)
        {
            foreach (var i in list ?? new List<int>())
            {
                // Unlike the offer indexes of missions, -1 has no special meaning here and is
                // reported.
                if (i < 0 || i >= count)
                {
                    Problem(ConfigsFile, ConfigLine(path), path, $"index {i} does not exist ({count} entries)");
                }
            }
        }

        // The dialog lists hold positions in the product lists, so removing a product can leave an
        // index past the end. A null product list counts as 0 entries and makes each index a
        // problem.
        Indexes("iapsPremiumDialog", configs.iapsPremiumDialog, configs.iapsPremium?.Count ?? 0);
        Indexes("iapsCashDialog", configs.iapsCashDialog, configs.iapsCash?.Count ?? 0);
        foreach (var p in configs.iapsPowerup ?? new List<IapsPowerup>())
        {
            // A null type is tried as an empty string, which matches no name. The name is checked
            // only for a valid type: it must be "powerup.", the type in lower case, then digits
            // alone. For a type Abc, "powerup.abc12" passes, while "powerup.abc", "powerup.abc-1"
            // and "powerup.Abc1" do not.
            if (!EnumName.TryParse(p.type ?? "", out PowerupType _))
            {
                Problem(ConfigsFile, ConfigLine("iapsPowerup"), "iapsPowerup.type", $"'{p.type}' is not a powerup type");
            }
            else if (p.name is not { } name || !name.StartsWith("powerup." + p.type!.ToLowerInvariant(), StringComparison.Ordinal)
                || !int.TryParse(name.AsSpan(("powerup." + p.type).Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
            {
                Problem(ConfigsFile, ConfigLine("iapsPowerup"), "iapsPowerup.name", $"'{p.name}' is not 'powerup.{p.type!.ToLowerInvariant()}' and a number");
            }
        }

        // A paid purchase is granted by the record whose name its product id carries, and the store
        // screens buy a product by its kind and position: the names are the kind and the position.
        void ProductNames(string path, IEnumerable<string?>? names, string kind)
        {
            int i = 0;
            foreach (var name in names ?? [])
            {
                // Positions count from 0, so the third cash product must be "cash2". Inserting or
                // removing a product in the middle shifts the expected name of all that follow. A
                // null name never equals the expected one and is reported.
                string expected = kind + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (name != expected)
                {
                    Problem(ConfigsFile, ConfigLine(path), path + "[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "].name", $"'{name}' must be '{expected}'");
                }

                i++;
            }
        }

        // A null entry in a list is turned into a null name, so it is reported at its position
        // instead of ending the check with an exception.
        ProductNames("iapsPremium", configs.iapsPremium?.Select(p => p?.name), "premium");
        ProductNames("iapsCash", configs.iapsCash?.Select(p => p?.name), "cash");
        ProductNames("iapsPackages", configs.iapsPackages?.Select(p => p?.name), "package");
    }

    /// <summary>One side row per campaign and weapon slot, campaign by campaign, in weapon-type order.</summary>
    private void CheckSideRows(MissionCatalogue missions)
    {
        int campaigns = missions.missionsCampaign.Count;
        var types = EnumTypes.WEAPON_TYPES;
        // A wrong total does not stop the check; the rows are still compared one by one below. A
        // single missing row shifts the later ones, so it can bring a run of further problems with
        // it.
        if (missions.missionsSide.Count != campaigns * types.Count)
        {
            Problem(MissionsFile, 1, "type", $"{missions.missionsSide.Count} side rows, {campaigns * types.Count} needed (one per campaign and weapon slot)");
        }

        for (int i = 0; i < missions.missionsSide.Count; i++)
        {
            var m = missions.missionsSide[i];
            // The position alone decides what a row must be: the quotient is the campaign and the
            // remainder the slot. With three weapon types, row 7 must be campaign 2 (7 / 3) and
            // slot 1 (7 % 3).
            int c = i / types.Count;
            var type = types[i % types.Count];
            int line = _missions.Lines.GetValueOrDefault(m);
            if (m.campaign != c)
            {
                Problem(MissionsFile, line, "campaign", $"side row {i} belongs to campaign {c}, not {m.campaign}");
            }

            // The exact type name is needed here, so "Free" or an empty cell, which CheckMissions
            // accepts, is a problem in a side row.
            if (m.reqWeaponType != type.ToString())
            {
                Problem(MissionsFile, line, "reqWeaponType", $"side row {i} is the {type} slot, not '{m.reqWeaponType}'");
            }
        }
    }

    private int ConfigLine(string path) => _configs.LineOf(path);

    /// <summary>
    /// ContentProblem cuts a long field or message itself, so callers can put document text into a
    /// message without limiting its length first.
    /// </summary>
    private void Problem(string file, int line, string field, string message) =>
        _report.Problems.Add(new ContentProblem(file, line, field, message));
}
