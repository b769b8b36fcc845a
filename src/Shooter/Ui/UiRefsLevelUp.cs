using System.Globalization;
using System.Numerics;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>
/// The level-up screen: a flourish "level up" that types in and rises while it fades, then the level
/// caption, the new level's number springing in, and one row per reward. Its close button appears
/// after <see cref="CLOSE_DELAY"/>; whatever hides the screen reports it once through
/// <see cref="onHidden"/>, which is where the reward is paid.
/// </summary>
public sealed class UiRefsLevelUp : UiRefs
{
    /// <summary>Real seconds from opening until the close button shows.</summary>
    public const float CLOSE_DELAY = 4f;

    /// <summary>The tag of every entrance tween (a new show or a hide stops the running ones).</summary>
    public const string TWEEN_TAG = "levelup";

    public const string CLOSE_DELAY_ID = "UiRefsLevelUp-close";

    /// <summary>How far below its place the "level up" text starts, in canvas units.</summary>
    public const float RISE = 400f;

    /// <summary>The reward kinds in row order.</summary>
    public static readonly string[] RewardKinds = ["Energy", "Cash", "Premium", "Spotter", "Bullets"];

    public Label? LevelUpLbl;
    public Label? LevelCaptionLbl;
    public Label? LevelNumberLbl;

    /// <summary>The caption above the reward rows; it moves with them.</summary>
    public Label? RewardsLbl;

    /// <summary>Height the rewards caption takes above the rows.</summary>
    public float RewardsLblHeight = 56f;

    /// <summary>One row per reward kind, in <see cref="RewardKinds"/> order: the row, its filling background, its content (which fades in) and its amount.</summary>
    public GameObject?[] RewardRowCtns = new GameObject?[5];
    public CanvasGroup?[] RewardRows = new CanvasGroup?[5];
    public Image?[] RewardBgs = new Image?[5];
    public Label?[] RewardAmountLbls = new Label?[5];

    /// <summary>The area the shown rows are centred in (top and bottom, anchored y from the window's top).</summary>
    public float RowsTop = -400f;
    public float RowsBottom = -760f;
    public float RowHeight = 78f;

    public GameObject? CloseBtn;

    /// <summary>Runs once each time the shown screen is hidden, however it is hidden.</summary>
    public Action? onHidden;

    private Vector2 _levelUpRest;
    private bool _levelUpRestKnown;

