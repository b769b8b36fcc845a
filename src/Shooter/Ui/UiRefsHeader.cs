/*
 * Shows the player's amounts, energy timer and level, and wires the header's button presses to the
 * UI manager. Amounts and energy bars change when a Show method is called: the value runs through
 * a tween whose tag is killed before the next one starts, and without a tween runner it is written
 * directly. The level takes another path, as its Show methods only store values that Update draws
 * on each pass. OnCreated, which Init calls first, must run before ShowEnergy can move any bar,
 * because it sets the bar counts.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using KZ.Extensions;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>
/// The header bar along the top of the menus: energy as a number and a row of bars with the time until
/// the next point, cash and premium with counting animations, the level with its progress bar, the
/// three "more" buttons and the back button.
/// </summary>
public class UiRefsHeader : UiRefs
{
    /// <summary>The header's buttons: the three store overlays, the free rewards and the back button.</summary>
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(UiButtonNames.MORE_ENERGY_BTN, () =>
        {
            UiManager.ToggleOverlay(ui.uirefsMoreEnergy, ui.OnShowMoreEnergy, ui.OnHideMoreEnergy);
            ui.PlayClick();
        });
        routes.Add(UiButtonNames.MORE_CASH_BTN, () =>
        {
            UiManager.ToggleOverlay(ui.uirefsMoreCash, ui.OnShowMoreCash, ui.OnHideMoreCash);
            ui.PlayClick();
            Analytics.CustomEvent("MoreCashBtn.Sale");
        });
        routes.Add(UiButtonNames.MORE_PREMIUM_BTN, () =>
        {
            UiManager.ToggleOverlay(ui.uirefsMorePremium, ui.OnShowMorePremium, ui.OnHideMorePremium);
            ui.PlayClick();
            Analytics.CustomEvent("MorePremiumBtn.Sale");
        });
        // The handler is read from the manager at press time, so one assigned after registration
        // still gets the call; without one the press does nothing.
        routes.Add(UiButtonNames.FREE_CASH_BTN, () => ui._onFreeCashBtnPressed?.Invoke(null, true));
        routes.Add(UiButtonNames.FREE_PREMIUM_BTN, () => ui._onFreePremiumBtnPressed?.Invoke(null, true));
        routes.Add(UiButtonNames.TO_BACK_BTN, () =>
        {
            ui.HandleBackButtonPressed();
            ui.PlayClick();
            // Read after the back handling has run, so the button follows whatever value the
            // manager holds by then.
            ui.uirefsHeader?.OnShowBackBtn(ui._backBtnShowOld);
        });
    }

    public GameObject? backBtn;

    public Label? cashLbl;

    /// <summary>One object per bar, each with an image in its children.</summary>
    public GameObject[] energyBars = [];

    public GameObject? energyBarCtn;

    public Label? energyLbl;

    public GameObject? energyNextTimeCtn;

    public Label? energyNextTimeLbl;

    public GameObject? levelCtn;

    public Label? levelLbl;

    public Image? levelProgressImg;

    public GameObject? moreCashBtn;

    public GameObject? moreEnergyBtn;

    public GameObject? morePremiumBtn;

    public Label? premiumLbl;

    internal float _energyBarAnimationDuration = 0.8f;

    /// <summary>
    /// Both bar counts stay 0 until OnCreated; until then ShowEnergy computes 0 bars for any energy
    /// of 0 or more and leaves them alone.
    /// </summary>
    internal int _energyBarsTotal;

    /// <summary>
    /// Number of bars lit, counted from the left of the array: with 3, the indexes 0 to 2 are lit.
    /// </summary>
    internal int _energyBarsShown;

    /// <summary>
    /// Null until ShowLevel is called, which keeps the level display hidden.
    /// </summary>
    internal int? _level;

    internal float? _levelProgress;

    internal bool _showHeaderBtns = true;

    /// <summary>
    /// Starts at -1 so that the first ShowEnergyTime(0) counts as a change and hides the timer.
    /// </summary>
    internal int _timeUntilNextEnergyInSeconds = -1;

    /// <summary>
    /// Language the timer text was last built in; a switch forces a rebuild even when the seconds
    /// are the same.
    /// </summary>
    private string? _energyTimeLanguage;

    internal float _cashAnimationDuration = 0.8f;

    internal float _premiumAnimationDuration = 0.8f;

    internal float _energyAnimationDuration = 0.5f;

    /// <summary>
    /// For the three amounts, -1 means nothing has been shown yet. It differs from 0, so a first
    /// amount of 0 still gets written.
    /// </summary>
    private int _animatedCashValue = -1;
    private int _animatedPremiumValue = -1;
    private int _animatedEnergyValue = -1;
    private bool _created;

    /// <summary>The cash shown; setting it writes the label.</summary>
    public int _animatedCash
    {
        get => _animatedCashValue;
        set
        {
            _animatedCashValue = value;
            if (cashLbl != null)
            {
                cashLbl.Text = FormatAmount(value) + ConfigStatic.CASH;
            }
        }
    }

    public int _animatedPremium
    {
        get => _animatedPremiumValue;
        set
        {
            _animatedPremiumValue = value;
            if (premiumLbl != null)
            {
                premiumLbl.Text = FormatAmount(value) + ConfigStatic.PREMIUM;
            }
        }
    }

    public int _animatedEnergy
    {
        get => _animatedEnergyValue;
        set
        {
            _animatedEnergyValue = value;
            if (energyLbl != null)
            {
                energyLbl.Text = FormatAmount(value) + ConfigStatic.ENERGY;
            }
        }
    }

    /// <summary>An amount with thousands separators and no decimals.</summary>
    public static string FormatAmount(int amount) => amount.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The energy timer's text for <paramref name="seconds"/> (above 0): the localized pattern of its
    /// range with every "|" turned into the energy-bar icon and the time put in its placeholder.
    /// </summary>
    public static string FormatEnergyTime(int seconds)
    {
        // Example: 45 gives "45", 75 gives "1:15", 754 gives "12:34" and 3725 gives "01:02:05".
        // Here min counts all whole minutes, 62 in the last case, which is why only the hour
        // branch reduces it by % 60.
        string key;
        string placeholder;
        string time;
        int min = seconds / 60, sec = seconds % 60;
        if (seconds < 60)
        {
            key = "EnergyTimerMinL1";
            placeholder = "[[sec]]";
            time = sec.ToString("00", CultureInfo.InvariantCulture);
        }
        else if (seconds < 600)
        {
            key = "EnergyTimerMinL10";
            placeholder = "%0.1d:%0.2d";
            time = min.ToString("0", CultureInfo.InvariantCulture) + ":" + sec.ToString("00", CultureInfo.InvariantCulture);
        }
        else if (seconds < 3600)
        {
            key = "EnergyTimerMinU10";
            placeholder = "%0.2d:%0.2d";
            time = min.ToString("00", CultureInfo.InvariantCulture) + ":" + sec.ToString("00", CultureInfo.InvariantCulture);
        }
        else
        {
            key = "EnergyTimerFull";
            placeholder = "%0.2d:%0.2d:%0.2d";
            int hours = seconds / 3600 % 24;
            time = hours.ToString("00", CultureInfo.InvariantCulture) + ":" + (min % 60).ToString("00", CultureInfo.InvariantCulture) + ":" + sec.ToString("00", CultureInfo.InvariantCulture);
        }

        // The placeholders are replaced as literal text, not used as format strings. Each must
        // match the localized pattern of its key exactly, or the time never appears in the text.
        return Util.Localize(key)
            .Replace("|", ConfigStatic.ENERGYBAR, StringComparison.Ordinal)
            .Replace(placeholder, time, StringComparison.Ordinal);
    }

    /// <summary>Sets the three amounts at once, without animation.</summary>
    public void Init(int energy, int cash, int premium)
    {
        // Comes first so the bar counts exist. The bars themselves are not changed here;
        // ShowEnergy does that.
        OnCreated();
        _animatedEnergy = energy;
        _animatedCash = cash;
        _animatedPremium = premium;
    }

    /// <summary>The state at creation: square-screen layout, bar counts, cleared timer. Runs once.</summary>
    public void OnCreated()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        if (Util.isSquareScreen())
        {
            SquareLayout(premiumLbl?.GameObject.GetComponent<UiRect>(), 0.9195551f);
            SquareLayout(cashLbl?.GameObject.GetComponent<UiRect>(), 0.7101252f);
            SquareLayout(energyBarCtn?.GetComponent<UiRect>(), 0.4824376f);
        }

        // The array has to be filled by now, since this runs once. All bars are taken as lit, so
        // with 10 bars a first ShowEnergy(4) animates bars 4 to 9 out.
        _energyBarsTotal = energyBars.Length;
        _energyBarsShown = energyBars.Length;
        ShowEnergyTime(0);
    }

    public void ShowCash(int cash) => AnimateAmount(cash, _animatedCash, v => _animatedCash = v, "header_animated_cash", _cashAnimationDuration);

    public void ShowPremium(int premium) => AnimateAmount(premium, _animatedPremium, v => _animatedPremium = v, "header_animated_premium", _premiumAnimationDuration);

    public void ShowEnergy(int energy)
    {
        AnimateAmount(energy, _animatedEnergy, v => _animatedEnergy = v, "header_animated_energy", _energyAnimationDuration);
        // Energy beyond the number of bars lights them all, while the label still shows the full
        // amount.
        int n = Math.Min(energy, _energyBarsTotal);
        if (n == _energyBarsShown || energyBars.Length == 0)
        {
            return;
        }

        // Only bars between the old and new count move: going from 5 to 3 hides bars 3 and 4,
        // going from 3 to 5 shows them again.
        for (int i = 0; i < _energyBarsTotal; i++)
        {
            if (i < n && i >= _energyBarsShown)
            {
                AnimateBar(i, show: true);
            }
            else if (i >= n && i < _energyBarsShown)
            {
                AnimateBar(i, show: false);
            }
        }

        _energyBarsShown = n;
    }

    public void ShowEnergyTime(int timeUntilNextEnergyInSeconds)
    {
        int s = timeUntilNextEnergyInSeconds;
        if (s == _timeUntilNextEnergyInSeconds && _energyTimeLanguage == Localization.CurrentLanguage)
        {
            return;
        }

        _timeUntilNextEnergyInSeconds = s;
        _energyTimeLanguage = Localization.CurrentLanguage;
        if (s <= 0)
        {
            if (energyNextTimeLbl != null)
            {
                energyNextTimeLbl.Text = "";
            }

            energyNextTimeCtn?.SetActive(false);
            return;
        }

        energyNextTimeCtn?.SetActive(true);
        if (energyNextTimeLbl != null)
        {
            energyNextTimeLbl.Text = FormatEnergyTime(s);
        }
    }

    public void ShowLevel(int level) => _level = level;

    public void ShowLevelProgress(float levelProgress) => _levelProgress = levelProgress;

    /// <summary>The three "more" buttons follow <paramref name="show"/> at once and on every later frame.</summary>
    public void OnShowHeader(bool show)
    {
        _showHeaderBtns = show;
        SetActive(moreEnergyBtn, show);
        SetActive(moreCashBtn, show);
        SetActive(morePremiumBtn, show);
    }

    public void OnShowBackBtn(bool show) => backBtn?.SetActive(show);

    /// <summary>Whether the level display is due: a level above 1, or any real progress.</summary>
    public static bool ShowsLevel(int? level, float? progress) =>
        level.HasValue && (level.Value > 1 || (progress.HasValue && progress.Value > 0.01f));

    protected override void Update()
    {
        base.Update();
        UpdateLevel();
        // Applied on each update, so a change made elsewhere to these buttons' active state lasts
        // only until the next one.
        bool btns = _showHeaderBtns;
        SetActive(moreEnergyBtn, btns);
        SetActive(moreCashBtn, btns);
        SetActive(morePremiumBtn, btns);
    }

    private void UpdateLevel()
    {
        // Level 1 with progress 0.01 or less stays hidden. Passing this check also guarantees that
        // _level has a value, which the label below relies on.
        if (!ShowsLevel(_level, _levelProgress))
        {
            SetActive(levelCtn, false);
            return;
        }

        SetActive(levelCtn, true);
        if (levelLbl != null)
        {
            levelLbl.Text = Util.Localize("Level") + " " + _level!.Value.ToString(CultureInfo.InvariantCulture);
        }

        if (levelProgressImg == null || !_levelProgress.HasValue)
        {
            return;
        }

        float target = _levelProgress.Value;
        float fill = levelProgressImg.FillAmount;
        // Differences this small count as arrived; otherwise rounding could keep starting new
        // tweens.
        if (MathF.Abs(fill - target) < 0.001f)
        {
            return;
        }

        const string tag = "header_level_progress";
        var tweens = RawGameObject?.World?.Tweens;
        if (target < fill || tweens == null)
        {
            // A new level restarts the bar at once.
            tweens?.Kill(tag);
            levelProgressImg.FillAmount = target;
            return;
        }

        // This runs on every update, so without the check a new one-second tween would be started
        // each time. If the progress rises during a tween, that tween first ends at its old
        // target, then a later update starts the next one.
        if (!tweens.IsTweening(tag))
        {
            levelProgressImg.TweenFillAmount(target, 1f).SetEase(Ease.OutQuad).SetTag(tag);
        }
    }

    private void AnimateAmount(int amount, int shown, Action<int> set, string tag, float duration)
    {
        if (amount == shown)
        {
            return;
        }

        var tweens = RawGameObject?.World?.Tweens;
        if (tweens == null)
        {
            set(amount);
            return;
        }

        tweens.Kill(tag);
        // Counting resumes from the number on display, so an interrupted run does not jump:
        // stopped at 150 on the way to 200, a new target of 300 counts up from 150. An amount
        // never shown counts from 0.
        int start = shown < 0 ? 0 : shown;
        tweens.Int(this, () => start, v =>
        {
            // Keeps the tween's getter in step with the value last written.
            start = v;
            set(v);
        }, amount, duration).SetEase(Ease.OutQuad).SetTag(tag);
    }

    private void AnimateBar(int i, bool show)
    {
        var bar = energyBars[i];
        // Inactive children are searched too, so a bar whose image is switched off is still found.
        var image = bar?.GetComponentInChildren<Image>(includeInactive: true);
        if (image == null)
        {
            return;
        }

        // One tag per bar, so restarting one does not stop its neighbours.
        string tag = "header_energybar_" + i.ToString(CultureInfo.InvariantCulture);
        var rect = image.RectTransform;
        var tweens = RawGameObject?.World?.Tweens;
        if (tweens == null)
        {
            rect.SetAnchoredPositionY(show ? 0f : rect.AnchoredPosition.Y - 60f);
            image.Alpha = show ? 1f : 0f;
            return;
        }

        tweens.Kill(tag);
        if (show)
        {
            // The target is the absolute rest position 0, so a bar returns to its place from
            // wherever an interrupted tween left it.
            rect.TweenAnchoredY(0f, _energyBarAnimationDuration).SetEase(Ease.OutQuad).SetTag(tag);
            image.TweenAlpha(1f, _energyBarAnimationDuration).SetTag(tag);
        }
        else
        {
            // Relative move: the bar sinks 60 units from its current position while it fades.
            rect.TweenAnchoredY(-60f, _energyBarAnimationDuration).SetRelative().SetEase(Ease.OutQuad).SetTag(tag);
            image.TweenAlpha(0f, _energyBarAnimationDuration).SetTag(tag);
        }
    }

    private static void SquareLayout(UiRect? rect, float maxX)
    {
        // Callers pass null when a label or container is not assigned.
        if (rect == null)
        {
            return;
        }

        rect.SetAnchorMaxX(maxX);
        rect.CornersToAnchors();
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        // Update calls this for several objects each time, so the engine is only asked when the
        // state really changes.
        if (obj != null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
