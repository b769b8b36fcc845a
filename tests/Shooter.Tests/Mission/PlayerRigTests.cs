/*
 * Checks that PlayerRig gives a Player its cameras, the arms for the three weapons and a muzzle
 * flash, and that these react to shots, reloads and the end of a mission. The first tests use the
 * RifleRig helper and drive it with key taps and frames. The later ones write a scene document to
 * a temporary folder through LoadDocument, load it as a scene and inspect the resulting world.
 * Those must run the returned cleanup themselves, which they do in a finally block.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests.Mission;

/// <summary>The player's rig as a mission scene gets it: built on waking below "Player", ready for the player.</summary>
public sealed class PlayerRigTests
{
    /// <summary>
    /// Looks at the rig as built, before any frame is requested by the test: first the scene
    /// camera, then the weapon camera, then the arms.
    /// </summary>
    [Fact]
    public void The_rig_builds_the_camera_the_weapon_camera_and_the_arms_of_all_three_weapons()
    {
        using var rig = new RifleRig();
        var r = rig.Rig!;
        var cam = r.sceneCamera!;
        Assert.Same(cam, rig.Player.cam);
        Assert.Same(cam.GetComponent<CameraShake>(), rig.Player.camShaker);
        Assert.Equal((Camera.MainCameraTag, rig.PlayerObj.Transform), (cam.GameObject.Tag, cam.Transform.Parent));
        Assert.InRange(cam.NearClipPlane, 0.1f, 0.5f);
        Assert.InRange(cam.FarClipPlane, 700f, 1200f); // the town and its hills, about 600 m deep
        // The two cameras split the layers: the scene camera must leave out the weapons layer and
        // the weapon camera must draw nothing else, or the weapon would be drawn twice.
        Assert.Equal(0, cam.CullingMask & (1 << ShooterLayers.WeaponsLayer));

        var weaponCam = r.weaponCamera!;
        Assert.Equal((CameraClearFlags.DepthOnly, 1 << ShooterLayers.WeaponsLayer), (weaponCam.ClearFlags, weaponCam.CullingMask));
        // The higher depth puts the weapon camera after the scene camera, and its nearer clip
        // plane keeps arms close to the eye from being cut away.
        Assert.True(weaponCam.Depth > cam.Depth && weaponCam.NearClipPlane < 0.05f);

        var arms = r.arms!;
        Assert.Equal((Player.ArmsTag, cam.Transform), (arms.GameObject.Tag, arms.Transform.Parent));
        var anim = WeaponArms.FindTagged(arms.Transform, Player.ArmsAnimTag)!;
        // The player fires by this trigger name, so the animator on the tagged node has to declare
        // it as a trigger.
        Assert.True(anim.GameObject.GetComponent<Animator>()!.HasParameter(Player.FireTrigger, AnimatorParameterType.Trigger));
        foreach (var arm in new[] { arms.armSniper, arms.armAK47, arms.armShotgun })
        {
            // Each arm needs its own mount node, since the weapon is attached below the arm that
            // matches its type.
            Assert.NotNull(WeaponArms.FindTagged(arm!.Transform, WeaponArms.WeaponArmMountTag));
            Assert.True(arm.GetComponentsInChildren<MeshRenderer>(true).Count > 10);
        }

        // The null-conditional makes a missing template fail this assertion instead of throwing.
        Assert.NotNull(rig.Player.muzzleTemplate?.GetComponent<MuzzleFlash>());
        Assert.Empty(rig.Tw.Log.Warnings);
        Assert.Empty(rig.Tw.Log.Errors);
    }

    [Theory]
    [InlineData(WeaponType.Sniper, "ArmSniper")]
    [InlineData(WeaponType.Assault, "ArmAK47")]
    [InlineData(WeaponType.Shotgun, "ArmShotgun")]
    public void Each_weapon_is_held_by_its_arm_and_fires_from_its_muzzle_with_a_flash_and_the_arms_kick(WeaponType type, string arm)
    {
        using var rig = new RifleRig(RifleRig.Weapon(type));
        // The weapon is expected to be mounted after this frame, so its arm can be looked up only
        // from here on.
        rig.Frame();
        var w = rig.Player.currentWeaponData!;
        Assert.True(w.IsMounted);
        Assert.Equal(arm, ArmOf(w.weaponObj!.Transform)?.GameObject.Name);
        Assert.True(w.weaponObj.ActiveInHierarchy);

        var kick = WeaponArms.FindTagged(rig.Arms.Transform, Player.ArmsAnimTag)!.GetChild(0);
        // Vector3 is a value type, so this keeps the resting position while the joint moves on.
        var rest = kick.LocalPosition;
        rig.Input.Tap(Key.Space);
        rig.Frame();
        // Needed before the next check, because Assert.All passes on an empty list. The count is
        // left open, as the same test runs for the shotgun.
        Assert.NotEmpty(rig.Shots);
        Assert.All(rig.Shots, s => Assert.Equal(s.MuzzleNode, s.Muzzle)); // from the muzzle as it was at the shot
        // Single demands exactly one flash for the shot, however many entries were recorded.
        var flash = rig.Tw.World.FindObjectsOfType<MuzzleFlash>().Single();
        Assert.NotNull(flash.GetComponentInChildren<Light>());
        // The kick is measured one frame after the shot. The same 5 mm limit then separates moved
        // from settled.
        rig.Frame();
        Assert.True(Vector3.Distance(rest, kick.LocalPosition) > 0.005f, "the arms did not kick");
        // Half a second is the upper limit for both effects: the flash must have removed itself
        // and the arms must be back at rest.
        rig.Run(0.5f);
        Assert.Empty(rig.Tw.World.FindObjectsOfType<MuzzleFlash>());
        Assert.True(Vector3.Distance(rest, kick.LocalPosition) < 0.005f, "the arms did not settle");
        Assert.Empty(rig.Tw.Log.Errors);
    }

    [Fact]
    public void A_clip_reload_lowers_the_arms_for_the_reload_time_and_plays_the_reload_sound_once()
    {
        using var rig = new RifleRig();
        rig.Frame();
        rig.PullTrigger(); // one round out: the clip can be reloaded
        // Gives the kick of the shot time to settle, so the lowering measured later comes from the
        // reload alone.
        rig.Run(0.5f);
        // Searches the voices afresh on each call. It is checked before the key is tapped, so that
        // the sound found later must belong to the reload.
        bool Reloading() => rig.Tw.World.Audio.Voices.Any(v => v.Clip.Name == PlayerRig.DefaultReloadSound);
        Assert.False(Reloading());
        var kick = WeaponArms.FindTagged(rig.Arms.Transform, Player.ArmsAnimTag)!.GetChild(0);

        rig.Input.Tap(Key.R);
        rig.Run(0.8f);
        // The joint's resting height is about 0, so its local Y directly gives how far the arms
        // are lowered, here more than 2 cm.
        Assert.True(kick.LocalPosition.Y < -0.02f, "the arms were not lowered");
        // Single also fails if the sound was started a second time and both voices are playing.
        Assert.Single(rig.Tw.World.Audio.Voices, v => v.Clip.Name == PlayerRig.DefaultReloadSound);
        rig.Run(1.4f); // 2.2 s of the 3 s reload
        Assert.True(kick.LocalPosition.Y < -0.02f, "the arms came up before the clip was in");
        // Brings the total to 3.4 s, which leaves 0.4 s after the 3 s reload for the arms to rise.
        rig.Run(1.2f);
        Assert.True(MathF.Abs(kick.LocalPosition.Y) < 0.005f, "the arms did not come back up");
        Assert.Empty(rig.Tw.Log.Warnings);
    }

    [Fact]
    public void The_weapon_camera_goes_off_with_the_players_camera()
    {
        using var rig = new RifleRig();
        rig.Frame();
        // Confirms that the weapon camera was on beforehand; otherwise the check at the end would
        // prove nothing.
        Assert.True(rig.Rig!.weaponCamera!.Enabled);
        rig.Player.OnMissionEnded(true, true); // the bullet camera takes over
        // The rig gets one frame to follow the player's camera after the mission ends.
        rig.Frame();
        Assert.False(rig.Rig.weaponCamera.Enabled);
    }

    [Theory]
    [InlineData("""[ { "type": "PlayerRig" }, { "type": "Player" } ]""")]
    [InlineData("""[ { "type": "Player" }, { "type": "PlayerRig" } ]""")] // the wrong order still works
    public void A_scene_document_names_only_the_components_and_the_player_is_ready(string components)
    {
        // The component list is filled in by Replace, because an interpolated string would clash
        // with the braces of the JSON.
        var doc = """{ "objects": [ { "name": "Player", "transform": { "position": [0, 20, -95] }, "components": COMPONENTS } ] }""".Replace("COMPONENTS", components, StringComparison.Ordinal);
        using var tw = LoadDocument(doc, out var cleanup);
        try
        {
            var player = tw.World.FindObjectsOfType<Player>().Single();
            Assert.NotNull(player.cam);
            Assert.NotNull(player.camShaker);
            Assert.NotNull(player.muzzleTemplate);
            // The model's loading handle is passed on without waiting for it. The weapon is added
            // before Init, whose aiming entry uses the model's name, SniperModel0.
            player.AddWeapon(WeaponModelLoader.LoadAsync(tw.World, "Weapons/SniperModel0"), RifleRig.Weapon(WeaponType.Sniper), null);
            var shots = new List<Vector3>();
            // Keeps only the first argument of the shot callback, the position the shot starts
            // from.
            player.InitDelegates((m, _, _) => shots.Add(m));
            tw.Frame();
            player.Init(null, new Configs { weaponAimeds = [new WeaponAimed { name = "SniperModel0", y = -0.085f, z = 0.32f }] }, null, new Vector2(1280f, 720f), 80f, false, true);
            // Controls are switched on, and a frame is run, before the key is tapped.
            player.hasControlsEnabled = true;
            tw.Frame();
            tw.Input.Tap(Key.Space);
            tw.Frames(2);
            Assert.Single(shots);
            // A shot starting at the player's own position would mean that no muzzle had been
            // found.
            Assert.NotEqual(player.Transform.Position, shots[0]);
            Assert.Empty(tw.Log.Errors);
        }
        finally
        {
            cleanup();
        }
    }

    /// <summary>
    /// The document puts a camera named Eye below the player. The rig has to adopt it as the
    /// player's camera and hang the arms on it.
    /// </summary>
    [Fact]
    public void A_camera_the_document_brings_is_kept_and_gets_the_arms()
    {
        const string Doc = """
            { "objects": [ { "name": "Player", "components": [ { "type": "PlayerRig" }, { "type": "Player" } ],
              "children": [ { "name": "Eye", "components": [ { "type": "Camera", "fields": { "FieldOfView": 50 } } ] } ] } ] }
            """;
        using var tw = LoadDocument(Doc, out var cleanup);
        try
        {
            var player = tw.World.FindObjectsOfType<Player>().Single();
            Assert.Equal("Eye", player.cam!.GameObject.Name);
            var rig = player.GetComponent<PlayerRig>()!;
            Assert.Same(player.cam.Transform, rig.arms!.Transform.Parent);
            // A third camera would show that the rig had built its own scene camera besides the
            // document's.
            Assert.Equal(2, tw.World.FindObjectsOfType<Camera>().Count); // its own and the weapon camera
        }
        finally
        {
            cleanup();
        }
    }

    [Fact]
    public void The_shot_effects_and_the_blood_are_written_as_document_templates()
    {
        const string Doc = """
            {
              "objects": [
                { "name": "Player", "components": [ { "type": "PlayerRig" }, { "type": "Player", "fields": { "muzzleTemplate": { "template": "Flash" } } } ] },
                { "name": "Effects", "components": [ { "type": "CharacterHitEffects", "fields": { "bloodTemplate": { "template": "Blood" }, "bloodPoolTemplate": { "template": "BloodPool" } } } ] }
              ],
              "templates": [
                { "name": "Flash", "layer": 10, "components": [ { "type": "MuzzleFlash", "fields": { "size": 1.4, "color": "#FFC060" } } ] },
                { "name": "Impact", "components": [ { "type": "BulletImpact", "fields": { "lifetime": 1.5, "dustColor": "#B8A890" } } ] },
                { "name": "Bullet", "components": [ { "type": "BulletModel" } ] },
                { "name": "Blood", "components": [ { "type": "ShortLived", "fields": { "seconds": 0.35 } } ],
                  "children": [ { "name": "Drop", "transform": { "position": [0, 0, 0.03], "scale": [0.07, 0.07, 0.07] },
                                  "components": [ { "type": "MeshRenderer", "fields": { "Mesh": "Sphere", "Material": { "Color": "#760C0E" } } } ] } ] },
                { "name": "BloodPool", "components": [ { "type": "BloodPool" } ],
                  "children": [ { "name": "Disc", "transform": { "rotation": [90, 0, 0], "scale": [1.1, 0.004, 0.8] },
                                  "components": [ { "type": "MeshRenderer", "fields": { "Mesh": "Cylinder", "Material": { "Color": "#4A0608" } } } ] } ] }
              ]
            }
            """;
        using var tw = LoadDocument(Doc, out var cleanup);
        try
        {
            var sm = tw.World.SceneManager;
            var player = tw.World.FindObjectsOfType<Player>().Single();
            // The rig supplies a flash only where the player has none, so a template set in the
            // document must survive whichever component wakes first.
            Assert.Same(sm.GetTemplate("Flash"), player.muzzleTemplate); // the document's flash wins over the rig's
            var effects = tw.World.FindObjectsOfType<CharacterHitEffects>().Single();
            Assert.Same(sm.GetTemplate("Blood"), effects.bloodTemplate);

            var impact = tw.World.Instantiate(sm.GetTemplate("Impact")!, Vector3.Zero, MathUtil.LookRotation(Vector3.UnitX));
            var bullet = tw.World.Instantiate(sm.GetTemplate("Bullet")!);
            var blood = tw.World.Instantiate(effects.bloodTemplate!);
            var pool = tw.World.Instantiate(effects.bloodPoolTemplate!, Vector3.Zero, MathUtil.Euler(90f, 0f, 0f));
            // The Bullet template lists no children in the document, so this node can only have
            // been built by its BulletModel component.
            Assert.NotNull(bullet.Transform.Find("Bullet/Ogive"));
            // 0.5 s is past the blood's 0.35 s lifetime. The 1.1 s that follow make 1.6 s in
            // total, past the 1.5 s of the impact.
            tw.RunFor(0.5f);
            Assert.True(blood.IsDestroyed);
            tw.RunFor(1.1f);
            Assert.True(impact.IsDestroyed);
            Assert.True(pool.Transform.LocalScale.X > 0.2f); // spreading
            Assert.Empty(tw.Log.Errors);
        }
        finally
        {
            cleanup();
        }
    }

    /// <summary>
    /// Climbs from the weapon to the ancestor that sits directly below the kick joint, which is the
    /// arm holding it. The search starts at the parent, so the given transform is never returned
    /// itself, and null means that no kick joint lies above it.
    /// </summary>
    private static Transform? ArmOf(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            if (p.Parent?.GameObject.Name == FirstPersonArms.KickJoint)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>
    /// Writes the document where the scene manager looks for a scene called Roof, in the scenes
    /// folder below the content root, and loads it. The caller owns both results: the world to
    /// dispose and the cleanup that deletes the folder.
    /// </summary>
    private static GameTestWorld LoadDocument(string document, out Action cleanup)
    {
        // The random part of the name gives each call its own folder, so tests running in parallel
        // cannot overwrite each other's Roof.json.
        var root = Path.Combine(Path.GetTempPath(), "fenwyck-rig-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "Roof.json"), document);
        cleanup = () => Directory.Delete(root, true);
        var tw = new GameTestWorld();
        tw.World.Services.ContentRoot = root;
        // The content root and the component types must be set before LoadScene, which needs the
        // one to find the file and the other to create components from their type names.
        tw.World.SceneManager.ComponentTypes.Register(ShooterComponents.Types);
        var op = tw.World.SceneManager.LoadScene("Roof");
        // Puts the logged errors into the failure message, so a mistake in a document can be read
        // from the test result.
        Assert.True(op.Succeeded, string.Join("\n", tw.Log.Errors));
        return tw;
    }
}
