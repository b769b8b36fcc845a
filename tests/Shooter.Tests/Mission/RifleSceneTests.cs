/*
 * Checks that a player described in a scene document works like one built in code.
 * SceneDocumentBed loads the JSON below; the test then finds the Player, hands it a weapon whose
 * model is a template of the same document, calls Init, enables the controls and fires. The names
 * and tags in the JSON matter, since the references and the weapon mount are resolved through
 * them.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests.Mission;

public sealed class RifleSceneTests
{
    // The player's corner of a mission scene and a weapon model, as documents write them.
    private const string Document = """
        {
          "objects": [
            {
              "name": "Player",
              "transform": { "position": [0, 12, -40], "rotation": [4, 20, 0] },
              "components": [ { "type": "Player", "fields": { "camRotXMin": -20, "camRotXMax": 25, "camRotYMin": -60, "camRotYMax": 60, "muzzleTemplate": { "template": "MuzzleFlash" } } } ],
              "children": [
                {
                  "name": "Camera",
                  "components": [ { "type": "Camera" }, { "type": "CameraShake" } ],
                  "children": [
                    {
                      "name": "Arms", "tag": "Arms",
                      "components": [ { "type": "WeaponArms", "fields": { "armSniper": { "ref": "Player/Camera/Arms/ArmSniper" } } } ],
                      "children": [
                        { "name": "ArmSniper", "children": [ { "name": "Hand", "tag": "WeaponArmMount", "transform": { "position": [0.1, -0.1, 0.2] } } ] },
                        { "name": "ArmsAnim", "tag": "ArmsAnim" }
                      ]
                    }
                  ]
                }
              ]
            }
          ],
          "templates": [
            { "name": "MuzzleFlash" },
            {
              "name": "SniperModel0",
              "components": [ { "type": "WeaponMounts", "fields": { "mountNode": { "ref": "SniperModel0" }, "muzzleNode": { "ref": "SniperModel0/Muzzle" }, "scopeNode": { "ref": "SniperModel0/Scope" }, "weaponArmType": "Sniper" } } ],
              "children": [
                { "name": "Muzzle", "transform": { "position": [0, 0.02, 0.9] } },
                { "name": "Scope", "transform": { "position": [0, 0.08, 0.1] } },
                { "name": "Barrel", "components": [ { "type": "MeshRenderer" } ] }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void A_player_placed_in_a_scene_document_mounts_its_rifle_and_fires_from_the_muzzle()
    {
        using var bed = new SceneDocumentBed("Hide", Document);
        var tw = bed.Tw;

        var player = tw.World.FindObjectsOfType<Player>().Single();
        // The four limits differ from one another, so fields mixed up in loading would show.
        Assert.Equal((-20f, 25f, -60f, 60f), (player.camRotXMin, player.camRotXMax, player.camRotYMin, player.camRotYMax));
        Assert.NotNull(player.muzzleTemplate);
        Assert.NotNull(player.cam);
        Assert.NotNull(player.camShaker);

        var weapon = RifleRig.Weapon(WeaponType.Sniper);
        // The request is an already completed task, so the model is ready to be mounted in the
        // first frame that looks for it.
        player.AddWeapon(Task.FromResult<GameObject?>(tw.World.SceneManager.GetTemplate("SniperModel0")), weapon, null);
        var shots = new List<(Vector3 Muzzle, Vector3 Dir)>();
        player.InitDelegates((m, _, d) => shots.Add((m, d)));
        tw.Frame();
        player.Init(null, new Configs(), null, new Vector2(1280f, 720f), 80f, false, false);
        // Init takes the rotation written in the document as the start of the aim.
        Assert.True(Vector3.Distance(new Vector3(4f, 20f, 0f), player.camRotInit) < 1e-4f, player.camRotInit.ToString());
        player.hasControlsEnabled = true;
        tw.Frame();
        Assert.True(player.currentWeaponData!.IsMounted);
        // The model's weaponArmType is Sniper, which leads to ArmSniper, and the child tagged
        // WeaponArmMount there takes the weapon.
        Assert.Equal("Hand", player.currentWeaponData.weaponObj!.Transform.Parent!.GameObject.Name);

        tw.Input.Tap(Key.Space);
        tw.Frames(2);
        var shot = Assert.Single(shots);
        // The player's own position is the fallback for a weapon without a mounted model, so a
        // different start shows that the muzzle node was used.
        Assert.NotEqual(player.Transform.Position, shot.Muzzle);
        Assert.True(Vector3.Distance(player.Transform.Forward, shot.Dir) < 1e-3f);
    }
}
