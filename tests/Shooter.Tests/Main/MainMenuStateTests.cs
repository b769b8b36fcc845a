/*
 * Drives a MainStateMainMenu over a built menu view and checks which buttons and panels it shows
 * and what a press sets off. The constructor wires the state's callbacks to counters and lists. A
 * typical test then prepares _player and _ad, calls Enter, and either lets time pass with RunFor
 * or presses a button through OnPointerUp. Mission progress and sale time are set before Enter,
 * because the view is read straight after it. Links land in _opened through the static
 * KZ.Util.AppLinkOpener.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Global;
using KZ.Shooter.Main;

namespace Shooter.Tests.Main;

/// <summary>The main menu state on its built screen: free offers every 3 s, the sale label and panel, the voucher, social and share buttons.</summary>
public sealed class MainMenuStateTests : IDisposable
{
    private readonly TestWorld _w = new();
    private readonly UiRefsMainMenu _view;
    private readonly MainStateMainMenu _state = new();
    private readonly PlayerData _player = new();
    /// <summary>
    /// Keeps the confirm action beside the text, so a test can inspect the dialog first and accept
    /// it later.
    /// </summary>
    private readonly List<(string Text, Action? Confirm)> _dialogs = new();
    private readonly List<string> _opened = new();
    private int _vouchers;
    private int _statsChanges;
    private bool _ad;

    public MainMenuStateTests()
    {
        var canvas = GlobalCanvasBuilder.NewCanvas(_w.World, "MenuCanvas", 0);
        _view = MainMenuBuilder.Build(canvas.Transform);
        _player.Init(100, 1000, 10, Fixtures.Missions(30), Fixtures.Missions(10));
        // Stats changes, voucher openings and dialogs are recorded; the other callbacks stay null,
        // so a test that needs one has to wire it here.
        _state.InitDelegates((_, _, _, _, _, _) => _statsChanges++, null, null, null, () => _vouchers++, null, (_, text, confirm, _, _, _, _, _) => _dialogs.Add((text, confirm)), null);
        _state.Init(null, _view);
        // Reads _ad at the moment of the call, so a test can flip the field mid-run and the state
        // meets the new value at its next check.
        _state.isRewardedAdAvailable = () => _ad;
        // The opener is static, so each test instance points it at its own list; the link is only
        // noted down.
        KZ.Util.AppLinkOpener = url =>
        {
            _opened.Add(url);
            return true;
        };
    }

    public void Dispose() => _w.Dispose();

    private void Enter() => _state.OnEnter(new MainMenuEntry(_player, ShippedContent.Configs).ToUserData());

    private void RunFor(float seconds)
    {
        // Rounds up so that at least the asked time passes. The small subtraction keeps float
        // noise from adding a frame: a quotient of 30.00001 gives 30 frames, not 31.
        int frames = (int)MathF.Ceiling((seconds / TestWorld.Step) - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            _w.Frame();
            _state.OnUpdate();
        }
    }

    private bool FreeShown => _view.freePremiumBtn!.ActiveSelf && _view.freeCashBtn!.ActiveSelf;

    /// <summary>
    /// Not the plain opposite of FreeShown: with just one of the two buttons active both properties
    /// are false, so either assertion also proves that the pair switches together.
    /// </summary>
    private bool FreeHidden => !_view.freePremiumBtn!.ActiveSelf && !_view.freeCashBtn!.ActiveSelf;

    [Fact]
    public void The_free_offers_follow_the_rewarded_video_within_three_seconds_and_not_every_frame()
    {
        Enter();
        Assert.True(FreeHidden);

        _ad = true;
        // Stops just short of the 3 s check; the next 0.2 s carries the total to 3.1 s and past
        // it.
        RunFor(2.9f);
        Assert.True(FreeHidden);
        RunFor(0.2f);
        Assert.True(FreeShown);

        _ad = false;
        // The offers appeared at about 3 s, so the next check falls near 6 s: 3.1 + 2.7 = 5.8 s
        // still shows them, and 6.1 s has hidden them.
        RunFor(2.7f);
        Assert.True(FreeShown);
        RunFor(0.3f);
        Assert.True(FreeHidden);
    }

    [Fact]
    public void Entering_with_a_rewarded_video_ready_shows_the_free_offers_at_once()
    {
        _ad = true;
        Enter();

        Assert.True(FreeShown);
    }

    [Fact]
    public void A_steady_frame_with_the_sale_and_the_deals_shown_allocates_nothing()
    {
        for (int i = 0; i < 6; i++)
        {
            _player.campaignMissions2[0][i] = 1;
        }

        _player.saleWeaponTime = Clock.UtcNow.AddSeconds(-100);
        Enter();
        // One update runs before the measurement, so work done only the first time is not counted.
        _state.OnUpdate();
        Assert.True(_view.salePanel!.ActiveSelf);

        // The counter covers the current thread alone, so tests running on other threads cannot
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            _state.OnUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The first row meets all conditions and each other row breaks one: five finished missions
    /// instead of six, a sale started exactly 48 h (172800 s) ago, or the weapon already owned. The
    /// end of the sale is thus exclusive.
    /// </summary>
    [Theory]
    [InlineData(6, 100, false, true)]
    [InlineData(5, 100, false, false)]
    [InlineData(6, 172800, false, false)]
    [InlineData(6, 100, true, false)]
    public void The_sale_label_and_its_panel_show_only_while_the_weapon_sale_runs(int finished, int secondsAgo, bool ownsSaleWeapon, bool shown)
    {
        for (int i = 0; i < finished; i++)
        {
            _player.campaignMissions2[0][i] = 1;
        }

        _player.saleWeaponTime = Clock.UtcNow.AddSeconds(-secondsAgo);
        if (ownsSaleWeapon)
        {
            _player.weapons["Sniper1"] = new WeaponArsenal();
        }

        Enter();

        Assert.Equal(shown, _view.saleCtn!.ActiveSelf);
        Assert.Equal(shown, _view.salePanel!.ActiveSelf);
        if (shown)
        {
            Assert.Equal("-30%", _view.saleLbl!.Text);
            // 48 h less the 100 s already gone is 172700 s, which reads 47:58:20.
            Assert.Contains("47:58:20", _view.saleTimeLbl!.Text, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_package_button_and_its_panel_wait_for_the_configured_campaign_missions(int finished, bool shown)
    {
        // Pins the shipped threshold, so the rows with 4 and 5 missions really lie on either side
        // of it.
        Assert.Equal(5, ShippedContent.Configs.mainMenu!.saleBtnMissionMin);
        for (int i = 0; i < finished; i++)
        {
            _player.campaignMissions2[0][i] = 1;
        }

        Enter();

        Assert.Equal(shown, _view.packagesBtn!.ActiveSelf);
        Assert.Equal(shown, _view.packagesPanel!.ActiveSelf);
    }

    [Fact]
    public void The_voucher_button_opens_the_voucher_dialog()
    {
        Enter();

        _state.OnPointerUp(_view.voucherBtn);

        Assert.Equal(1, _vouchers);
    }

    [Fact]
    public void The_social_button_says_the_login_is_not_available_grants_nothing_and_offers_the_game_s_page()
    {
        Enter();

        _state.OnPointerUp(_view.toSocialBtn);

        var (text, confirm) = Assert.Single(_dialogs);
        Assert.Equal(KZ.Util.Localize("Dialog_SocialLoginNotAvailable_Text"), text);
        // Nothing may open before the player confirms; the page is opened by the confirm action
        // alone.
        Assert.Empty(_opened);
        confirm!.Invoke();
        Assert.Equal([ConfigStatic.HELP_FACEBOOK], _opened);
        Assert.Equal(0, _statsChanges);
    }

    [Theory]
    [InlineData(MainStateMainMenu.SHARE_ON_FACEBOOK_BTN, "https://social.example/fenwyck-sniper")]
    [InlineData(MainStateMainMenu.SHARE_ON_TWITTER_BTN, "https://social.example/share?text=")]
    [InlineData(MainStateMainMenu.SHARE_ON_WHATSAPP_BTN, "https://messenger.example/send?text=")]
    public void The_share_buttons_open_their_configured_link_once_with_the_escaped_share_text(string button, string start)
    {
        Enter();

        _state.OnPointerUp(_w.World.Find(button));

        var url = Assert.Single(_opened);
        Assert.StartsWith(start, url, StringComparison.Ordinal);
        // The first row's link carries no text parameter, so the query checks do not apply to it.
        if (url.Contains("text=", StringComparison.Ordinal))
        {
            // The store link travels escaped inside the text, so the address has one query.
            Assert.Contains(Uri.EscapeDataString("https://store.example/apps/fenwyck-sniper"), url, StringComparison.Ordinal);
            // Splitting at '?' and dropping the first part leaves one piece per question mark, so
            // a second, unescaped one would fail here.
            Assert.Single(url.Split('?').Skip(1));
        }
    }

    [Fact]
    public void A_share_pattern_that_is_no_web_link_is_refused_and_not_opened()
    {
        // Needs no Enter, as both calls are static. The opener from the constructor is in place,
        // so an empty _opened proves that the refusal came before it was called.
        Assert.False(KZ.Util.OpenAppLink(MainStateMainMenu.ShareLink("file:///etc/passwd?{0}", "Share_Text")));

        Assert.Empty(_opened);
        Assert.Contains(_w.Log.Warnings, w => w.StartsWith("Util.OpenAppLink: refusing link 'file:", StringComparison.Ordinal));
    }
}
