using Engine;
using KZ.Shooter.Global;

namespace KZ.Shooter;

/// <summary>The menus' own views in the game's scenes: the global UI, the main menu screen and the painted backdrop.</summary>
public static partial class GameScenes
{
    public const int BACKDROP_SORT_ORDER = -10;

    static partial void BuildGlobalUi(World world, GameObject globalCanvas, MainLogic logic)
    {
        var manager = GlobalCanvasBuilder.Populate(globalCanvas);
        manager.isTutorialActive ??= () => logic.IsTutorialActive();
    }

    static partial void BuildMenuScreens(World world, GameObject menuCanvas, MainLogic logic)
    {
        if (menuCanvas.GetComponent<Canvas>() is { } canvas)
        {
            GlobalCanvasBuilder.Configure(canvas);
        }

        var mainMenu = MainMenuBuilder.Build(menuCanvas.Transform);
        mainMenu.isMuted = () => logic._playerData.mute;
        mainMenu.isPackagesBtnShown = () => IsPackagesBtnShown(logic._playerData, logic.CONFIGS.mainMenu?.saleBtnMissionMin ?? 0);
        logic.uiRefsMainMenu = mainMenu;
        logic.uiRefsShop = ShopBuilder.Build(menuCanvas.Transform);
    }

    /// <summary>The packages button is offered once campaign 0 has at least <paramref name="missionMin"/> finished missions.</summary>
    public static bool IsPackagesBtnShown(PlayerData player, int missionMin) =>
        player.campaignMissions2.Count > 0 && UtilShooter.GetFinishedMissionNo(player.campaignMissions2[0]) >= missionMin;

    static partial void BuildMenuBackdrop(World world, Scene scene)
    {
        var canvas = GlobalCanvasBuilder.NewCanvas(world, "MenuBackdropCanvas", BACKDROP_SORT_ORDER);
        MainMenuBuilder.Backdrop(canvas.Transform);
    }
}
