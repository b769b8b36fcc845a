using System.Numerics;
using Engine;
using KZ.Shooter.Global;
using KZ.Shooter.Main;

namespace KZ.Shooter;

/// <summary>
/// The game's scenes built in code: "Init" (language, A/B tests, then "Main"), "Main" (the
/// controller with its canvases, the loading view and the menu screens; its root survives later
/// scene loads) and "Menu" (the backdrop of the menus). The executable calls <see cref="Register"/>
/// once and opens "Init".
/// <para>
/// The global canvas and the main menu come from the UI side's builders. The partial hooks let
/// further views join without touching this file: <c>BuildGlobalUi</c> adds to the global canvas,
/// <c>BuildMenuScreens</c> may set the controller's screen views before the plain screens fill the
/// ones left empty, <c>BuildMenuBackdrop</c> fills the scene "Menu".
/// </para>
/// </summary>
public static partial class GameScenes
{
    public const string INIT = "Init";
    public const string MAIN = "Main";
    public const string MENU = "Menu";

    // The menu's pictures are shared by every world (they never change), so they are painted once.
    private static readonly Lazy<Task> MenuArt = new(() => Task.Run(PaintMenuArt));

    /// <summary>Registers the scenes and starts painting the menu backdrop on a worker thread, the longest step of the start-up.</summary>
    public static void Register()
    {
        _ = MenuArt.Value;
        SceneRegistry.Register(INIT, BuildInit);
        SceneRegistry.Register(MAIN, BuildMain);
        SceneRegistry.Register(MENU, BuildMenu);
    }

    /// <summary>Fills the global canvas: the UI manager and everything it owns.</summary>
    static partial void BuildGlobalUi(World world, GameObject globalCanvas, MainLogic logic);

    /// <summary>Sets screen views of the controller (main menu, mission select, armory, shop) on the menu canvas.</summary>
    static partial void BuildMenuScreens(World world, GameObject menuCanvas, MainLogic logic);

    /// <summary>Fills the scene "Menu" behind the menu screens.</summary>
    static partial void BuildMenuBackdrop(World world, Scene scene);

    private static void BuildInit(World world, Scene scene)
    {
        // Reading and parsing the shipped documents and painting the menu backdrop take longest; they
        // start on worker threads before anything else.
        MainStateLoad.Prefetch();
        _ = MenuArt.Value;
        var canvas = NewCanvas(world, "InitCanvas", 0, null);
        var bg = new GameObject("BgImg", world);
        bg.Transform.SetParent(canvas.Transform, false);
        bg.AddComponent<UiRect>().Stretch();
        bg.AddComponent<Image>().Color = new Color(0.055f, 0.078f, 0.106f);

        var init = new GameObject("InitLogic", world).AddComponent<InitLogic>();
        init.bgImg = bg;

        var restoreRoot = new GameObject(InitSavegameRestore.OBJECT_NAME, world);
        var backupCanvas = NewCanvas(world, "InitSavegameBackupCanvas", 100, restoreRoot.Transform);
        UiRefsScreen.AddLabel(world, backupCanvas.Transform, "RestartLbl", "Restoring savegame…", UiFonts.Display, 48f, Vector2.Zero, new Vector2(1200, 120), TextAlignment.Center);
        backupCanvas.SetActive(false);
        restoreRoot.AddComponent<InitSavegameRestore>().InitSavegameBackupCanvas = backupCanvas;
    }

    private static void BuildMain(World world, Scene scene)
    {
        var root = new GameObject("MainLogic", world);
        var logic = root.AddComponent<MainLogic>();
        var audio = root.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        logic.audioSource = audio;
        world.DontDestroyOnLoad(root);

        var eventSystem = new GameObject("EventSystem", world);
        eventSystem.Transform.SetParent(root.Transform, false);
        eventSystem.AddComponent<UiInputSwitch>();
        eventSystem.SetActive(false);
        logic.eventSystem = eventSystem;

        var menuCanvas = NewCanvas(world, "MenuCanvas", 0, root.Transform);
        var globalCanvas = GlobalCanvasBuilder.Build(world);
        globalCanvas.Transform.SetParent(root.Transform, false);
        var loadingCanvas = NewCanvas(world, "LoadingCanvas", 20, root.Transform);
        menuCanvas.SetActive(false);
        globalCanvas.SetActive(false);
        logic.menuCanvas = menuCanvas;
        logic.globalCanvas = globalCanvas;
        logic.uiRefsLoading = BuildLoadingView(world, loadingCanvas.Transform);

        BuildGlobalUi(world, globalCanvas, logic);
        BuildMenuScreens(world, menuCanvas, logic);
        var t = menuCanvas.Transform;

        // When the menus side has put its main menu on the canvas, that view carries its own backdrop
        // and the scene "Menu" paints the one behind the other screens: nothing more to build or wait for.
        // Otherwise the backdrop and the main menu need the painted backdrop; while it is still being
        // painted, they are built once the documents are loaded, so the rest of the start-up runs meanwhile.
        if (logic.uiRefsMainMenu == null)
        {
            var backdropSlot = new GameObject("MenuBackdropSlot", world);
            backdropSlot.Transform.SetParent(t, false);
            backdropSlot.AddComponent<UiRect>().Stretch();
            void BuildMainMenu()
            {
                WaitForMenuArt();
                MainMenuBuilder.Backdrop(backdropSlot.Transform);
                logic.uiRefsMainMenu ??= MainMenuBuilder.Build(t);
            }

            if (MenuArt is { IsValueCreated: true, Value.IsCompleted: false })
            {
                logic.BuildLateViews = BuildMainMenu;
            }
            else
            {
                BuildMainMenu();
            }
        }
        logic.uiRefsMissionSelect ??= KZ.Shooter.Global.MissionSelectBuilder.Build(t);
        logic.uiRefsArmory ??= KZ.Shooter.Global.ArmoryBuilder.Build(t);
        logic.uiRefsShop ??= UiRefsScreen.Build<UiRefsScreen>(
            world, t, "UiRefsShop", "Shop_Title", "Shop_Text", (MainStateScreen.SCREEN_BACK_BTN, "Btn_Back"));
        logic.uiRefsGame ??= UiRefsScreen.Build<UiRefsScreen>(
            world, t, "UiRefsGame", "Game_Title", "", (MainStateScreen.SCREEN_BACK_BTN, "Btn_Abort"));
        logic.uiRefsToPrepare ??= [logic.uiRefsMainMenu, logic.uiRefsMissionSelect, logic.uiRefsArmory, logic.uiRefsShop];
        logic.prepareMainMenuFirst = logic.uiRefsMainMenu == null;
    }

