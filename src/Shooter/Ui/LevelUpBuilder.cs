/*
 * Creates the level-up screen once, hidden, and records in a UiRefsLevelUp view the objects that
 * change later. Build lays out the root, frame, window and badge, then calls Row for each entry of
 * UiRefsLevelUp.RewardKinds. Row stores its parts in the view's collections under the kind's
 * index, and Colour picks the tint by that same index, so the order of RewardKinds ties them
 * together. Level number and reward amounts are left empty for whoever shows the screen.
 */
using System.Numerics;
using Engine;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the level-up screen: a dimmer that swallows input, the rising "level up" flourish, and a
/// window with the level caption, the number on an amber badge, the reward rows and the close button.
/// </summary>
public static class LevelUpBuilder
{
    public const string NAME = "LevelUpCtn";

    private static readonly Vector2 WindowSize = new(980, 900);

    public static UiRefsLevelUp Build(Transform parent)
    {
        var root = Fill(parent, NAME);
        root.AddComponent<CanvasGroup>();
        Image(root, UiLook.Dimmer, raycast: true);
        var view = root.AddComponent<UiRefsLevelUp>();

        // A thin amber frame behind the window.
        var frame = At(root.Transform, "LevelUpFrame", new Vector2(0.5f, 0.5f), new Vector2(0, -30), WindowSize + new Vector2(6, 6));
        Image(frame, UiLook.Accent with { A = 0.55f }, UiLook.Radius + 5f);
        var window = At(root.Transform, "LevelUpWindowCtn", new Vector2(0.5f, 0.5f), new Vector2(0, -30), WindowSize);
        Image(window, UiLook.DialogPanel, UiLook.Radius + 2f, raycast: true);

        // The caption and its amber rule, the number on its badge.
        view.LevelCaptionLbl = Text(window.Transform, "LevelCaptionLbl", "", 54f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -70), new Vector2(-80, 80), UiLook.Text, UiLook.TitleFont);
        Localized(view.LevelCaptionLbl, "LevelUp_Caption");
        Image(Rect(window.Transform, "TitleRule", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(120, 4)), UiLook.Accent, 2f);
        var badge = At(window.Transform, "LevelBadge", new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(210, 210));
        // Each radius is half the side, which makes circles. The 164 wide core covers the middle
        // of the 180 wide ring and leaves a band of 8; its alpha is forced to 1 so the amber below
        // does not show through.
        Image(badge, UiLook.Accent with { A = 0.16f }, 105f);
        Image(At(badge.Transform, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180)), UiLook.Accent, 90f);
        Image(At(badge.Transform, "Core", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(164, 164)), UiLook.PanelRaised with { A = 1f }, 82f);
        view.LevelNumberLbl = Text(badge.Transform, "LevelNumberLbl", "", 120f, Vector2.Zero, Vector2.One, new Vector2(0, 4), Vector2.Zero, UiLook.Accent, UiLook.TitleFont);

        view.RewardsLbl = Text(window.Transform, "RewardsLbl", "", 28f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -392), new Vector2(-80, 40), UiLook.TextDim, UiLook.TextBoldFont);
        Localized(view.RewardsLbl, "LevelUp_Rewards");
        // Measured from the window's top edge. The close button's top is at -754 (900 - 96 - 50),
        // so rows ending at -740 stay clear of it. The 360 units between the limits hold four rows
        // at the full height of 76.
        view.RowsTop = -380f;
        view.RowsBottom = -740f;
        view.RowHeight = 76f;
        for (int i = 0; i < UiRefsLevelUp.RewardKinds.Length; i++)
        {
            // Row writes by index and adds nothing, so the view's collections must already have a
            // slot for every kind.
            Row(window.Transform, view, i);
        }

        view.CloseBtn = TermButton(window.Transform, UiButtonNames.CLOSE_LEVEL_UP_BTN, "Btn_Continue", new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(440, 100), ButtonStyle.Primary, 44f);

        // The flourish above the window: large, amber, gone before the number arrives.
        view.LevelUpLbl = Text(root.Transform, "LevelUpLbl", "", 150f, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1600, 220), UiLook.Accent, UiLook.TitleFont);
        Localized(view.LevelUpLbl, "LevelUp_Title");
        root.SetActive(false);
        return view;
    }

    /// <summary>One reward row: a raised plate that fills from the left, the reward's name and its amount in its colour.</summary>
    private static void Row(Transform window, UiRefsLevelUp view, int kind)
    {
        // Every row is created at the same spot; only the limits and row height stored in the view
        // describe how to spread them.
        var row = At(window, "Reward" + UiRefsLevelUp.RewardKinds[kind] + "Row", new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(720, 64));
        view.RewardRowCtns[kind] = row;
        var bg = Image(Fill(row.Transform, "Bg"), UiLook.PanelRaised, UiLook.Radius);
        // A filled image can be drawn in part, so the plate can grow sideways without its size
        // changing.
        bg.Type = ImageType.Filled;
        bg.FillMethod = FillMethod.Horizontal;
        view.RewardBgs[kind] = bg;
        var content = Fill(row.Transform, "ContentCtn");
        view.RewardRows[kind] = content.AddComponent<CanvasGroup>();
        // From here on children go under the content, whose own CanvasGroup lets the mark and
        // texts fade apart from the plate.
        row = content;
        var accent = Colour(kind);
        Image(Rect(row.Transform, "Mark", new Vector2(0, 0), new Vector2(0, 1), new Vector2(4, 0), new Vector2(8, -16)), accent, 3f);
        var name = Text(row.Transform, "NameLbl", "", 32f, new Vector2(0, 0), new Vector2(0.6f, 1), new Vector2(0, 0), new Vector2(-40, 0), UiLook.Text, UiLook.TextBoldFont, TextAlignment.Left);
        // Moves the left edge to 32, clear of the coloured mark, which ends at 8.
        name.RectTransform.OffsetMin = new Vector2(32, 0);
        Localized(name, "LevelUp_Reward_" + UiRefsLevelUp.RewardKinds[kind]);
        view.RewardAmountLbls[kind] = Text(row.Transform, "AmountLbl", "", 40f, new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(-28, 0), new Vector2(-28, 0), accent, UiLook.NumberFont, TextAlignment.Right);
    }

    /// <summary>
    /// The cases follow the positions in RewardKinds, so reordering that list means reordering
    /// these too. Any index from 3 up gets the accent colour.
    /// </summary>
    private static Color Colour(int kind) => kind switch
    {
        0 => UiLook.Energy,
        1 => UiLook.Cash,
        2 => UiLook.Premium,
        _ => UiLook.Accent,
    };
}
