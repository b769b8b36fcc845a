/*
 * Loads weapon models by name through WeaponModelLoader and checks the template the player will
 * instantiate. Each shipped model must bring its mounts, layer and opaque materials, and its sight
 * must line up with the eye at the configured aimed pose. The other tests cover the fallbacks,
 * where an unknown model of a known type gives that type's basic model with a warning and a name
 * without a type gives null with an error, and the visible differences between levels and
 * finishes.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.Mission;

/// <summary>The weapon models the mission loads by the names the weapon catalogue gives them.</summary>
public sealed class WeaponModelLoaderTests
{
    public static TheoryData<string, WeaponType> ShippedModels()
    {
        var data = new TheoryData<string, WeaponType>();
        // Ordinal order by id keeps the order of the test cases independent of the dictionary's
        // order and the machine's culture.
        foreach (var w in ShippedContent.Weapons.Values.OrderBy(w => w.id, StringComparer.Ordinal))
        {
            data.Add(w.model, w.type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedModels))]
    public void Every_shipped_model_loads_with_the_mounts_the_player_needs_and_its_sight_on_the_eye_when_aimed(string model, WeaponType type)
    {
        using var tw = new GameTestWorld();
        // The load completes at once (the models are built in code).
        Assert.True(WeaponModelLoader.LoadAsync(tw.World, WeaponModelLoader.Folder + model).IsCompletedSuccessfully);
        var root = Assert.IsType<GameObject>(WeaponModelLoader.Load(tw.World, WeaponModelLoader.Folder + model));
        Assert.Empty(tw.Log.Warnings);
        Assert.Null(root.World); // a template: the player instantiates it
        Assert.Equal(model, root.Name);
        var mounts = root.GetComponent<WeaponMounts>()!;
        Assert.Same(root, mounts.mountNode);
        Assert.Equal(WeaponModelLoader.ArmTypeOf(type), mounts.weaponArmType);
        Assert.NotNull(root.GetComponent<WeaponModel>());
        var muzzle = mounts.muzzleNode!.Transform.LocalPosition;
        var scope = mounts.scopeNode!.Transform.LocalPosition;
        Assert.True(mounts.muzzleNode.Transform.IsChildOf(root.Transform) && mounts.scopeNode.Transform.IsChildOf(root.Transform));
        Assert.InRange(muzzle.Z - scope.Z, 0.6f, 1.4f); // the barrel runs ahead of the sight
        // Passing true includes inactive objects, so a part that starts hidden is held to the same
        // layer and material rules.
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
        Assert.True(renderers.Count >= 20, $"{renderers.Count} parts");
        Assert.All(renderers, r => Assert.Equal(ShooterLayers.WeaponsLayer, r.GameObject.Layer));
        Assert.All(renderers, r => Assert.False(r.Material.IsTransparent, r.GameObject.Name));

        // At the configuration's aimed pose the sight line is the eye's line, the eyepiece just ahead of it.
        var aimed = ShippedContent.Configs.weaponAimeds!.Single(a => a.name == model);
        // The aimed pose places the model relative to the eye, and adding the scope's local
        // position gives the sight's place: within 1 mm of the axis in X and Y, and 5 to 15 cm
        // ahead in Z.
        var eye = new Vector3(aimed.x, aimed.y, aimed.z) + scope;
        Assert.True(MathF.Abs(eye.X) < 1e-3f && MathF.Abs(eye.Y) < 1e-3f, $"sight line {eye} off the eye");
        Assert.InRange(eye.Z, 0.05f, 0.15f);
    }

    /// <summary>
    /// The rows cover a level that does not exist, a name with neither folder nor level, an unknown
    /// finish, and a negative level; in each the type is still recognisable.
    /// </summary>
    [Theory]
    [InlineData("Weapons/SniperModel9", "SniperModel0")]
    [InlineData("SniperModel", "SniperModel0")]
    [InlineData("Weapons/AssaultModel2Silver", "AssaultModel0")]
    [InlineData("Weapons/ShotgunModel-1", "ShotgunModel0")]
    public void An_unknown_model_of_a_known_type_warns_once_and_gives_that_types_basic_model(string name, string basic)
    {
        using var tw = new GameTestWorld();
        var root = WeaponModelLoader.Load(tw.World, name);

        Assert.Equal(basic, root?.Name);
        Assert.NotNull(root!.GetComponent<WeaponMounts>());
        var warning = Assert.Single(tw.Log.Warnings);
        // The warning quotes the name exactly as it was passed, with the folder if there was one.
        Assert.Contains("'" + name + "'", warning, StringComparison.Ordinal);
        Assert.Empty(tw.Log.Errors);
    }

    [Theory]
    [InlineData("Weapons/Laser0")]
    [InlineData("")]
    [InlineData(null)]
    public void A_name_without_a_weapon_type_gives_no_model_and_one_error(string? name)
    {
        using var tw = new GameTestWorld();
        // The loader must cope with null itself; the exclamation mark only quiets the compiler.
        Assert.Null(WeaponModelLoader.Load(tw.World, name!));
        Assert.Single(tw.Log.Errors);
    }

    [Fact]
    public void Levels_and_the_gold_finish_look_different()
    {
        using var tw = new GameTestWorld();
        // Colours are listed in renderer order and the arrays are compared element by element, so
        // one differently coloured part is enough to tell the finishes apart.
        static Color[] Colours(GameObject m) => m.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Material.Color).ToArray();
        var basic = WeaponModelLoader.Load(tw.World, "Weapons/SniperModel0")!;
        var top = WeaponModelLoader.Load(tw.World, "Weapons/SniperModel5")!;
        var gold = WeaponModelLoader.Load(tw.World, "Weapons/SniperModel0Gold")!;

        // The level 5 muzzle must sit more than 0.1 further forward than the level 0 one.
        Assert.True(top.GetComponent<WeaponMounts>()!.muzzleNode!.Transform.LocalPosition.Z > basic.GetComponent<WeaponMounts>()!.muzzleNode!.Transform.LocalPosition.Z + 0.1f);
        Assert.NotEqual(Colours(basic), Colours(gold));
    }
}
