namespace KZ.Shooter;

/// <summary>One prop a character model supports, and the name of its object template under "Props/".</summary>
public sealed class PropInfo
{
    public Prop prop;

    public string templateName = "";

    public PropInfo()
    {
    }

    public PropInfo(Prop prop, string templateName)
    {
        this.prop = prop;
        this.templateName = templateName;
    }
}
