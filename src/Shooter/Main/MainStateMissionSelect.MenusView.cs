/*
 * Writes the state of the mission-type buttons and of the open detail menu into the view.
 * ShowMenus is the entry: it shows or hides the buttons, marks the one in use, writes the region's
 * progress, then fills the texts of the open menu, through ShowSpecialMenu or ShowDailyMenu for
 * those two. The input is the player's progress, the configs and the selection fields (openMenu,
 * missionType, missionNo, campaignNo, reqWeaponType), which are only read here, so a selection
 * must be complete before this runs. View elements that are null are skipped.
 */
using System.Globalization;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace KZ.Shooter.Main;

public partial class MainStateMissionSelect
{
    /// <summary>Missions a full region has: the campaign button's progress runs to it.</summary>
    private const int RegionFull = 30;

    /// <summary>The mission-type buttons and the open menu's texts, written when something they show changes.</summary>
    private void ShowMenus(UiRefsMissionSelect view, PlayerData p)
    {
        bool unlocked = IsRegionUnlocked();
        UiRefsMissionSelect.Show(view.campaignBtn?.root, unlocked);
        UiRefsMissionSelect.Show(view.specialBtn?.root, SpecialButtonShown());
        UiRefsMissionSelect.Show(view.sideSniperBtn?.root, SideButtonShown(WeaponType.Sniper));
        UiRefsMissionSelect.Show(view.sideAssaultBtn?.root, SideButtonShown(WeaponType.Assault));
        UiRefsMissionSelect.Show(view.dailyBtn?.root, DailyButtonShown());
        UiRefsMissionSelect.Show(view.shootingRangeBtn?.root, ShootingRangeShown());
        // The shooting range has no menu of its own and opens under Campaign, so missionType tells
        // the two apart; the guarded case has to come before the plain Campaign one.
        var highlighted = openMenu switch
        {
            MissionSelectMenu.Campaign when missionType == MissionType.ShootingRange => view.shootingRangeBtn,
            MissionSelectMenu.Campaign => view.campaignBtn,
            MissionSelectMenu.Special => view.specialBtn,
            MissionSelectMenu.Side => reqWeaponType == WeaponType.Assault ? view.sideAssaultBtn : view.sideSniperBtn,
            MissionSelectMenu.Daily => view.dailyBtn,
            _ => null,
        };
        view.LayoutTypeButtons(highlighted);

        int finished = FinishedInRegion();
        if (view.campaignFill != null)
        {
            // The cast keeps the division from being a whole-number one: 12 of 30 fills 0.4 of
            // campaignFillWidth, where int division would give 0 until the region is full. The
            // clamp stops the bar at its full width.
            view.campaignFill.SizeDelta = view.campaignFill.SizeDelta with { X = view.campaignFillWidth * Math.Clamp(finished / (float)RegionFull, 0f, 1f) };
        }

        Show(view.campaignBtn?.subLbl, finished.ToString(CultureInfo.InvariantCulture) + " / " + RegionFull.ToString(CultureInfo.InvariantCulture));
        // Highest open special, or -1 when none is: 1 lights pips 0 and 1 and dims pip 2, while -1
        // dims them all.
        int available = SpecialAvailable();
        for (int i = 0; i < view.specialPips.Length; i++)
        {
            if (view.specialPips[i] is { } pip)
            {
                // The clamped medal value is the texture's index, so medalTextures needs at least
                // four entries, 0 standing for no medal.
                pip.ProceduralTexture = view.medalTextures[Math.Clamp(At(p.specialMissions, campaignNo, i), 0, 3)];
                pip.Color = Engine.Color.White with { A = i <= available ? 1f : 0.35f };
            }
        }

        // openMenu can keep its value while a locked region is shown, so the lock is tested with
        // it here and in the branches below.
        UiRefsMissionSelect.Show(view.specialMenuCtn, unlocked && openMenu == MissionSelectMenu.Special);
        UiRefsMissionSelect.Show(view.sideMenuCtn, unlocked && openMenu == MissionSelectMenu.Side);
        UiRefsMissionSelect.Show(view.dailyMenuCtn, unlocked && openMenu == MissionSelectMenu.Daily);
        if (unlocked && openMenu == MissionSelectMenu.Special)
        {
            ShowSpecialMenu(view, p, available);
        }
        else if (unlocked && openMenu == MissionSelectMenu.Side)
        {
            Show(view.sideTitleLbl, Util.Localize("MissionSide_Title"));
            Show(view.sideTextLbl, Util.Localize("MissionSideDescription"));
            // Without a required weapon type the label is emptied, while the picture falls back to
            // the sniper rifle.
            Show(view.sideWeaponLbl, reqWeaponType is { } type ? Util.Localize("WeaponType_" + type) : "");
            if (view.sideWeaponImg != null)
            {
                view.sideWeaponImg.ProceduralTexture = RifleArt.Of(reqWeaponType ?? WeaponType.Sniper);
            }
        }
        else if (unlocked && openMenu == MissionSelectMenu.Daily)
        {
            ShowDailyMenu(view, p);
        }
    }