    /// <summary>The close button hides the screen through the manager, which pays the level.</summary>
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui) =>
        routes.Add(UiButtonNames.CLOSE_LEVEL_UP_BTN, ui.OnHideLevelUp);

    /// <summary>The level shown and the rows of the rewards above 0 (the others are hidden).</summary>
    public int Level { get; private set; }

    /// <summary>Fills the screen for a level and its record.</summary>
    public void Fill(int level, Levelup levelup)
    {
        Level = level;
        if (LevelNumberLbl != null)
        {
            LevelNumberLbl.Text = level.ToString(CultureInfo.InvariantCulture);
        }

        int[] amounts = [levelup.rewardEnergy, levelup.rewardCash, levelup.rewardPremium, levelup.rewardSpotter, levelup.rewardBullets];
        // The caption and the rows shown are centred together in their area.
        int shown = amounts.Count(a => a > 0);
        float top = ((RowsTop + RowsBottom) / 2f) + ((RewardsLblHeight + (shown * RowHeight)) / 2f);
        if (RewardsLbl != null)
        {
            RewardsLbl.GameObject.SetActive(shown > 0);
            RewardsLbl.RectTransform.AnchoredPosition = RewardsLbl.RectTransform.AnchoredPosition with { Y = top - (RewardsLblHeight / 2f) };
        }

        float y = top - RewardsLblHeight - (RowHeight / 2f);
        for (int i = 0; i < RewardRowCtns.Length; i++)
        {
            var row = RewardRowCtns[i];
            if (row == null)
            {
                continue;
            }

            bool show = i < amounts.Length && amounts[i] > 0;
            row.SetActive(show);
            if (!show)
            {
                continue;
            }

            if (RewardAmountLbls[i] is { } amount)
            {
                amount.Text = "+" + amounts[i].ToString("N0", CultureInfo.InvariantCulture) + Icon(i);
            }

            if (row.GetComponent<UiRect>() is { } rect)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
            }

            y -= RowHeight;
        }
    }

    /// <summary>The reward rows shown now (by kind).</summary>
    public IEnumerable<string> ShownRewards() =>
        RewardKinds.Where((_, i) => RewardRowCtns[i] is { } row && row.ActiveSelf);

    public override void OnShowMe()
    {
        base.OnShowMe();
        var tweens = RawGameObject?.World?.Tweens;
        tweens?.Kill(TWEEN_TAG);
        CloseBtn?.SetActive(false);
        Util.ExecuteDelayed(this, () => CloseBtn?.SetActive(true), CLOSE_DELAY, CLOSE_DELAY_ID);
        if (tweens == null)
        {
            return;
        }

        // "Level up" types in over 0.5 s while it rises into place over 2 s, fading out from 0.5 s to 1.4 s.
        if (LevelUpLbl != null)
        {
            var rect = LevelUpLbl.RectTransform;
            if (!_levelUpRestKnown)
            {
                _levelUpRestKnown = true;
                _levelUpRest = rect.AnchoredPosition;
            }

            rect.AnchoredPosition = _levelUpRest - new Vector2(0, RISE);
            LevelUpLbl.Alpha = 1f;
            LevelUpLbl.VisibleCharacters = 0;
            LevelUpLbl.TweenVisibleCharacters(LevelUpLbl.CharacterCount, 0.5f).SetTag(TWEEN_TAG);
            rect.TweenAnchoredY(_levelUpRest.Y, 2f).SetEase(Ease.OutCubic).SetTag(TWEEN_TAG);
            LevelUpLbl.TweenAlpha(0f, 0.9f).SetDelay(0.5f).SetTag(TWEEN_TAG);
        }

        // The caption types in after 2 s.
        if (LevelCaptionLbl != null)
        {
            LevelCaptionLbl.VisibleCharacters = 0;
            LevelCaptionLbl.TweenVisibleCharacters(LevelCaptionLbl.CharacterCount, 0.5f).SetDelay(2f).SetTag(TWEEN_TAG);
        }

        // The number fades in over 0.3 s and springs from 0.2 to full size over 1 s, after 3 s.
        if (LevelNumberLbl != null)
        {
            LevelNumberLbl.Alpha = 0f;
            LevelNumberLbl.RectTransform.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            LevelNumberLbl.TweenAlpha(1f, 0.3f).SetDelay(3f).SetTag(TWEEN_TAG);
            LevelNumberLbl.RectTransform.TweenScale(Vector3.One, 1f).SetEase(Ease.OutElastic).SetDelay(3f).SetTag(TWEEN_TAG);
        }

        // The reward backgrounds fill over 0.5 s after 3.5 s; the rows fade in over 0.7 s after 4.5 s.
        foreach (var bg in RewardBgs)
        {
            if (bg != null)
            {
                bg.FillAmount = 0f;
                bg.TweenFillAmount(1f, 0.5f).SetEase(Ease.OutQuad).SetDelay(3.5f).SetTag(TWEEN_TAG);
            }
        }

        if (RewardsLbl != null)
        {
            RewardsLbl.Alpha = 0f;
            RewardsLbl.TweenAlpha(1f, 0.5f).SetDelay(3.5f).SetTag(TWEEN_TAG);
        }

        foreach (var row in RewardRows)
        {
            if (row != null)
            {
                row.Alpha = 0f;
                row.TweenAlpha(1f, 0.7f).SetDelay(4.5f).SetTag(TWEEN_TAG);
            }
        }
    }

    public override void OnHideMe()
    {
        RawGameObject?.World?.Tweens.Kill(TWEEN_TAG);
        Util.CancelDelayedExecution(CLOSE_DELAY_ID);
        base.OnHideMe();
        onHidden?.Invoke();
    }

    private static string Icon(int kind) => kind switch
    {
        0 => " " + ConfigStatic.ENERGY,
        1 => " " + ConfigStatic.CASH,
        2 => " " + ConfigStatic.PREMIUM,
        _ => "",
    };
}