    private static void PaintMenuArt()
    {
        try
        {
            _ = MenuBackground.Texture;
            _ = MenuBackground.Reticle;
            _ = MenuBackground.LeftShade;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Warning("GameScenes: painting the menu backdrop failed: " + e.Message);
        }
    }

    /// <summary>The backdrop painted on a worker is used once it is ready; the menu is built only then (at most 5 s).</summary>
    private static void WaitForMenuArt()
    {
        var art = MenuArt.IsValueCreated ? MenuArt.Value : null;
        if (art != null && !art.Wait(TimeSpan.FromSeconds(5)))
        {
            Log.Warning("GameScenes: the menu backdrop is not painted yet; painting it now");
        }
    }

    private static void BuildMenu(World world, Scene scene) => BuildMenuBackdrop(world, scene);

    /// <summary>The loading view: background, progress bar, hand-posture hint and the error line.</summary>
    private static UiRefsLoading BuildLoadingView(World world, Transform parent)
    {
        var root = new GameObject("UiRefsLoading", world);
        root.Transform.SetParent(parent, false);
        root.AddComponent<UiRect>().Stretch();

        var background = new GameObject("Background", world);
        background.Transform.SetParent(root.Transform, false);
        background.AddComponent<UiRect>().Stretch();
        background.AddComponent<Image>().Color = new Color(0.055f, 0.078f, 0.106f);

        UiRefsScreen.AddLabel(world, root.Transform, "TitleLbl", "FENWYCK SNIPER", UiFonts.DisplayBold, 96f, new Vector2(0, 120), new Vector2(1400, 140), TextAlignment.Center);

        var barBack = new GameObject("LoadingPbrBg", world);
        barBack.Transform.SetParent(root.Transform, false);
        var backRect = barBack.AddComponent<UiRect>();
        backRect.AnchoredPosition = new Vector2(0, -260);
        backRect.SizeDelta = new Vector2(900, 18);
        var backImg = barBack.AddComponent<Image>();
        backImg.Color = new Color(1f, 1f, 1f, 0.12f);
        backImg.CornerRadius = 3f;

        var bar = new GameObject("LoadingPbrImg", world);
        bar.Transform.SetParent(barBack.Transform, false);
        bar.AddComponent<UiRect>().Stretch();
        var barImg = bar.AddComponent<Image>();
        barImg.Color = UiRefsScreen.AccentColor;
        barImg.CornerRadius = 3f;
        barImg.Type = ImageType.Filled;
        barImg.FillMethod = FillMethod.Horizontal;
        barImg.FillAmount = 0f;

        var hint = new GameObject("TutorialHandpostureCtn", world);
        hint.Transform.SetParent(root.Transform, false);
        hint.AddComponent<UiRect>().AnchoredPosition = new Vector2(0, -120);
        var hintImg = new GameObject("TutorialHandpostureImg", world);
        hintImg.Transform.SetParent(hint.Transform, false);
        hintImg.AddComponent<UiRect>().SizeDelta = new Vector2(240, 120);
        var hintImage = hintImg.AddComponent<Image>();
        hintImage.Color = new Color(1f, 1f, 1f, 0.6f);
        hint.SetActive(false);

        var web = new GameObject("TutorialWebGL", world);
        web.Transform.SetParent(root.Transform, false);
        web.SetActive(false);

        var error = UiRefsScreen.AddLabel(world, root.Transform, "ErrorLbl", "", UiFonts.Text, 30f, new Vector2(0, -360), new Vector2(1700, 160), TextAlignment.Center);
        error.Color = Color.FromBytes(255, 62, 62);
        error.GameObject.SetActive(false);

        var view = root.AddComponent<UiRefsLoading>();
        view.background = background;
        view.loadingPbrImg = barImg;
        view.tutorialHandpostureCtn = hint;
        view.tutorialHandpostureImg = hintImage;
        view.tutorialWebGL = web;
        view.errorLbl = error;
        view.ApplySquareScreenStretch();
        root.SetActive(false);
        return view;
    }

    private static GameObject NewCanvas(World world, string name, int sortOrder, Transform? parent)
    {
        var obj = GlobalCanvasBuilder.NewCanvas(world, name, sortOrder).GameObject;
        if (parent != null)
        {
            obj.Transform.SetParent(parent, false);
        }

        return obj;
    }
}

/// <summary>The UI input dispatcher: while its object is active the UI takes pointer input.</summary>
public sealed class UiInputSwitch : Behaviour
{
    protected override void OnEnable() => World.Ui.Enabled = true;

    protected override void OnDisable()
    {
        if (RawGameObject?.World is { } world)
        {
            world.Ui.Enabled = false;
        }
    }
}
