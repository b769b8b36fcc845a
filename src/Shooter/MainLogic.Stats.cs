namespace KZ.Shooter;

public partial class MainLogic
{
    /// <summary>
    /// Changes the balances (never below 0) and saves when asked. The energy clock, header and
    /// events of the currency rules hook in here.
    /// </summary>
    public void OnChangeStats(int energy, int cash, int premium, bool doSave, string reason, bool updateHeader)
    {
        var p = _playerData;
        p.energy = Math.Max(0, p.energy + energy);
        p.cash = Math.Max(0, p.cash + cash);
        p.premium = Math.Max(0, p.premium + premium);
        if (doSave)
        {
            SavePlayerData(p, false, reason);
        }
    }
}
