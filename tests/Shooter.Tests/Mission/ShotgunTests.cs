/*
 * Fires a shotgun through a RifleRig and checks that one trigger pull becomes eight separate
 * pellets. The rig records for each fire event the pellet, direction, muzzle and angle off the
 * aim, and the first test compares these with the Player constants. The spread is then tested
 * directly on Player.PelletDirection with seeded random numbers, and the last test watches the
 * clip from inside the fire callback.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.Mission;

public sealed class ShotgunTests
{
    private static RifleRig Shotgun() =>
        new(RifleRig.Weapon(WeaponType.Shotgun, zoom: 1.2f, reload: 3.2f, stability: 0.8f, clip: 4f, damage: 60f));

    [Fact]
    public void A_shell_raises_one_fire_event_per_pellet_within_the_spread_at_a_quarter_damage_each()
    {
        using var rig = Shotgun();
        rig.Frame();
        rig.PullTrigger();
        Assert.Equal(Player.SHOTGUN_PELLETS, rig.Shots.Count);
        // The clip goes from 4 to 3: eight pellets use up one shell.
        Assert.Equal(3, rig.Player.currentWeaponData!.clip);
        for (int i = 0; i < rig.Shots.Count; i++)
        {
            var s = rig.Shots[i];
            Assert.Equal(new ShotPellet(i, 8, 0.25f), s.Pellet);
            Assert.True(s.OffAim <= Player.SHOTGUN_SPREAD_DEG + 1e-3f, $"pellet {i}: {s.OffAim}");
            Assert.Equal(rig.Shots[0].Muzzle, s.Muzzle);
        }

        Assert.True(rig.Shots.Select(s => s.Dir).Distinct().Count() == 8);
        Assert.Equal(ShotPellet.Single, rig.Player.currentPellet);

        // Pump action: one shell per press, and the next only after the chambering.
        rig.PullTrigger();
        // The second pull comes before the chambering time has run, so the count stays at 8.
        Assert.Equal(8, rig.Shots.Count);
        rig.Run(RifleRig.ReloadBulletT);
        rig.PullTrigger();
        Assert.Equal(16, rig.Shots.Count);
    }

    [Fact]
    public void The_same_seed_gives_the_same_pattern_spread_evenly_over_the_disc()
    {
        var a = new GameRandom(77);
        var b = new GameRandom(77);
        var aim = new Vector3(3f, 40f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(aim));
        int inner = 0, right = 0, up = 0;
        // With 4000 draws the standard deviation of each share is about 0.008, so the limits of
        // 0.46 and 0.54 lie some five deviations from one half.
        const int N = 4000;
        for (int i = 0; i < N; i++)
        {
            var d = Player.PelletDirection(aim, a);
            Assert.Equal(d, Player.PelletDirection(aim, b));
            float off = MathF.Asin(Math.Min(1f, Vector3.Cross(d, forward).Length())) * MathUtil.Rad2Deg;
            Assert.True(off <= Player.SHOTGUN_SPREAD_DEG + 1e-3f);
            // A circle of radius R / sqrt 2 has half the area of one of radius R, so an even
            // spread puts half the pellets inside it.
            inner += off <= Player.SHOTGUN_SPREAD_DEG / MathF.Sqrt(2f) ? 1 : 0;
            // Undoing the aim's rotation brings the direction back around +Z, where the signs of X
            // and Y tell right from left and up from down.
            var local = Vector3.Transform(d, Quaternion.Inverse(MathUtil.Euler(aim)));
            right += local.X > 0 ? 1 : 0;
            up += local.Y > 0 ? 1 : 0;
        }

        // Even over the area: half the pellets inside the half-area circle, half on each side.
        Assert.InRange(inner / (float)N, 0.46f, 0.54f);
        Assert.InRange(right / (float)N, 0.46f, 0.54f);
        Assert.InRange(up / (float)N, 0.46f, 0.54f);
    }

    [Fact]
    public void The_last_shell_empties_the_clip_before_its_pellets_fly()
    {
        // Shot resolution doubles the damage of the clip's last round: every pellet of the last shell sees clip 0.
        using var rig = Shotgun();
        var clips = new List<int>();
        // The callback reads the clip as each pellet is raised, not after the pull, when the order
        // could no longer be seen.
        rig.Player.InitDelegates((_, _, _) => clips.Add(rig.Player.currentWeaponData!.clip));
        rig.Frame();
        rig.Player.currentWeaponData!.clip = 1;
        rig.PullTrigger();
        Assert.Equal(Enumerable.Repeat(0, 8), clips);
        Assert.True(rig.Player.clipReloadT > 3f);
    }
}
