namespace KZ.Shooter.Global;

/// <summary>A store overlay with a sale display ("+ amount" and the currency icon).</summary>
public interface IUiRefsSale
{
    void ShowSale(bool show, int amount);
}
