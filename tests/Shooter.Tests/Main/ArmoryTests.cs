/*
 * Runs the armory state against its real built screen and the shipped configuration. The
 * constructor builds the view, sets up the player and records shop, dialog and package callbacks
 * in lists; Enter opens the state, and Step runs a world frame followed by the state's late
 * update. Weapon photos pass through a queue: a model is put before the camera, the test delivers
 * its pixels in place of a real render, and the next step shows the picture and moves on to the
 * next weapon.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Global;
using KZ.Shooter.Main;

namespace Shooter.Tests.Main;

/// <summary>The armory on its built screen with the photo rig: names, photos, the sale badge and the buttons.</summary>
public sealed class ArmoryTests : IDisposable
{
    private readonly TestWorld _w = new();
    private readonly UiRefsArmory _view;
    private readonly MainStateArmory _state = new();
    private readonly PlayerData _player = new();
    private readonly List<WeaponType> _shops = new();
    private readonly List<string> _dialogs = new();
    private readonly List<int> _packagesShown = new();

    public ArmoryTests()
    {
        var canvas = GlobalCanvasBuilder.NewCanvas(_w.World, "MenuCanvas", 0);
        _view = ArmoryBuilder.Build(canvas.Transform);
        _player.Init(100, 1000, 10, Fixtures.Missions(30), Fixtures.Missions(10));
        // The callbacks that these tests watch write to the lists; the others are left null
        // because no tested path needs them.
        _state.InitDelegates(null, null, _shops.Add, (_, text, _, _, _, _, _, _) => _dialogs.Add(text), (weapons, _) => _packagesShown.Add(weapons.Count), null, null);
        _state.Init(null, _view, ShippedContent.Configs, ShippedContent.Weapons);
    }

    public void Dispose() => _w.Dispose();

    private void Enter()
    {
        _state.OnEnter(new ArmoryEntry(_player).ToUserData());
        Step();
    }

    /// <summary>
    /// The state is a plain object outside the world, so a frame does not update it. Its late
    /// update is called by hand, after the frame, and that is where delivered pixels are picked up.
    /// </summary>
    private void Step()
    {
        _w.Frame();
        _state.OnLateUpdate();
    }

    private void Finish(int campaign0)
    {
        // All entries are written, not just the finished ones, so the outcome does not depend on
        // what Init left there. Finish(9) sets indices 0 to 8 to 1 and the rest to 0.
        for (int i = 0; i < _player.campaignMissions2[0].Count; i++)
        {
            _player.campaignMissions2[0][i] = i < campaign0 ? 1 : 0;
        }
    }

    private void OwnAssault(string id = "Assault0")
    {
        _player.weapons[id] = new WeaponArsenal();
        // Owning the rifle is not enough for the screen; it must also be the last one used of its
        // type, since that is the one shown.
        _player.weaponsLast[WeaponType.Assault] = id;
    }

    /// <summary>
    /// SingleOrDefault throws if two models are active, so each use also checks that no more than
    /// one stands before the camera. Null means that none does.
    /// </summary>
    private string? PivotModel() => _state.weaponPhoto!.Studio.Pivot.Transform.Children.SingleOrDefault(c => c.GameObject.ActiveSelf)?.GameObject.Name;

    private bool CameraOn() => _state.weaponPhoto!.Studio.Camera.GameObject.ActiveInHierarchy;

    [Theory]
    [InlineData(null, false)]
    [InlineData("Assault0", true)]
    [InlineData("AssaultUnknown", false)]
    public void An_assault_rifle_that_is_not_owned_or_not_in_the_catalogue_shows_no_name_and_no_photo(string? owned, bool shown)
    {
        if (owned != null)
        {
            OwnAssault(owned);
        }

        Enter();

        Assert.Equal(shown, _view.assaultNameLbl!.GameObject.ActiveSelf);
        Assert.Equal(!shown, _view.assaultEmptyLbl!.GameObject.ActiveSelf);
        // Even an owned rifle shows no picture yet: it has only been queued, and its image stays
        // hidden until the pixels arrive.
        Assert.False(_view.assaultImg!.GameObject.ActiveSelf);
        Assert.Equal(shown, _state.weaponTexesTodo.Contains(WeaponType.Assault));
        Assert.True(_view.sniperNameLbl!.GameObject.ActiveSelf);
        Assert.Equal(KZ.Util.Localize("Sniper0"), _view.sniperNameLbl.Text);
    }

    [Fact]
    public void The_photos_are_taken_one_at_a_time_assault_first_and_shown_with_their_backdrop_transparent()
    {
        OwnAssault();
        Enter();
        Assert.Equal("AssaultModel0", PivotModel());

        var photo = _state.weaponPhoto!;
        // The picture is all backdrop except for one pixel at 10, 10. That pixel must stay opaque
        // while the backdrop, sampled at 0, 0, turns transparent.
        photo.Target.DeliverPixels(WeaponPictureTests.Render(512, 256, (10, 10, new Color(1f, 0f, 0.99f))));
        Step();

        Assert.True(_view.assaultImg!.GameObject.ActiveSelf);
        var picture = _view.assaultImg.ProceduralTexture!;
        Assert.Equal((512, 256), (picture.Width, picture.Height));
        Assert.Equal(0f, picture[0, 0].A);
        Assert.Equal(1f, picture[10, 10].A);
        Assert.Equal(Color.White, _view.assaultImg.Color);
        Assert.False(_view.sniperImg!.GameObject.ActiveSelf);
        Assert.Equal("SniperModel0", PivotModel());

        photo.Target.DeliverPixels(WeaponPictureTests.Render(512, 256));
        Step();

        Assert.True(_view.sniperImg.GameObject.ActiveSelf);
        Assert.Empty(_state.weaponTexesTodo);
        Assert.Null(PivotModel());
        // With the queue empty, the last model is put away and the camera stops, so nothing goes
        // on rendering behind the menu.
        Assert.False(CameraOn());
    }

    [Fact]
    public void Entering_again_keeps_the_render_target_and_paints_the_new_photo_over_the_slot_s_one_picture()
    {
        Enter();
        _state.weaponPhoto!.Target.DeliverPixels(WeaponPictureTests.Render(512, 256));
        Step();
        var first = _view.sniperImg!.ProceduralTexture!;
        var target = _state.weaponPhoto.Target;
        Assert.Equal(0f, first[3, 3].A);
        _state.OnExit();

        Enter();
        // The first photo left pixel 3, 3 transparent, and this one has a black dot there. Finding
        // alpha 1 in the picture object kept from the first visit proves that it was repainted,
        // not replaced.
        _state.weaponPhoto!.Target.DeliverPixels(WeaponPictureTests.Render(512, 256, (3, 3, Color.Black)));
        Step();

        Assert.Same(first, _view.sniperImg.ProceduralTexture);
        Assert.Same(target, _state.weaponPhoto.Target);
        Assert.Equal(1f, first[3, 3].A);
    }

    [Fact]
    public void Leaving_before_the_picture_arrives_drops_the_model_and_switches_the_camera_off()
    {
        Enter();
        Assert.Equal("SniperModel0", PivotModel());

        _state.OnExit();
        // Only the world moves on here; the state gets no late update after OnExit, so the
        // clearing up must not rely on one.
        _w.Frame();

        Assert.Null(PivotModel());
        Assert.False(CameraOn());
        Assert.False(_view.isShown);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void The_assault_button_before_its_threshold_shows_the_hint_and_still_opens_the_assault_shop(int finished, bool hint)
    {
        int required = ShippedContent.Configs.missionSide!.requiredCampaignMissionsAssault;
        // The rows 8 and 9 sit on either side of this shipped value, so the test fails here first
        // if the content changes.
        Assert.Equal(9, required);
        Finish(finished);
        Enter();

        _state.OnPointerUp(_view.assaultBtn);

        Assert.Equal([WeaponType.Assault], _shops);
        // The hint names the mission after the required ones: with 9 to finish, it says 10.
        Assert.Equal(hint ? [string.Format(System.Globalization.CultureInfo.InvariantCulture, KZ.Util.Localize("AssaultRiflesNotYetAvailable_Hint"), required + 1)] : [], _dialogs);
        if (hint)
        {
            Assert.Contains("10", _dialogs[0], StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(UiRefsArmory.ARMORY_SNIPER_BTN, WeaponType.Sniper)]
    [InlineData(UiRefsArmory.ARMORY_SHOTGUN_BTN, WeaponType.Shotgun)]
    public void The_type_buttons_open_the_shop_for_their_type(string button, WeaponType type)
    {
        Enter();

        _state.OnPointerUp(_w.World.Find(button));

        Assert.Equal([type], _shops);
        Assert.Empty(_dialogs);
    }

    [Fact]
    public void The_special_deals_show_the_package_list_with_the_owned_weapons()
    {
        OwnAssault();
        Enter();

        _state.OnPointerUp(_view.specialOffersBtn);

        // The count is 2 because the player already owns a sniper rifle after Init, and the
        // assault rifle comes on top.
        Assert.Equal([2], _packagesShown);
    }

    /// <summary>
    /// More than 5 missions must be finished, so 6 shows the badge and 5 does not. A sale begun
    /// exactly 172800 s ago is already over, and owning the weapon on offer hides the badge as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(6, 100, false, true)]
    [InlineData(5, 100, false, false)]
    [InlineData(6, 172800, false, false)]
    [InlineData(6, 100, true, false)]
    public void The_sale_badge_shows_only_while_the_weapon_sale_runs(int finished, int secondsAgo, bool ownsSaleWeapon, bool badge)
    {
        var sale = ShippedContent.Configs.saleWeapon!;
        Assert.Equal((5, 172800, "Sniper1"), (sale.missionMin, sale.timeSecs, sale.weapon));
        Finish(finished);
        // The start of the sale is set back from the current clock, so the rows give its age and
        // not a fixed moment.
        _player.saleWeaponTime = Clock.UtcNow.AddSeconds(-secondsAgo);
        if (ownsSaleWeapon)
        {
            _player.weapons[sale.weapon!] = new WeaponArsenal();
        }

        Enter();

        Assert.Equal(badge, _view.saleCtn!.ActiveSelf);
        if (badge)
        {
            Assert.Equal("-30%", _view.saleLbl!.Text);
        }
    }
}
