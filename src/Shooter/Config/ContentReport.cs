namespace KZ.Shooter.Config;

/// <summary>The outcome of checking the shipped documents: what they hold and every problem found.</summary>
public sealed class ContentReport
{
    public int Campaigns { get; set; }

    public int CampaignMissions { get; set; }

    public int Specials { get; set; }

    public int Teasers { get; set; }

    public int SideMissions { get; set; }

    public int Weapons { get; set; }

    public List<ContentProblem> Problems { get; } = new();

    public bool IsValid => Problems.Count == 0;

    public string Summary =>
        $"campaigns={Campaigns} campaignMissions={CampaignMissions} specials={Specials} teasers={Teasers} sideMissions={SideMissions} weapons={Weapons}";
}
