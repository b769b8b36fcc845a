namespace KZ.Shooter.Server;

/// <summary>A redeemed code: what it grants ("changeEnergy", "changeCash", "changePremium", …) and how much.</summary>
public sealed class MessageConsumeData
{
    public const string TypeChangeEnergy = "changeEnergy";
    public const string TypeChangeCash = "changeCash";
    public const string TypeChangePremium = "changePremium";
    public const string TypeUnlockItem = "unlockItem";

    public string id = string.Empty;
    public string type = string.Empty;
    public string data = string.Empty;
    public string text = string.Empty;
    public string date = string.Empty;
}
