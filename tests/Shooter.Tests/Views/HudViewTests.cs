/*
 * Checks the heads-up display shown during a mission: clock, reload bars, zoom, health bars,
 * power-ups, scope, messages and ammunition. Each test drives the view through its Show, Set and
 * On methods, as the mission would, and reads back object state, text and colour. Some effects
 * appear only after time passes, so tests call Frame before counting sounds or reading what the
 * view updates by itself, and RunFor to let fades finish. Several of these methods depend on
 * earlier calls, which makes the order of calls inside a test part of what it checks. A new
 * MissionViewBed is made for each case and disposed afterwards.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.Views;

public sealed class HudViewTests : IDisposable
{
    private readonly MissionViewBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private UiRefsGame Hud => _bed.Hud;

    [Theory]
    [InlineData(45.7f, "sec 45")]
    [InlineData(7f, "sec 07")]
    [InlineData(125f, "min 2:05")]
    [InlineData(3599f, "min 59:59")]
    [InlineData(3725f, "min 01:02:05")]
    public void The_time_left_reads_seconds_then_minutes_then_hours(float seconds, string expected)
    {
        // Fractions are cut, not rounded: 45.7 reads 45. Minutes lose their leading zero below an
        // hour, as in 2:05, but hours bring two digits back, as in 01:02:05.
        Hud.ShowTimeLimit(seconds);

        Assert.Equal(expected, Hud.timelimitLbl!.Text);
        Assert.True(Hud.timelimitLbl.GameObject.ActiveSelf);
        Assert.True(Hud.timelimitCtn!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "", false)]
    [InlineData(-3, "", false)]
    [InlineData(5, "sec 05", true)]
    [InlineData(45, "sec 45", true)]
    [InlineData(125, "min 02:05", true)]
    [InlineData(3725, "min 62:05", true)]
    public void The_briefing_and_failure_screens_show_the_time_limit_as_ss_or_mm_ss(int seconds, string expected, bool shown)
    {
        // These screens format differently from the clock in play: 125 seconds gives 02:05 with a
        // leading zero, and 3725 stays in minutes as 62:05 because no hours are split off. Zero or
        // less empties the text and hides the container.
        _bed.Briefing.ShowTimeLimit(seconds);
        _bed.Failed.ShowTimeLimit(seconds);

        Assert.Equal(expected, _bed.Briefing.timelimitLbl!.Text);
        Assert.Equal(shown, _bed.Briefing.timelimitCtn!.ActiveSelf);
        Assert.Equal(expected, _bed.Failed.timelimitLbl!.Text);
        Assert.Equal(shown, _bed.Failed.timelimitCtn!.ActiveSelf);
    }

    [Fact]
    public void The_clock_refreshes_once_a_whole_second_turns_red_and_ticks_in_the_last_five_and_hides_at_zero()
    {
        var label = Hud.timelimitLbl!;
        Hud.ShowTimeLimit(10.5f);
        _bed.Tw.Frame();
        // The first display of the clock plays the countdown sound once, so this one is part of
        // the total checked later.
        Assert.Equal(1, _bed.Sounds.Count(HudSounds.Countdown.Name));
        var white = label.Color;

        // The marker survives 10.1, which is still whole second 10 like 10.5, and is overwritten
        // at 9.9, when the whole second becomes 9.
        label.Text = "stale";
        Hud.ShowTimeLimit(10.1f);
        Assert.Equal("stale", label.Text);
        Hud.ShowTimeLimit(9.9f);
        Assert.Equal("sec 09", label.Text);

        // Five calls but only three whole seconds, 5, 4 and 3, so three ticks are expected on top
        // of the first sound.
        foreach (float s in new[] { 5.5f, 5f, 4.6f, 4f, 3.2f })
        {
            Hud.ShowTimeLimit(s);
        }

        _bed.Tw.Frame();
        Assert.Equal(KZ.Shooter.Global.UiLook.Invalid, label.Color);
        Assert.Equal(1 + 3, _bed.Sounds.Count(HudSounds.Countdown.Name));

        // A time above the last five seconds must give the label its first colour back, so the red
        // does not stick when the clock is set higher again.
        Hud.ShowTimeLimit(30f);
        Assert.Equal(white, label.Color);
        Hud.ShowTimeLimit(0f);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.False(Hud.timelimitCtn!.ActiveSelf);
    }

    [Fact]
    public void The_chambering_bar_shows_only_between_the_thresholds_and_ignores_tiny_changes()
    {
        // Where the bar is hidden, the expected fill is the one last shown, since a hidden bar is
        // not refilled. The step from 0.5 to 0.5005 is too small to be written, so the fill stays
        // 0.5, while 0.9985 and 0.0019 count as finished and not started.
        var steps = new (float P, bool Shown, float Fill)[]
        {
            (0.5f, true, 0.5f), (0.5005f, true, 0.5f), (0.9985f, false, 0.5f), (0.3f, true, 0.3f), (0.0015f, false, 0.3f), (0.0019f, false, 0.3f), (0.01f, true, 0.01f),
        };
        foreach (var (p, shown, fill) in steps)
        {
            Hud.ShowBulletReloadProgress(p);
            Assert.Equal(shown, Hud.bulletCtn!.ActiveSelf);
            Assert.Equal(fill, Hud.bulletPbr!.FillAmount, 4);
        }
    }

    [Fact]
    public void The_clip_reload_shows_bar_and_labels_and_plays_the_reload_sound_once_per_reload()
    {
        Hud.Init();
        Hud.ShowClipReloadProgress(0f);
        Assert.False(Hud.clipCtn!.ActiveSelf);

        // Three rising values belong to one reload, so they must add up to a single sound.
        Hud.ShowClipReloadProgress(0.1f);
        Hud.ShowClipReloadProgress(0.5f);
        Hud.ShowClipReloadProgress(0.9f);
        _bed.Tw.Frame();
        Assert.True(Hud.clipCtn.ActiveSelf);
        Assert.True(Hud.reloadLbl!.GameObject.ActiveSelf);
        Assert.True(Hud.reloadBgLbl!.GameObject.ActiveSelf);
        Assert.Equal(0.9f, Hud.clipPbr!.FillAmount, 4);
        Assert.Equal(1, _bed.Sounds.Count(Hud.audioReload!.Name));

        // A value this close to zero ends the reload and hides the bar. It also rearms the sound,
        // which is why the 0.2 that follows plays it a second time.
        Hud.ShowClipReloadProgress(0.001f);
        Assert.False(Hud.clipCtn.ActiveSelf);
        Assert.False(Hud.reloadLbl.GameObject.ActiveSelf);
        Hud.ShowClipReloadProgress(0.2f);
        _bed.Tw.Frame();
        Assert.Equal(2, _bed.Sounds.Count(Hud.audioReload.Name));
    }

    [Fact]
    public void The_zoom_label_reads_the_magnification_the_knob_runs_down_the_bar_and_clicks_every_tenth()
    {
        var knob = Hud.zoomBtnCtn!.GetComponent<UiRect>()!;
        // Each step gives the zoom, the position and whether a click is due. From 0.85 to 0.8 no
        // tenth is passed and no click comes; from 0.8 to 0.7 one does. The step (3, 0.1) repeats
        // the zoom before it, and stays silent although the position jumps.
        var steps = new (float Zoom, float Pos, bool Click)[]
        {
            (1.5f, 0.95f, false), (2f, 0.85f, true), (2.5f, 0.8f, false), (3f, 0.7f, true), (3f, 0.1f, false), (12f, 0f, true),
        };
        int clicks = 0;
        // Lets the first step pass the climb check whatever its height.
        float lastY = float.NegativeInfinity;
        foreach (var (zoom, pos, click) in steps)
        {
            Hud.ShowZoom(zoom, pos);
            _bed.Tw.Frame();
            // Keeps a running total, because the bed's list of played sounds grows over the whole
            // test and is not cleared between steps.
            clicks += click ? 1 : 0;
            Assert.Equal(clicks, _bed.Sounds.Played.Count(p => p.Clip.StartsWith("hud-zoom", StringComparison.Ordinal)));
            // The repeated zoom is left out of the climb check, as its position is not one the
            // knob is expected to follow in order.
            if (zoom != 3f || pos != 0.1f)
            {
                Assert.True(knob.AnchorMin.Y >= lastY, "the knob climbs as the view zooms in");
                lastY = knob.AnchorMin.Y;
            }
        }

        Assert.Equal("12.0×", Hud.zoomLbl!.Text);
        var bar = Hud.zoomImg!.RectTransform;
        // At position 0 the knob stops a tenth of the bar's height below its top. A bar with
        // anchors from 0.2 to 0.8 would put it at 0.8 - 0.06 = 0.74.
        Assert.Equal(bar.AnchorMax.Y - ((bar.AnchorMax.Y - bar.AnchorMin.Y) * 0.1f), knob.AnchorMin.Y, 4);
    }

    [Fact]
    public void Health_bars_and_spotter_markers_use_as_much_of_their_pool_as_there_are_positions()
    {
        _bed.Hud.isShown = true;
        _bed.Tw.Frame();
        var points = new[] { new Vector2(100, 200), new Vector2(640, 360), new Vector2(900, 500) };

        // Three positions but only two health values: the shorter list decides, so two bars show.
        // The spotter markers need no second list and use all three positions.
        Hud.ShowHealthbars(points, [0.25f, 0.75f]);
        Hud.ShowSpotterImgs(points);

        // The listed images are the fills; the object switched on and off is the parent of each.
        var bars = Hud.healthbarImgs.Select(f => f.Transform.Parent!.GameObject).ToArray();
        Assert.Equal([true, true], bars.Take(2).Select(b => b.ActiveSelf));
        Assert.All(bars.Skip(2), b => Assert.False(b.ActiveSelf));
        Assert.Equal(0.75f, Hud.healthbarImgs[1].FillAmount);
        Assert.Equal(3, Hud.spotterImgs.Count(s => s.GameObject.ActiveSelf));
        // The second bar must be centred on the second position, within a tenth of a pixel, which
        // ties the pool order to the order of the positions.
        var centre = bars[1].GetComponent<UiRect>()!.ScreenRect.Center;
        Assert.Equal(640f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);

        // More entries than bars must light the whole pool without failing; the check on the
        // hidden bars above and this one together need a pool of three to twenty bars.
        Hud.ShowHealthbars(new Vector2[20], new float[20]);
        Assert.All(bars, b => Assert.True(b.ActiveSelf));
        // Null counts as no positions and must clear what the calls before it showed.
        Hud.ShowHealthbars(null, null);
        Hud.ShowSpotterImgs(null);
        Assert.All(bars, b => Assert.False(b.ActiveSelf));
        Assert.All(Hud.spotterImgs, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "+")]
    [InlineData(7, "7")]
    public void A_powerup_button_shows_its_count_plus_to_buy_more_and_on_while_running(int amount, string expected)
    {
        foreach (var type in new[] { PowerupType.Spotter, PowerupType.Bullets })
        {
            var btn = (type == PowerupType.Spotter ? Hud.powerupSpotterBtn : Hud.powerupBulletsBtn)!.GetComponent<Button>()!;
            var lbl = type == PowerupType.Spotter ? Hud.powerupSpotterAmountLbl! : Hud.powerupBulletsAmountLbl!;

            // Marking a power-up as running blocks its button. Setting an amount afterwards has to
            // replace the running text and unblock the button, even for -1, which shows no text at
            // all.
            Hud.SetPowerupBtnActive(type);
            Assert.Equal(UiRefsGame.POWERUP_ON, lbl.Text);
            Assert.False(btn.Interactable);

            Hud.SetPowerupBtnAmount(type, amount);
            Assert.Equal(expected, lbl.Text);
            Assert.True(btn.Interactable);
        }
    }

    [Fact]
    public void Powerup_buttons_labels_and_the_whole_row_show_and_hide()
    {
        Hud.SetPowerupBtnVisible(PowerupType.Bullets, true);
        Hud.SetPowerupBtnAmountVisible(PowerupType.Bullets, false);
        Assert.True(Hud.powerupBulletsBtn!.ActiveSelf);
        // Hiding the amount switches off the label's parent, so the label's own object is not the
        // one to look at.
        Assert.False(Hud.powerupBulletsAmountLbl!.Transform.Parent!.GameObject.ActiveSelf);
        Hud.SetPowerupBtnAmountVisible(PowerupType.Bullets, true);
        Assert.True(Hud.powerupBulletsAmountLbl.Transform.Parent!.GameObject.ActiveSelf);
        // The spotter button was never made visible here, which shows that the calls above reached
        // the bullets button alone.
        Assert.False(Hud.powerupSpotterBtn!.ActiveSelf);

        Hud.SetPowerupButtonsVisible(false);
        Assert.False(Hud.powerupCtn!.ActiveSelf);
    }

    [Fact]
    public void Until_the_scope_is_driven_it_follows_the_rifle_s_crosshair_request()
    {
        Hud.Init();
        // ShowScope has not been called, so a crosshair request is answered with the scope overlay
        // and the crosshair itself stays off.
        Hud.ShowCrosshair(true);
        Assert.True(Hud.scopeOverlay!.ActiveSelf);
        Assert.False(Hud.crosshairCtn!.ActiveSelf);
        Hud.ShowCrosshair(false);
        Assert.False(Hud.scopeOverlay.ActiveSelf);
    }

    [Fact]
    public void Through_the_scope_the_overlay_replaces_the_crosshair_and_its_eyepiece_follows_the_sway()
    {
        Hud.Init();
        // Even a call with false hands control of the scope to ShowScope. From here on a crosshair
        // request shows the plain crosshair, not the overlay.
        Hud.ShowScope(false, 0f, 0f);
        Hud.ShowCrosshair(true);
        Assert.True(Hud.crosshairCtn!.ActiveSelf);
        Assert.False(Hud.scopeOverlay!.ActiveSelf);

        Hud.ShowScope(true, 6f, -4f);
        Assert.True(Hud.scopeOverlay!.ActiveSelf);
        Assert.False(Hud.crosshairCtn.ActiveSelf);
        Assert.Equal(new Vector2(6f, -4f), Hud.scopeEyepiece!.GetComponent<UiRect>()!.AnchoredPosition);

        // The crosshair returns without a new request: the one made before the scope was raised is
        // still in force.
        Hud.ShowScope(false, 0f, 0f);
        Assert.False(Hud.scopeOverlay.ActiveSelf);
        Assert.True(Hud.crosshairCtn.ActiveSelf);
    }

    [Theory]
    [InlineData(WeaponType.Sniper, false)]
    [InlineData(WeaponType.Assault, true)]
    [InlineData(WeaponType.Shotgun, true)]
    public void The_rear_sight_shows_for_the_assault_rifle_and_shotgun_while_the_crosshair_is_off(WeaponType type, bool rearSight)
    {
        Hud.Init();
        Hud.SetCurrentWeapon(_bed.Source, type);
        // Switches the crosshair on first, so that switching it off is a real change whatever
        // state Init left.
        Hud.ShowCrosshair(true);
        Hud.ShowCrosshair(false);

        Assert.Equal(rearSight, Hud.rearSightImg!.ActiveSelf);
        Hud.ShowCrosshair(true);
        Assert.False(Hud.rearSightImg.ActiveSelf);
    }

    [Fact]
    public void The_headshot_message_fades_out_after_a_second_and_a_new_one_restarts_the_fade()
    {
        Hud.isShown = true;
        Hud.OnShowHeadshot();
        _bed.Tw.RunFor(1.5f);
        // Restarts the message at 1.5 seconds. It must be fully opaque again, still be there 1.5
        // seconds later, and be gone at 2.2 seconds after the restart; had the first fade gone on,
        // it would already have ended by the 3-second mark.
        Hud.OnShowHeadshot();
        Assert.Equal(1f, Hud.headshotLbl!.Alpha);
        _bed.Tw.RunFor(1.5f);
        Assert.True(Hud.headshotLbl.GameObject.ActiveSelf);
        _bed.Tw.RunFor(0.7f);
        Assert.False(Hud.headshotLbl.GameObject.ActiveSelf);
        Assert.Contains(_bed.Tw.Log.Infos, m => m.StartsWith("onShowHeadshot ", StringComparison.Ordinal));

        Hud.OnShowTargetSurvivedWarning();
        // This warning stays longer than the headshot message: still on at 2.5 seconds, gone by
        // 3.2.
        _bed.Tw.RunFor(2.5f);
        Assert.True(Hud.warningLbl!.GameObject.ActiveSelf);
        _bed.Tw.RunFor(0.7f);
        Assert.False(Hud.warningLbl.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_do_not_kill_hint_and_the_targets_left_follow_the_mission()
    {
        Hud.SetIsKillRequired(false);
        Assert.True(Hud.doNotKillLbl!.GameObject.ActiveSelf && Hud.doNotKillCtn!.ActiveSelf);
        Hud.SetIsKillRequired(true);
        Assert.False(Hud.doNotKillCtn.ActiveSelf);

        Hud.OnShowTargetsLeft(1, 3);
        Assert.Equal("1 / 3", Hud.targetsLeftLbl!.Text);
        // The count is written to two labels, the text and its backing, and they must agree or the
        // old number would show behind the new one.
        Assert.Equal("1 / 3", Hud.targetsLeftBgLbl!.Text);
    }

    [Fact]
    public void The_fire_button_and_bullets_show_the_clip_and_the_blood_covers_the_screen_when_health_runs_out()
    {
        Hud.Init();
        Hud.ShowFireBtn(true, 3, 5);
        Hud.ShowReloadBtn(true);
        Assert.True(Hud.fireBtn!.ActiveSelf);
        // Showing the fire button also brings up the two areas that keep drags out of the bottom
        // and right of the screen.
        Assert.True(Hud.dragProhibiterBottom!.ActiveSelf && Hud.dragProhibiterRight!.ActiveSelf);
        Assert.Equal("3", Hud.bulletsLbl!.Text);
        Assert.Equal("/ 5", Hud.bulletsClipSizeLbl!.Text);

        Hud.isShown = true;
        // The view reads its health when a frame runs, so each change needs a Frame before the
        // check. Half health shows no blood; zero does.
        Hud.playerHealth = 0.5f;
        _bed.Tw.Frame();
        Assert.False(Hud.bloodCtn!.ActiveSelf);
        Hud.playerHealth = 0f;
        _bed.Tw.Frame();
        Assert.True(Hud.bloodCtn.ActiveSelf);
    }
    [Theory]
    [InlineData(1, 3, 3, 1)] // two shots of three: one round left
    [InlineData(3, 3, 3, 3)]
    [InlineData(0, 5, 5, 0)]
    [InlineData(7, 10, 10, 7)] // up to ten rounds, one icon a round
    [InlineData(15, 30, 10, 5)] // a longer clip: ten icons, each a tenth of it
    [InlineData(1, 30, 10, 1)] // the last round still shows
    public void The_bullet_icons_show_the_rounds_left_in_the_clip(int clip, int clipMax, int slots, int lit)
    {
        Hud.Init();
        // Starts from a full clip of three, so each case also proves that the number of slots
        // changes with the clip size.
        Hud.ShowFireBtn(false, 3, 3);
        Hud.ShowFireBtn(false, clip, clipMax);

        var icons = Hud.Transform.Find("AmmoCtn")!.Find("AmmoIconsCtn")!;
        // The icons are a pool: slots beyond the clip size are inactive and left out of the count.
        var shown = Enumerable.Range(0, icons.ChildCount).Select(i => icons.GetChild(i).GameObject).Where(o => o.ActiveSelf).ToList();
        Assert.Equal(slots, shown.Count);
        // A spent round keeps its icon but is drawn fainter, so opacity tells lit from spent. For
        // 1 of 30, each icon stands for three rounds and a third of an icon is rounded up to one.
        Assert.Equal(lit, shown.Count(o => o.GetComponent<Image>()!.Color.A > 0.9f));
    }
}
