/*
 * Runs the built shop screen inside the real start-up, without a fixture catalogue. The
 * constructor loads the first scene and steps frames until the main menu is reached; the tests
 * then open the shop through MainLogic, or look at its view directly. Play feeds a parsed script
 * of button presses to a ScriptRunner and steps the same world until the script ends. Expected
 * prices and counts are read from the loaded content, so they follow changes to it.
 */
using Engine;
using Engine.Scripting;
using KZ.Shooter;
using KZ.Shooter.Main;

namespace Shooter.Tests.Shop;

/// <summary>The built shop screen on the real start-up and the shipped content, pressed through by a driver script, headless, from a fresh record.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly GameStartWorld _start = new();

    public ShopScreenTests()
    {
        _w.World.SceneManager.LoadScene(GameScenes.INIT);
        // The frame limit keeps a start-up that hangs from blocking the test run for ever.
        for (int i = 0; i < 30000 && Logic?.CurrentStateName != MainLogic.STATE_MAIN_MENU; i++)
        {
            _w.Frame();
            if (Logic?.CurrentStateName is "Load" or "" or null)
            {
                Thread.Sleep(1); // background loads of the start-up
            }
        }
    }

    private TestWorld _w => _start.Test;

    public void Dispose() => _start.Dispose();

    /// <summary>
    /// Looked up again on each use and null until a live controller exists, so the start-up loop
    /// can poll it.
    /// </summary>
    private MainLogic? Logic => _w.World.FindObjectsOfType<MainLogic>().FirstOrDefault(l => !l.IsDestroyed);

    /// <summary>
    /// Returns the runner even when the frame limit ends the loop, so a caller has to check
    /// ExitCode itself. A script that can't be parsed throws at once.
    /// </summary>
    private ScriptRunner Play(string script)
    {
        var commands = DriverScript.Parse(script, out var error) ?? throw new InvalidOperationException(error);
        var runner = _w.World.AddSystem(new ScriptRunner(commands, () => Logic?.CurrentStateName is { Length: > 0 } s ? s : null, null));
        for (int i = 0; i < 30000 && !runner.IsDone; i++)
        {
            _w.Frame();
        }

        return runner;
    }

    [Fact]
    public void A_rows_own_button_selects_it_and_the_cash_button_buys_its_next_level_once()
    {
        var logic = Logic!;
        var p = logic._playerData;
        int cash = p.cash;
        var zoom = logic.WEAPONS_SHOP["Sniper0"].upgrades[WeaponProperty.Zoom];
        // The upper bound matters: with cash for two levels, the second press in the script could
        // buy again and the test would no longer show a single purchase.
        Assert.True(cash >= zoom[1].costCash && cash < zoom[1].costCash + zoom[2].costCash, "the fresh record affords exactly one zoom level");
        logic.OnSelectWeaponType(WeaponType.Sniper);

        var runner = Play("press Zoom/ShopUpgradeBtn\npress BuyCashBtn\npress BuyCashBtn\nexpect-state Shop\nquit\n");

        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.Equal(1, p.weapons["Sniper0"].upgradeIdxs[WeaponProperty.Zoom]);
        Assert.Equal(cash - zoom[1].costCash, p.cash);
        Assert.Equal(WeaponProperty.Zoom, logic._stateShop!.selectedProperty);
    }

    [Fact]
    public void Every_weapon_of_the_type_has_its_own_entry_in_the_list_and_no_more_are_shown()
    {
        var logic = Logic!;
        logic.OnSelectWeaponType(WeaponType.Sniper);
        var view = (UiRefsShop)logic.uiRefsShop!;
        int count = logic.WEAPONS_SHOP.Values.Count(w => w.type == WeaponType.Sniper);
        Assert.True(count > 6);
        Assert.All(view.entries.Take(count), e => Assert.True(e.root!.ActiveSelf));
        // Surplus entries stay in the view but must be inactive.
        Assert.All(view.entries.Skip(count), e => Assert.False(e.root!.ActiveSelf));
        Assert.Equal(logic._stateShop!.weaponsOfCurrType.Select(w => MainStateShop.DisplayName(w.id)), view.entries.Take(count).Select(e => e.nameLbl!.Text));
    }

    /// <summary>
    /// The scripts address a row's button by path, such as Zoom/ShopUpgradeBtn, so the object's
    /// name has to equal the property's name.
    /// </summary>
    [Fact]
    public void Every_property_row_is_named_after_its_property_and_holds_its_own_upgrade_button()
    {
        var view = (UiRefsShop)Logic!.uiRefsShop!;
        Assert.Equal(KZ.Shooter.Config.EnumTypes.WEAPON_PROPERTIES, view.upgrades.Select(u => u.property));
        foreach (var row in view.upgrades)
        {
            Assert.Equal(row.property.ToString(), row.sceneObjectOfMe.Name);
            Assert.NotNull(row.sceneObjectOfMe.Transform.Find(UiRefsShopUpgrade.SHOP_UPGRADE_BTN));
        }
    }
}