    /// <summary>
    /// Takes the available value that ShowMenus computed for the pips, so cards and pips agree on
    /// which specials are open.
    /// </summary>
    private void ShowSpecialMenu(UiRefsMissionSelect view, PlayerData p, int available)
    {
        for (int i = 0; i < view.specialCards.Count; i++)
        {
            var card = view.specialCards[i];
            bool locked = i > available;
            bool selected = missionType == MissionType.Special && missionNo == i;
            int medal = Math.Clamp(At(p.specialMissions, campaignNo, i), 0, 3);
            if (card.medalImg != null)
            {
                card.medalImg.Enabled = !locked;
                card.medalImg.ProceduralTexture = view.medalTextures[medal];
            }

            if (card.lockImg != null)
            {
                card.lockImg.Enabled = locked;
            }

            if (card.bg != null)
            {
                card.bg.Color = selected ? UiLook.Accent : UiLook.PanelRaised;
            }

            // The key is built from region and card: region 2, card 1 reads
            // "MissionSpecial2_1_Title".
            Show(card.titleLbl, Util.Localize(string.Format(CultureInfo.InvariantCulture, "MissionSpecial{0}_{1}_Title", campaignNo, i)));
            if (card.numberLbl != null)
            {
                card.numberLbl.Color = selected ? UiLook.OnAccent : UiLook.TextDim;
            }

            if (card.titleLbl != null)
            {
                // Selection wins over the lock, because dim text is meant for the plain panel
                // colour and not for the accent background.
                card.titleLbl.Color = selected ? UiLook.OnAccent : locked ? UiLook.TextDim : UiLook.Text;
            }

            // A locked card names the missions needed, an open one without a medal counts as new,
            // and only medals 1 to 3 reach MedalTerm.
            string state = locked
                ? Util.Localize("MissionSelect_Special_Unlock").Replace("[[missions]]", SpecialThreshold(i).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                : medal == 0 ? Util.Localize("MissionSelect_Special_New") : Util.Localize("MissionSelect_Special_Medal").Replace("[[medal]]", Util.Localize(MedalTerm(medal)), StringComparison.Ordinal);
            Show(card.stateLbl, state);
            if (card.stateLbl != null)
            {
                card.stateLbl.Color = selected ? UiLook.OnAccent : UiLook.TextDim;
            }
        }
    }

    /// <summary>
    /// Expects 1 to 3; any other value, 0 included, would read as gold, so callers must sort out
    /// "no medal" first.
    /// </summary>
    private static string MedalTerm(int medal) => medal switch { 1 => "Medal_Bronze", 2 => "Medal_Silver", _ => "Medal_Gold" };

    /// <summary>The daily menu: the day slots around today's, the bonus to claim, the limit, the weapon and the offer.</summary>
    private void ShowDailyMenu(UiRefsMissionSelect view, PlayerData p)
    {
        var daily = Entry.Configs?.missionDaily;
        int days = p.dailyMissionsSuccess;
        // Without a daily config both values are 0: the bonuses come to 0 and the limit text shows
        // for any count from 0 up.
        int maxDays = daily?.maxDays ?? 0;
        int perDay = daily?.bonusPerDayPercentage ?? 0;
        for (int i = 0; i < view.daySlots.Count; i++)
        {
            var slot = view.daySlots[i];
            // Slot 1 holds the present count, with its neighbours a day either side: 3 successes
            // give 2, 3 and 4. With 0 or 1 successes slot 0 would hold -1 or 0 and is hidden.
            int count = days - 1 + i;
            bool shown = i switch { 0 => count > 0, 2 => count < maxDays, _ => true };
            UiRefsMissionSelect.Show(slot.root, shown);
            if (!shown)
            {
                continue;
            }

            Show(slot.dayLbl, Util.Localize("MissionSelectDaily_day").Replace("[[day]]", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            Show(slot.bonusLbl, Format(Util.Localize("MissionSelectDaily_bonus"), (count * perDay).ToString(CultureInfo.InvariantCulture)));
            bool today = i == 1;
            if (slot.bg != null)
            {
                slot.bg.Color = today ? UiLook.Accent : UiLook.PanelRaised;
            }

            if (slot.dayLbl != null)
            {
                slot.dayLbl.Color = today ? UiLook.OnAccent : UiLook.TextDim;
            }

            if (slot.bonusLbl != null)
            {
                slot.bonusLbl.Color = today ? UiLook.OnAccent : UiLook.Text;
            }
        }

        // Same product as DailyBonusPercent, which ShowDailyOffer hands to the offer dialogs;
        // change both together or the menu promises another bonus than the dialog gets.
        int bonus = days * perDay;
        Show(view.dailyClaimLbl, bonus > 0 ? Format(Util.Localize("MissionSelectDaily_claimBonus"), bonus.ToString(CultureInfo.InvariantCulture)) : Util.Localize("MissionSelectDaily_noBonus"));
        Show(view.dailyLimitLbl, days >= maxDays ? Util.Localize("MissionSelectDaily_bonusLimitReached") : days.ToString(CultureInfo.InvariantCulture) + " / " + maxDays.ToString(CultureInfo.InvariantCulture));
        Show(view.dailyInfoLbl, Util.Localize("MissionSelect_Daily_Info"));
        Show(view.dailyWeaponLbl, Format(Util.Localize("MissionSelect_Daily_WeaponSelected"), DailyWeaponText(p)));

        // -1 means no package today, and the premium picture then matches the premium offer that
        // ShowDailyOffer opens. A valid index comes from this same package list, so the list is
        // not null when it is read below. A package whose weapon is not in _weaponsShop also gets
        // the premium picture.
        int idx = DailyPackageIdx(p);
        if (view.dailyOfferImg != null)
        {
            var packages = Entry.Configs?.iapsPackages;
            var weapon = idx >= 0 && packages![idx].weapon is { } id && _weaponsShop.TryGetValue(id, out var shop) ? shop.type : (WeaponType?)null;
            view.dailyOfferImg.ProceduralTexture = weapon is { } t ? RifleArt.Of(t) : view.premiumTexture;
        }
    }

    /// <summary>The weapon the daily mission is played with, named with its lowest upgrade level.</summary>
    private string DailyWeaponText(PlayerData p)
    {
        var type = reqWeaponType ?? WeaponType.Sniper;
        string? id = Entry.Configs?.iapsPackages is { } packages && DailyPackageIdx(p) is >= 0 and var idx ? packages[idx].weapon : null;
        // Without a package weapon, the player's last weapon of this type is named; if that is
        // missing too, the type's name is shown with level 0.
        if (id == null)
        {
            p.weaponsLast.TryGetValue(type, out id);
        }

        string name = Util.Localize("WeaponType_" + type);
        int level = 0;
        if (id != null)
        {
            string localized = Util.Localize(id);
            // Getting the id itself back is taken as having no translation, and the type's name
            // stays.
            if (localized != id)
            {
                name = localized;
            }

            // A premium edition the player lacks is played with the upgrades of its base weapon.
            int cut = id.IndexOf("Premium", StringComparison.Ordinal);
            // The exact id is tried first. The cut must be above 0: IndexOf gives -1 when the word
            // is absent, which cannot be sliced, and 0 would leave an empty id.
            if (p.weapons.TryGetValue(id, out var owned) || (cut > 0 && p.weapons.TryGetValue(id[..cut], out owned)))
            {
                // Starts at the top so that the first property replaces it; upgrades of 3, 1 and 2
                // give 1, and a property without an entry counts as 0. A weapon that is not owned
                // keeps the 0 set above.
                level = int.MaxValue;
                foreach (var property in EnumTypes.WEAPON_PROPERTIES)
                {
                    level = Math.Min(level, owned.upgradeIdxs.GetValueOrDefault(property));
                }
            }
        }

        return name + " " + Util.Localize("WeaponUpgradeLevel") + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Replaces only the literal {0}, so other braces in a translated text stay as they are, where
    /// string.Format could throw.
    /// </summary>
    private static string Format(string text, string value) => text.Replace("{0}", value, StringComparison.Ordinal);
}
