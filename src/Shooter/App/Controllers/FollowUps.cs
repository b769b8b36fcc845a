namespace KZ.Shooter.Controllers;

/// <summary>Names of the follow-ups that are not a message dialog (those go by their title term without "_Title").</summary>
internal static class FollowUps
{
    public const string None = "none";
    public const string Login = "login";
    public const string Package = "package";
    public const string PremiumOffer = "premium-offer";
    public const string Rating = "rating";
    public const string Interstitial = "interstitial";

    /// <summary>Followed by the term: "performance0" … "performance2".</summary>
    public const string Performance = "performance";
}
