/*
 * Compares render queues built in different ways from small worlds of named objects.
 * RenderGather.Collect walks the world once, and several RenderQueue.Build calls then read that
 * one gather, each for its own camera; another overload of Build takes the world itself. Snapshot
 * turns a queue into one line of text, so that contents and order can be compared together.
 * Results are read after both cameras' queues are built, so a build that disturbed another would
 * show.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>
/// The cameras of one frame share one walk over the world: each queue built from the shared gather
/// holds what it holds when it walks the world itself, and a LOD group seen by two cameras shows each
/// the level of its own distance.
/// </summary>
public sealed class RenderGatherTests
{
    /// <summary>
    /// An opacity below 1 sends the renderer to the transparent list, and isStatic sends it to the
    /// batches; the prefixes in Snapshot make that choice visible.
    /// </summary>
    private static MeshRenderer Put(World world, string name, Vector3 at, int layer = 0, float opacity = 1f, bool isStatic = false)
    {
        var o = new GameObject(name, world) { Layer = layer };
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Material.Opacity = opacity;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>
    /// Bit n of the mask stands for layer n, so ~0 and -1 both let the camera see every layer.
    /// </summary>
    private static Camera Cam(World world, string name, Vector3 at, int mask)
    {
        var c = new GameObject(name, world).AddComponent<Camera>();
        c.Transform.Position = at;
        c.CullingMask = mask;
        return c;
    }

    /// <summary>
    /// Keeps each list's own order, so a queue with the right items in the wrong order also
    /// differs. Without a key light the name is null and the text ends in a bare "key:".
    /// </summary>
    private static string Snapshot(RenderQueue q) => string.Join(",",
        q.Opaque.Select(i => i.Renderer.GameObject.Name)
            .Concat(q.Transparent.Select(i => "t:" + i.Renderer.GameObject.Name))
            .Concat(q.Batches.SelectMany(b => b.Items).Select(i => "b:" + i.Renderer.GameObject.Name))
            .Concat(q.Shadows.Select(s => "s:" + s.GameObject.Name))
            .Concat(q.PointLights.Select(l => "l:" + l.GameObject.Name))
            .Append("key:" + q.KeyLight?.GameObject.Name));

    [Fact]
    public void Two_cameras_built_from_one_gather_hold_what_each_holds_when_it_walks_the_world_itself()
    {
        using var tw = new TestWorld();
        var w = tw.World;
        const int weapons = 8;
        Put(w, "Wall", new Vector3(0, 0, 10), isStatic: true);
        Put(w, "Crate", new Vector3(1, 0, 6));
        Put(w, "Glass", new Vector3(-1, 0, 7), opacity: 0.5f);
        Put(w, "Rifle", new Vector3(0, 0, 1), layer: weapons);
        // Inactive, so its name must be missing from the snapshots below.
        var hidden = Put(w, "Hidden", new Vector3(2, 0, 8));
        hidden.GameObject.SetActive(false);
        new GameObject("Sun", w).AddComponent<Light>();
        var lamp = new GameObject("Lamp", w).AddComponent<Light>();
        lamp.Type = LightType.Point;
        var shadow = new GameObject("Shadow", w).AddComponent<ContactShadow>();
        shadow.Transform.Position = new Vector3(1, 0, 6);
        // Layer 8 is bit 256: this camera sees everything but the rifle, and the next one sees the
        // rifle's layer alone.
        var scene = Cam(w, "Scene", Vector3.Zero, ~(1 << weapons));
        var weapon = Cam(w, "Weapon", Vector3.Zero, 1 << weapons);
        tw.Frame();

        var gather = new RenderGather();
        gather.Collect(w);
        var sharedScene = new RenderQueue { Aspect = 16f / 9f };
        var sharedWeapon = new RenderQueue { Aspect = 16f / 9f };
        // Both builds read the same gather one after the other, so the first must leave it as it
        // found it.
        sharedScene.Build(gather, scene, 1f, 1f, true, shadows: true);
        sharedWeapon.Build(gather, weapon, 1f, 1f, true, shadows: true);
        var ownScene = new RenderQueue { Aspect = 16f / 9f };
        var ownWeapon = new RenderQueue { Aspect = 16f / 9f };
        ownScene.Build(w, scene, 1f, 1f, true, shadows: true);
        ownWeapon.Build(w, weapon, 1f, 1f, true, shadows: true);

        // Spelled out as well as compared, since two queues that were both wrong in the same way
        // would still match each other.
        Assert.Equal("Crate,t:Glass,b:Wall,s:Shadow,l:Lamp,key:Sun", Snapshot(sharedScene));
        Assert.Equal(Snapshot(ownScene), Snapshot(sharedScene));
        // The mask drops the contact shadow, which is on another layer, but the lights stay: they
        // are not filtered by the camera's mask.
        Assert.Equal("Rifle,l:Lamp,key:Sun", Snapshot(sharedWeapon));
        Assert.Equal(Snapshot(ownWeapon), Snapshot(sharedWeapon));
    }

    [Fact]
    public void What_hangs_below_an_inactive_object_is_not_drawn_until_the_object_is_active_again()
    {
        using var tw = new TestWorld();
        var world = tw.World;
        var cam = Cam(world, "Cam", new Vector3(0, 0, -10), ~0);
        var view = new GameObject("View", world);
        var panel = new GameObject("Panel", world);
        panel.Transform.SetParent(view.Transform, false);
        var inner = Put(world, "Inner", new Vector3(0, 0, 5));
        // Keeps the world position, so the renderer stays at depth 5 in front of the camera. It
        // hangs two levels below View, with Panel in between.
        inner.Transform.SetParent(panel.Transform, true);
        var beside = Put(world, "Beside", new Vector3(1, 0, 5));
        var queue = new RenderQueue { Aspect = 16f / 9f };

        queue.Build(world, cam, 1f);
        Assert.Equal("Inner,Beside,key:", Snapshot(queue));

        // The object in between stays active itself; only its parent is switched off.
        view.SetActive(false);
        // No frame runs after the switch, so the queue must see the new state of the whole parent
        // chain at once.
        queue.Build(world, cam, 1f);
        Assert.Equal("Beside,key:", Snapshot(queue));

        view.SetActive(true);
        queue.Build(world, cam, 1f);
        Assert.Equal("Inner,Beside,key:", Snapshot(queue));
    }

    [Fact]
    public void A_lod_group_seen_by_a_near_and_a_far_camera_shows_each_the_level_of_its_distance()
    {
        using var tw = new TestWorld();
        var w = tw.World;
        var detailed = Put(w, "Detailed", new Vector3(0, 0, 0));
        var rough = Put(w, "Rough", new Vector3(0, 0, 0));
        var group = new GameObject("House", w).AddComponent<LodGroup>();
        // The renderers are not children of the group; it governs them only through these levels.
        // From 3 units away the first level, with threshold 0.1, applies, and from 400 units the
        // second.
        group.Levels = [new LodLevel(0.1f, detailed), new LodLevel(0.001f, rough)];
        var near = Cam(w, "Near", new Vector3(0, 0, -3), -1);
        var far = Cam(w, "Far", new Vector3(0, 0, -400), -1);
        tw.Frame();

        var gather = new RenderGather();
        gather.Collect(w);
        var qNear = new RenderQueue();
        var qFar = new RenderQueue();
        // Same frame, same build count: the far camera's choice must not hide the near one's level.
        qNear.Build(gather, near, 1f, 1f, true);
        qFar.Build(gather, far, 1f, 1f, true);

        // Read only after the far queue is built, so a level choice stored on the shared renderers
        // would be caught here.
        Assert.Equal(["Detailed"], qNear.Opaque.Select(i => i.Renderer.GameObject.Name));
        Assert.Equal(["Rough"], qFar.Opaque.Select(i => i.Renderer.GameObject.Name));
    }
}
