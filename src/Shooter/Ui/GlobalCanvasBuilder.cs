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
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SpriteSet = UiIcons.Currency;
        return canvas;
    }

    /// <summary>The canvas object with its <see cref="UiManager"/> and every view wired into the manager's fields.</summary>
    public static GameObject Build(World? world)
    {
        var canvas = NewCanvas(world, NAME, SORT_ORDER);
        var root = canvas.GameObject;
        var manager = root.AddComponent<UiManager>();
        manager.uirefsHeader = HeaderBuilder.Build(root.Transform);
        manager.uirefsDialogSettings = DialogBuilder.Settings(root.Transform);
        manager.uirefsDialogLanguages = DialogBuilder.Languages(root.Transform);
        manager.uirefsDialogQuit = DialogBuilder.Quit(root.Transform);
        manager.uirefsDialog = DialogBuilder.Message(root.Transform);

        var blocker = Fill(root.Transform, "ClickAndTouchBlocker");
        Image(blocker, Color.Clear, raycast: true);
        blocker.SetActive(false);
        manager.ClickAndTouchBlocker = blocker;
        manager.BuildPriorityList();
        return root;
    }
}
