using System.Numerics;
using Engine;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the global UI canvas: the UI manager with the header bar and its dialogs, above the menu
/// screens, with the currency icons for every label and the full-screen input blocker on top.
/// </summary>
public static class GlobalCanvasBuilder
{
    public const string NAME = "GlobalCanvas";
    public const int SORT_ORDER = 10;

    /// <summary>The reference layout size of every menu canvas.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>A root canvas at the menus' reference resolution with the currency icons.</summary>
    public static Canvas NewCanvas(World? world, string name, int sortOrder)
    {
        var obj = new GameObject(name, world);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        Configure(canvas);
        return canvas;
    }

    /// <summary>The menus' reference resolution, scaling and currency icons on a canvas.</summary>
    public static void Configure(Canvas canvas)
    {
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SpriteSet = UiIcons.Currency;
    }

    /// <summary>A new global canvas object with its <see cref="UiManager"/> and every view wired into the manager's fields.</summary>
    public static GameObject Build(World? world)
    {
        var canvas = NewCanvas(world, NAME, SORT_ORDER);
        Populate(canvas.GameObject);
        return canvas.GameObject;
    }

    /// <summary>
    /// Fills an existing canvas object: the manager, the header, the dialogs and the input blocker.
    /// A canvas that already carries a filled manager is left as it is (filling twice would leave a
    /// second, unmanaged header and set of dialogs on screen).
    /// </summary>
    public static UiManager Populate(GameObject root)
    {
        var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        Configure(canvas);
        var manager = root.GetComponent<UiManager>() ?? root.AddComponent<UiManager>();
        if (manager.uirefsHeader != null)
        {
            return manager;
        }
        // Store overlays below the header, so its buttons still open, close and go back.
        manager.uirefsMoreEnergy = StoreOverlayBuilder.MoreEnergy(root.Transform);
        manager.uirefsMoreCash = StoreOverlayBuilder.MoreCash(root.Transform);
        manager.uirefsMorePremium = StoreOverlayBuilder.MorePremium(root.Transform);
        manager.uirefsPackages = PackagesBuilder.Build(root.Transform);
        manager.uirefsHeader = HeaderBuilder.Build(root.Transform);
        manager.uirefsDialogSettings = DialogBuilder.Settings(root.Transform);
        manager.uirefsDialogLanguages = DialogBuilder.Languages(root.Transform);
        manager.uirefsDialogQuit = DialogBuilder.Quit(root.Transform);
        manager.uirefsDialogWelcome = DialogBuilder.Welcome(root.Transform);
        manager.uirefsDialogMultiplayer = MoreDialogsBuilder.Multiplayer(root.Transform);
        manager.uirefsDialogVoucher = MoreDialogsBuilder.Voucher(root.Transform);
        manager.uirefsDialogShareFacebookStoryCtn = MoreDialogsBuilder.Share(root.Transform);
        // Offers first, then the purchase dialogs an offer may open over itself, then the message dialog on top.
        manager.uirefsDialogIapPremiumOffer = OfferDialogBuilder.PremiumOffer(root.Transform);
        manager.uirefsDialogPackage = OfferDialogBuilder.Package(root.Transform);
        manager.uirefsDialogPerformance = OfferDialogBuilder.Performance(root.Transform);
        manager.uirefsDialogIapsCash = IapsDialogBuilder.Cash(root.Transform);
        manager.uirefsDialogIapsPremium = IapsDialogBuilder.Premium(root.Transform);
        manager.uirefsDialog = DialogBuilder.Message(root.Transform);
        manager.uiRefsLevelUp = LevelUpBuilder.Build(root.Transform);

        var blocker = Fill(root.Transform, "ClickAndTouchBlocker");
        Image(blocker, Color.Clear, raycast: true);
        blocker.SetActive(false);
        manager.ClickAndTouchBlocker = blocker;
        manager.BuildPriorityList();
        return manager;
    }
}
