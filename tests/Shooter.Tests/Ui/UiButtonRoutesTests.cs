/*
 * Checks the table that maps button names to actions. The first test fills a table by hand with
 * exact names and a matcher, then routes bare objects through it. The second starts the game up to
 * its main menu and compares every button on the global canvas with the names the UI manager
 * registered.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Global;

namespace Shooter.Tests.Ui;

public sealed class UiButtonRoutesTests
{
    [Fact]
    public void A_name_registered_twice_keeps_its_first_action_and_warns()
    {
        using var tw = new TestWorld();
        var routes = new UiButtonRoutes();
        var calls = new List<string>();
        routes.Add("OkBtn", () => calls.Add("first"));
        routes.Add("OkBtn", () => calls.Add("second"));
        // A matcher claims a button by returning true, which makes TryRoute succeed; false leaves
        // the button unrouted, as with NobodysBtn.
        routes.AddMatcher(b =>
        {
            if (!b.Name.StartsWith("Lang", StringComparison.Ordinal))
            {
                return false;
            }

            calls.Add(b.Name);
            return true;
        });

        Assert.True(routes.TryRoute(new GameObject("OkBtn")));
        Assert.True(routes.TryRoute(new GameObject("LangDe")));
        Assert.False(routes.TryRoute(new GameObject("NobodysBtn")));

        Assert.Equal(["first", "LangDe"], calls);
        Assert.Contains(tw.Log.Warnings, w => w.Contains("button 'OkBtn' is registered twice", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_button_of_the_managed_views_in_the_game_has_an_owner()
    {
        using var start = new GameStartWorld();
        var w = start.Test;
        w.World.SceneManager.LoadScene(GameScenes.INIT);
        MainLogic? logic = null;
        // Startup takes many frames, so the loop steps until MainLogic reports the main menu
        // state. After 3000 frames it gives up and logic stays null, which the next assertion
        // catches.
        for (int i = 0; i < 3000 && logic == null; i++)
        {
            w.Frame();
            logic = w.World.FindObjectOfType<MainLogic>() is { CurrentStateName: MainLogic.STATE_MAIN_MENU } l ? l : null;
        }

        Assert.NotNull(logic);
        var canvas = w.World.Find("MainLogic/GlobalCanvas");
        Assert.NotNull(canvas);
        var routes = logic._uiManager!.ButtonRoutes;
        // Inactive buttons are included because closed dialogs need owners too. Language buttons
        // are recognised by LanguageOf instead of a registered name.
        var unowned = canvas.GetComponentsInChildren<Button>(includeInactive: true)
            .Select(b => b.GameObject.Name)
            .Where(n => !routes.Contains(n) && UiRefsDialogLanguages.LanguageOf(n) == null)
            .Distinct()
            .ToList();

        Assert.Empty(unowned);
        // Guards against a pass with a nearly empty route table.
        Assert.True(routes.Names.Count() > 30);
    }
}
