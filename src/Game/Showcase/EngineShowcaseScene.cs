/*
 * Creates a demo scene object by object when Build is called with a world. Build sets up the
 * light, fog and camera, then hangs the scenery under one Town root, where each helper places its
 * parts in local coordinates. The root is marked static once the scenery is complete; people and
 * HUD are made after that and stay outside it. Random placement uses fixed seeds. The helpers
 * share no fields, so positions they have in common, such as the fountain centre at (0, 0, 8), are
 * repeated as numbers and must be changed together.
 */
using System.Numerics;
using Engine;
using KZ.Shooter.Characters;

namespace FenwyckGame.Showcase;

/// <summary>
/// "EngineShowcase": a town square in late-afternoon light that shows what the engine draws — ground,
/// plastered houses with terracotta roofs and teal shutters, trees and bushes (foliage), a fountain
/// with translucent water, chimney smoke (an effect), a street lamp, people built as rigs of
/// primitives with named body colliders, one of them walking a spline round the square, distance
/// fog, and a HUD panel with TTF text, colours, a struck price and inline currency icons.
/// </summary>
public static class EngineShowcaseScene
{
    public const string Name = "EngineShowcase";

    public static void Build(World world, Scene scene)
    {
        var rs = world.RenderSettings;
        rs.AmbientColor = new Color(0.46f, 0.45f, 0.5f);
        rs.Fog = true;
        rs.FogColor = new Color(0.9f, 0.8f, 0.68f);
        // The fountain is about 26 units from the camera, so it stays in front of the fog. The
        // first backdrop row at z = 48 is at least 63 away and already inside it, and the hill
        // centres, more than 200 away, are close to the end distance.
        rs.FogStartDistance = 35f;
        rs.FogEndDistance = 230f;
        rs.SkyTopColor = new Color(0.36f, 0.56f, 0.8f);
        // Kept close to the fog colour, so that distant shapes fade into the horizon instead of
        // standing out against it as a band.
        rs.SkyHorizonColor = new Color(0.95f, 0.83f, 0.68f);

        var cam = new GameObject("Main Camera", world) { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(-6f, 10.5f, -15f);
        // LookAt works out the rotation from the current position, so the position has to be set
        // first. Moving the camera later would need another LookAt.
        cam.Transform.LookAt(new Vector3(1.5f, 2.2f, 12f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // Must reach past the backdrop: the farthest hill centre, at x = 160 and z = 220, is a
        // little under 290 units from the camera.
        camera.FarClipPlane = 600f;

        var sun = new GameObject("Sun", world);
        sun.Transform.Rotation = MathUtil.Euler(38f, 55f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.86f, 0.68f);
        light.Intensity = 0.95f;

        // The root sits at the origin without a turn, so the positions the helpers give to its
        // direct children are also world positions.
        var town = Props.Group(world, "Town", null, Vector3.Zero);
        BuildGround(world, town.Transform);
        BuildHouses(world, town.Transform);
        BuildBackdrop(world, town.Transform);
        BuildSquare(world, town.Transform);
        BuildTrees(world, town.Transform);

        // The town never moves: its renderers are merged by look into a few draws.
        MarkStatic(town.Transform);
        // People are built after MarkStatic and without the town as parent, because two of them
        // walk and all of them are animated. Under a static root their renderers would be merged
        // with the houses.
        BuildPeople(world);
        BuildHud(world);
    }

    /// <summary>
    /// Covers only the renderers that exist below the root at the time of the call, inactive ones
    /// included. Scenery added to the town afterwards keeps its own setting, so new builders belong
    /// before this call, and anything that has to move belongs outside the root.
    /// </summary>
    private static void MarkStatic(Transform root)
    {
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.IsStatic = true;
        }
    }

    private static void BuildGround(World world, Transform parent)
    {
        // The plane is centred at z = 60 rather than on the square, so that the grass runs on far
        // behind the houses and under the hills, while still reaching behind the camera at z =
        // -15.
        var grass = Props.Shape(world, "Ground", parent, Mesh.Plane, new Vector3(0, 0, 60), new Vector3(60, 1, 60), Palette.Grass)
            .Textured(ProceduralTextures.Noise(Palette.Grass, Palette.GrassDry, 11, 8f, 128), new Vector2(24, 24));
        grass.GameObject.Tag = "Level";
        // The size is in local units, like the plane mesh it covers: 10 times the scale of 60
        // gives a floor 600 units wide and deep. The height of 0.01 only gives the flat box some
        // thickness.
        grass.GameObject.AddComponent<BoxCollider>().Size = new Vector3(10, 0.01f, 10);

        // Each paved slab has its centre at half its thickness, so it rests on the grass at y = 0
        // and its top lies just above it: 0.04 here, 0.03 for the street. With tops at the same
        // height as the grass the surfaces would flicker. The 14 by 11 texture repeats over 34 by
        // 26 units keep the cobbles nearly square, about 2.4 units a repeat.
        Props.Box(world, "Square", parent, new Vector3(0, 0.02f, 8), new Vector3(34, 0.04f, 26), Palette.Cobble)
            .Textured(ProceduralTextures.Bricks(Palette.Cobble, Color.Lerp(Palette.Cobble, Palette.StoneDark, 0.6f), 13, 8, 128), new Vector2(14, 11))
            .WithCollider();
        // The street gets no collider of its own; the ground's collider runs beneath it. It spans
        // z from -16.5 to -7.5, and the kerb at -7.4 is 0.3 deep, so it overlaps the street's edge
        // and leaves no gap.
        Props.Box(world, "Street", parent, new Vector3(0, 0.015f, -12), new Vector3(80, 0.03f, 9), Color.FromBytes(150, 140, 128))
            .Textured(ProceduralTextures.Bricks(Color.FromBytes(150, 140, 128), Color.FromBytes(112, 104, 96), 5, 8, 128), new Vector2(30, 3.5f));
        Props.Box(world, "Kerb", parent, new Vector3(0, 0.08f, -7.4f), new Vector3(80, 0.16f, 0.3f), Palette.Stone);
    }

    /// <summary>
    /// The number after the wall colour is a seed that varies the plaster, roof and door textures
    /// and decides which shutters are closed. The back-row houses stand exactly 1 unit apart and
    /// each roof overhangs its walls by 0.35 at the sides, which leaves 0.3 between roofs. Widening
    /// one of them means moving its neighbours too.
    /// </summary>
    private static void BuildHouses(World world, Transform parent)
    {
        // Back row behind the square, then the two sides.
        House(world, parent, "House_Bakery", new Vector3(-13.5f, 0, 24), 0f, new Vector3(8, 8, 7), Palette.Cream, 1, chimney: true);
        House(world, parent, "House_Tall", new Vector3(-4.5f, 0, 25), 0f, new Vector3(8, 11, 8), Palette.Ochre, 2);
        House(world, parent, "House_Corner", new Vector3(4.5f, 0, 24), 0f, new Vector3(8, 9, 7), Palette.Rose, 3, chimney: true);
        House(world, parent, "House_Inn", new Vector3(14f, 0, 24.5f), 0f, new Vector3(9, 7.5f, 8), Palette.Cream, 4);
        House(world, parent, "House_WestA", new Vector3(-21, 0, 13), 90f, new Vector3(9, 7, 7), Palette.Ochre, 5);
        House(world, parent, "House_WestB", new Vector3(-21, 0, 2), 90f, new Vector3(9, 9, 7), Palette.Cream, 6);
        House(world, parent, "House_EastA", new Vector3(21, 0, 14), -90f, new Vector3(10, 8.5f, 7), Palette.Cream, 7, chimney: true);
        House(world, parent, "House_EastB", new Vector3(21, 0, 2), -90f, new Vector3(8, 6.5f, 7), Palette.Rose, 8);
    }

    /// <summary>
    /// Builds one house from boxes in local space, with its origin on the ground in the middle of
    /// the floor plan and its front at local -Z. Every part is derived from the size, so a new
    /// house needs only a position, a yaw and its dimensions.
    /// </summary>
    private static void House(World world, Transform parent, string name, Vector3 at, float yaw, Vector3 size, Color wall, int seed, bool chimney = false)
    {
        var h = Props.Group(world, name, parent, at, yaw);
        var t = h.Transform;
        float w = size.X, height = size.Y, d = size.Z;
        // The box is centred on its origin, so it is raised by half its height to stand on the
        // ground. The texture repeats once every 4 units: a wall 8 wide and 11 high gets 2 by 2.75
        // repeats, which keeps the plaster grain equal on all houses.
        Props.Box(world, "Walls", t, new Vector3(0, height * 0.5f, 0), size, wall)
            .Textured(ProceduralTextures.Plaster(wall, seed, 128), new Vector2(w / 4f, height / 4f))
            .WithCollider();
        Props.Box(world, "Plinth", t, new Vector3(0, 0.4f, 0), new Vector3(w + 0.12f, 0.8f, d + 0.12f), Palette.StoneDark);

        // Gabled roof: a long cube turned 45 degrees about the ridge, half above the walls, with eaves.
        float half = (d * 0.5f) + 0.45f;
        // A square turned 45 degrees reaches side / sqrt(2) from its centre, so multiplying by
        // sqrt(2) makes it reach exactly half. With d = 7, half is 3.95 and side about 5.59: the
        // ridge is 3.95 above the walls and the eaves stand out 0.45 at front and back. The lower
        // half of the cube is hidden inside the house.
        float side = half * MathF.Sqrt(2f);
        var roof = Props.Shape(world, "Roof", t, Mesh.Cube, new Vector3(0, height, 0), new Vector3(w + 0.7f, side, side), Palette.Terracotta, MathUtil.Euler(45f, 0f, 0f))
            .Textured(ProceduralTextures.RoofTiles(Palette.Terracotta, seed, 8, 128), new Vector2(w / 2f, 3f));
        roof.GameObject.Tag = "Level";
        Props.Box(world, "Cornice", t, new Vector3(0, height - 0.05f, 0), new Vector3(w + 0.2f, 0.22f, d + 0.2f), Palette.Cream);

        if (chimney)
        {
            // For a depth of 7 the chimney runs from about 1.76 to 4.16 above the wall top. The
            // roof surface at that spot is at about 3.11 and the ridge at 3.95, so the foot is
            // buried in the roof and the top clears the ridge.
            Props.Box(world, "Chimney", t, new Vector3(w * 0.28f, height + (half * 0.75f), -d * 0.12f), new Vector3(0.8f, 2.4f, 0.8f), Palette.TerracottaDark);
            // Uses the chimney's x and z, and 1.3 above its centre is 0.1 above its top, because
            // the chimney is 2.4 high. Change the two positions together.
            var smoke = Props.Group(world, "Smoke", t, new Vector3(w * 0.28f, height + (half * 0.75f) + 1.3f, -d * 0.12f));
            smoke.AddComponent<ChimneySmoke>();
        }

        // Windows with shutters on the front (facing the square, local -Z) on each floor.
        int floors = Math.Max(1, (int)((height - 1.5f) / 3f));
        // Both counts round down and have a minimum. A height of 8 gives (8 - 1.5) / 3 = 2.17, so
        // 2 floors; a height of 11 gives 3; 6.5 gives 1. A width of 8 gives 8 / 2.6 = 3.08, so 3
        // columns. The 1.5 held back keeps the top windows below the cornice.
        int columns = Math.Max(2, (int)(w / 2.6f));
        for (int f = 0; f < floors; f++)
        {
            float y = 2.2f + (f * 3f);
            for (int c = 0; c < columns; c++)
            {
                // Divides the front into equal cells and takes the middle of each, measured from
                // the centre of the wall. With a width of 8 and 3 columns this gives -2.67, 0 and
                // 2.67.
                float x = ((c + 0.5f) / columns * w) - (w * 0.5f);
                // The door replaces one ground-floor window. Integer division picks column 1 of 3,
                // the exact middle; with an even count it is the one just right of the middle.
                bool door = f == 0 && c == columns / 2;
                if (door)
                {
                    Props.Box(world, "Door", t, new Vector3(x, 1.25f, -d * 0.5f - 0.03f), new Vector3(1.3f, 2.5f, 0.1f), Palette.TealDark)
                        .Textured(ProceduralTextures.Wood(Color.FromBytes(40, 110, 112), Color.FromBytes(26, 80, 84), seed, 4, 64), new Vector2(1, 1));
                    Props.Box(world, "DoorFrame", t, new Vector3(x, 2.6f, -d * 0.5f - 0.05f), new Vector3(1.6f, 0.25f, 0.12f), Palette.Stone);
                    continue;
                }

                // Centred 0.02 in front of the wall and 0.08 thick, so the back is sunk in the
                // wall and the face stands out by 0.06. The other front parts use slightly
                // different depths for the same reason: faces in one plane would flicker.
                Props.Box(world, "Window", t, new Vector3(x, y, -d * 0.5f - 0.02f), new Vector3(0.9f, 1.3f, 0.08f), Palette.Window);
                Props.Box(world, "Sill", t, new Vector3(x, y - 0.72f, -d * 0.5f - 0.1f), new Vector3(1.15f, 0.12f, 0.22f), Palette.Stone);
                // About one window in three is closed, in a pattern that shifts with column, floor
                // and seed. For seed 1 the ground floor has column 2 closed, since 2 + 0 + 1 is
                // divisible by 3.
                bool open = ((c + f + seed) % 3) != 0;
                foreach (var s in new[] { -1f, 1f })
                {
                    // The window reaches 0.45 to each side. Open shutters cover 0.54 to 1.02 and
                    // leave the pane free; closed ones cover 0.01 to 0.47 and hide it, meeting in
                    // the middle. Closed shutters also sit further out so that they lie in front
                    // of the pane.
                    float sx = open ? x + (s * 0.78f) : x + (s * 0.24f);
                    Props.Box(world, "Shutter", t, new Vector3(sx, y, -d * 0.5f - (open ? 0.06f : 0.09f)), new Vector3(open ? 0.48f : 0.46f, 1.34f, 0.06f), Palette.Teal)
                        .Textured(ProceduralTextures.Stripes(Palette.Teal, Palette.TealDark, 6, false, 32), new Vector2(1, 1));
                }
            }
        }
    }

    private static void BuildBackdrop(World world, Transform parent)
    {
        // Rows of houses further away, and hills, that the fog pushes back.
        var rng = new GameRandom(42);
        for (int row = 0; row < 3; row++)
        {
            float z = 48f + (row * 28f);
            for (int i = 0; i < 9; i++)
            {
                // The generator is read in a fixed order: x, then the three sizes, then the yaw.
                // Adding or moving a call changes every later house in the backdrop. Columns run
                // from -70 to 66, each shifted by up to 3.
                float x = -70f + (i * 17f) + (rng.Range(-3f, 3f));
                var size = new Vector3(rng.Range(7f, 11f), rng.Range(6f, 13f), rng.Range(7f, 9f));
                // Adding the row to the column moves the colour sequence one step per row, so
                // neighbours in a row differ and so do houses directly behind one another.
                var wall = (i + row) % 3 == 0 ? Palette.Ochre : (i + row) % 3 == 1 ? Palette.Cream : Palette.Rose;
                var h = Props.Group(world, $"Far_{row}_{i}", parent, new Vector3(x, 0, z), rng.Range(-8f, 8f));
                Props.Box(world, "Walls", h.Transform, new Vector3(0, size.Y * 0.5f, 0), size, wall);
                // The same roof construction as in House, with eaves of 0.4. These houses get no
                // windows, textures or colliders, as they are only seen from afar.
                float side = ((size.Z * 0.5f) + 0.4f) * MathF.Sqrt(2f);
                Props.Shape(world, "Roof", h.Transform, Mesh.Cube, new Vector3(0, size.Y, 0), new Vector3(size.X + 0.6f, side, side), Palette.Terracotta, MathUtil.Euler(45f, 0, 0));
            }
        }

        var tower = Props.Group(world, "BellTower", parent, new Vector3(-30, 0, 70));
        Props.Box(world, "Shaft", tower.Transform, new Vector3(0, 12, 0), new Vector3(6, 24, 6), Palette.Stone)
            .Textured(ProceduralTextures.Bricks(Palette.Stone, Palette.StoneDark, 3, 12, 128), new Vector2(2, 8));
        Props.Shape(world, "Spire", tower.Transform, Mesh.Cone, new Vector3(0, 28, 0), new Vector3(7.5f, 8, 7.5f), Palette.TerracottaDark);

        for (int i = 0; i < 6; i++)
        {
            float x = -160f + (i * 64f);
            // The centres lie 18 below the ground, so only the rounded tops show above it.
            // Alternating z between 190 and 220 makes the ridges overlap in two layers.
            Props.Shape(world, $"Hill{i}", parent, Mesh.Sphere, new Vector3(x, -18f, 190f + ((i % 2) * 30f)), new Vector3(150f, 70f, 90f), Color.Lerp(Palette.Leaves, Palette.GrassDry, 0.35f));
        }
    }

    private static void BuildSquare(World world, Transform parent)
    {
        var f = Props.Group(world, "Fountain", parent, new Vector3(0, 0, 8));
        var ft = f.Transform;
        Props.Shape(world, "Floor", ft, Mesh.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(6.2f, 0.1f, 6.2f), Palette.StoneDark);
        const int segments = 18;
        float radius = 3.1f;
        // The width of one side of an 18-sided polygon drawn around a circle of this radius: 2 *
        // 3.1 * tan(10 degrees) is about 1.09. The added 0.05 makes neighbouring blocks overlap so
        // that no gaps show at the corners.
        float segment = 2f * radius * MathF.Tan(MathF.PI / segments) + 0.05f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * 360f / segments;
            // Turns a point on the +Z axis round the centre by the angle that also turns the
            // block, so each block lies across its own radius.
            var dir = Vector3.Transform(new Vector3(0, 0, radius), MathUtil.Euler(0, a, 0));
            Props.Shape(world, "Wall", ft, Mesh.Cube, dir + new Vector3(0, 0.35f, 0), new Vector3(segment, 0.7f, 0.36f), Palette.Stone, MathUtil.Euler(0, a, 0))
                .Textured(ProceduralTextures.Plaster(Palette.Stone, 21, 64), new Vector2(1, 0.5f)).WithCollider();
            Props.Shape(world, "Coping", ft, Mesh.Cube, dir + new Vector3(0, 0.74f, 0), new Vector3(segment + 0.04f, 0.1f, 0.5f), Palette.Cream, MathUtil.Euler(0, a, 0));
        }

        // The disc has a radius of 3.0 and the wall's inner face is at 2.92, so the water's edge
        // is hidden in the wall. Its height of 0.52 stays below the wall top at 0.7.
        var water = Props.Shape(world, "Water", ft, Mesh.Cylinder, new Vector3(0, 0.52f, 0), new Vector3(6.0f, 0.02f, 6.0f), Palette.Water);
        water.Material.Opacity = 0.72f;
        water.Material.Emission = new Color(0.04f, 0.09f, 0.12f);
        water.Material.FlatShading = false;
        Props.Shape(world, "Column", ft, Mesh.Cylinder, new Vector3(0, 1.4f, 0), new Vector3(0.55f, 1.2f, 0.55f), Palette.Stone);
        // The negative Y scale turns the cone over, so the wide side is on top and it reads as a
        // basin.
        Props.Shape(world, "Bowl", ft, Mesh.Cone, new Vector3(0, 2.55f, 0), new Vector3(2.4f, -0.5f, 2.4f), Palette.Cream);
        Props.Shape(world, "Finial", ft, Mesh.Sphere, new Vector3(0, 3.0f, 0), new Vector3(0.45f, 0.45f, 0.45f), Palette.Stone);
        var spray = Props.Shape(world, "Spray", ft, Mesh.Sphere, new Vector3(0, 2.85f, 0), new Vector3(2.2f, 0.5f, 2.2f), new Color(0.85f, 0.94f, 1f));
        spray.Material.Opacity = 0.35f;
        spray.Material.FlatShading = false;
        spray.Role = RenderRole.Effect;

        // A market stall with a striped awning.
        var stall = Props.Group(world, "Stall", parent, new Vector3(9.5f, 0, 13f), -20f);
        var st = stall.Transform;
        Props.Box(world, "Counter", st, new Vector3(0, 0.5f, 0), new Vector3(3.4f, 1f, 1.4f), Color.FromBytes(150, 108, 70))
            .Textured(ProceduralTextures.Wood(Color.FromBytes(160, 118, 78), Color.FromBytes(120, 86, 56), 4, 5, 64), new Vector2(1, 1)).WithCollider();
        foreach (var x in new[] { -1.6f, 1.6f })
        {
            Props.Box(world, "Pole", st, new Vector3(x, 1.4f, 0.6f), new Vector3(0.1f, 2.8f, 0.1f), Palette.Bark);
        }

        Props.Shape(world, "Awning", st, Mesh.Cube, new Vector3(0, 2.75f, 0.1f), new Vector3(3.8f, 0.08f, 2.0f), Palette.Cream, MathUtil.Euler(-12f, 0, 0))
            .Textured(ProceduralTextures.Stripes(Color.FromBytes(232, 226, 210), Palette.Teal, 6, true, 64), new Vector2(1, 1));
        var colours = new[] { Color.FromBytes(230, 80, 50), Color.FromBytes(250, 170, 40), Color.FromBytes(120, 170, 60) };
        for (int i = 0; i < 6; i++)
        {
            // The counter top is at y = 1.0 and a fruit is 0.24 high, so a centre at 1.12 rests it
            // on the counter. The three colours repeat along the row.
            Props.Shape(world, "Fruit", st, Mesh.Sphere, new Vector3(-1.2f + (i * 0.48f), 1.12f, -0.2f), new Vector3(0.3f, 0.24f, 0.3f), colours[i % 3]);
        }

        // A street lamp by the street, lit warm.
        var lamp = Props.Group(world, "StreetLamp", parent, new Vector3(-9.5f, 0, 1.5f));
        Props.Shape(world, "Post", lamp.Transform, Mesh.Cylinder, new Vector3(0, 2f, 0), new Vector3(0.16f, 2f, 0.16f), Palette.Iron);
        var globe = Props.Shape(world, "Globe", lamp.Transform, Mesh.Sphere, new Vector3(0, 4.2f, 0), new Vector3(0.5f, 0.6f, 0.5f), Color.FromBytes(255, 220, 160));
        globe.Material.Emission = new Color(0.55f, 0.4f, 0.2f);
        var glow = new GameObject("LampLight", world);
        glow.Transform.SetParent(lamp.Transform, false);
        // The emission only makes the globe itself look bright; this point light, placed inside
        // the globe, is what lights the surroundings.
        glow.Transform.LocalPosition = new Vector3(0, 4.0f, 0);
        var pl = glow.AddComponent<Light>();
        pl.Type = LightType.Point;
        pl.Color = new Color(1f, 0.7f, 0.4f);
        pl.Intensity = 0.9f;
        pl.Range = 8f;

        // Benches round the fountain.
        for (int i = 0; i < 4; i++)
        {
            float a = (i * 90f) + 45f;
            var dir = Vector3.Transform(new Vector3(0, 0, 6.6f), MathUtil.Euler(0, a, 0));
            // Benches are children of the town, not of the fountain, so the fountain's centre is
            // added by hand. The yaw equals the angle round the fountain, which puts the back, at
            // local +Z, on the outer side and leaves the open side towards the water.
            var bench = Props.Group(world, "Bench", parent, new Vector3(0, 0, 8) + dir, a);
            Props.Box(world, "Seat", bench.Transform, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.1f, 0.5f), Color.FromBytes(130, 92, 60));
            Props.Box(world, "Back", bench.Transform, new Vector3(0, 0.8f, 0.22f), new Vector3(1.8f, 0.5f, 0.08f), Color.FromBytes(130, 92, 60));
            foreach (var x in new[] { -0.75f, 0.75f })
            {
                Props.Box(world, "Leg", bench.Transform, new Vector3(x, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), Palette.Iron);
            }
        }
    }

    private static void BuildTrees(World world, Transform parent)
    {
        Vector3[] trees =
        [
            new(-14f, 0, 8f), new(14.5f, 0, 4f), new(-16.5f, 0, 1f), new(16f, 0, 17f), new(-17f, 0, 19f), new(27f, 0, 34f), new(-30f, 0, 36f),
        ];
        for (int i = 0; i < trees.Length; i++)
        {
            // Each tree is turned by a further 37 degrees so that its off-centre crown top points
            // another way. The factor k below cycles through 0.85, 1.0 and 1.15, which makes three
            // sizes from one shape.
            var tree = Props.Group(world, $"Tree{i}", parent, trees[i], i * 37f);
            var tt = tree.Transform;
            float k = 0.85f + ((i % 3) * 0.15f);
            Props.Shape(world, "Trunk", tt, Mesh.Cylinder, new Vector3(0, 1.5f * k, 0), new Vector3(0.35f * k, 1.5f * k, 0.35f * k), Palette.Bark);
            Props.Shape(world, "Crown", tt, Mesh.Sphere, new Vector3(0, 4.0f * k, 0), new Vector3(3.4f * k, 3.0f * k, 3.4f * k), Palette.Leaves);
            Props.Shape(world, "CrownTop", tt, Mesh.Sphere, new Vector3(0.5f, 5.1f * k, 0.3f), new Vector3(2.2f * k, 2.0f * k, 2.2f * k), Color.Lerp(Palette.Leaves, Palette.GrassDry, 0.25f));
            var shadow = tree.AddComponent<ContactShadow>();
            shadow.Radius = 1.8f * k;
            shadow.Opacity = 0.35f;
        }

        // Bushes along the houses: foliage that lower quality levels thin out.
        var rng = new GameRandom(7);
        for (int i = 0; i < 22; i++)
        {
            float x = -17f + (i * 1.6f) + rng.Range(-0.3f, 0.3f);
            // Leaves an opening in the row at the passage between House_Tall and House_Corner. The
            // size is drawn after this test, so a skipped bush takes one random number instead of
            // two, and changing the limit also changes the bushes that follow.
            if (MathF.Abs(x) < 1.2f)
            {
                continue;
            }

            float s = rng.Range(0.7f, 1.2f);
            Props.Shape(world, $"Bush{i}", parent, Mesh.Sphere, new Vector3(x, 0.35f * s, 20f), new Vector3(1.2f * s, 0.9f * s, 1.0f * s), i % 2 == 0 ? Palette.Leaves : Palette.LeavesDark)
                .Role(RenderRole.Foliage);
        }
    }

    private static void BuildPeople(World world)
    {
        // A spline loop round the fountain; the walker's first and last points meet on a straight side.
        var path = new GameObject("WalkPath", world);
        var sp = path.AddComponent<SplinePath>();
        Vector3[] points =
        [
            new(0, 0, 0), new(5f, 0, 0.6f), new(7.6f, 0, 4f), new(8f, 0, 9f), new(6f, 0, 14f), new(1f, 0, 15.6f),
            new(-4f, 0, 15f), new(-7.5f, 0, 12f), new(-8f, 0, 7f), new(-6.5f, 0, 2.5f), new(-3.5f, 0, 0.4f), new(0, 0, 0),
        ];
        // Control points are created in array order, which is the order of the route. The last
        // repeats the first to close the loop, so move both together.
        for (int i = 0; i < points.Length; i++)
        {
            var cp = new GameObject($"Point{i}", world);
            cp.Transform.SetParent(path.Transform, false);
            cp.Transform.LocalPosition = points[i];
            cp.AddComponent<SplineControlPoint>();
        }

        // People: the game's humanoid rig, dressed from content/characters/skins.json and moved by its animator.
        var skins = HumanoidSkins.Load();
        // The remainder picks the second skin, or the first if the file lists only one. The list
        // must not be empty.
        var walker = HumanoidRig.Build(world, "Walker", null, points[0], 90f, new HumanoidLook(
            skins.Skins[1 % skins.Skins.Count], Color.FromBytes(180, 60, 50), skins.Trousers[0], Color.FromBytes(40, 30, 26), Color.FromBytes(30, 24, 20)));
        var follower = walker.AddComponent<SplineFollower>();
        follower.Path = sp;
        follower.Speed = 1.35f;
        follower.Clamping = SplineClamping.Wrap;
        // The fractions place the two walkers nearly half a loop apart, 0.32 against 0.8, although
        // both are built at points[0]. Wrap carries them on from the end of the path to its start.
        follower.Fraction = 0.32f;
        Animate(walker, follower.Speed, 0f);

        var stroller = HumanoidRig.Build(world, "Stroller", null, points[0], 90f, skins.PickLook(31));
        var f2 = stroller.AddComponent<SplineFollower>();
        f2.Path = sp;
        f2.Speed = 1.1f;
        f2.Clamping = SplineClamping.Wrap;
        f2.Fraction = 0.8f;
        Animate(stroller, f2.Speed, 2f);

        (Vector3 At, float Yaw, int Seed)[] standing =
        [
            (new Vector3(8.4f, 0, 11.4f), 160f, 5),
            (new Vector3(-2.8f, 0, 3.4f), 30f, 12),
            (new Vector3(-1.9f, 0, 3.9f), 230f, 9),
            (new Vector3(-9f, 0, 17.5f), 180f, 22),
            (new Vector3(12.5f, 0, -1f), 300f, 17),
        ];
        // The second and third people stand about one unit apart and are turned roughly towards
        // each other, as if talking. The growing phase keeps the idle poses from matching.
        for (int i = 0; i < standing.Length; i++)
        {
            var (at, yaw, seed) = standing[i];
            var person = HumanoidRig.Build(world, $"Civilian{i}", null, at, yaw, skins.PickLook(seed));
            Animate(person, 0f, i * 1.7f);
        }
    }

    /// <summary>Walks (or stands) the person at <paramref name="speed"/>, starting the gait <paramref name="phase"/> radians in, so people do not move in step.</summary>
    private static void Animate(GameObject person, float speed, float phase)
    {
        var animator = HumanoidAnimator.AddTo(person);
        // Walkers pass their follower's speed here, so that the steps fit the distance covered;
        // standing people pass 0. Play takes its start as a share of a cycle, hence the division:
        // a phase of 2 becomes about 0.32.
        animator.SetFloat(HumanoidAnimator.Speed, speed);
        animator.Play("Locomotion", HumanoidAnimator.BodyLayer, phase / MathF.Tau);
    }

    private static void BuildHud(World world)
    {
        var canvasObj = new GameObject("ShowcaseCanvas", world);
        var canvas = canvasObj.AddComponent<Canvas>();
        // The sprite numbers in the label texts below refer to icons in this set, so reordering
        // the icons changes what the labels show.
        canvas.SpriteSet = ShowcaseIcons.Create();
        var hud = canvasObj.AddComponent<ShowcaseHud>();

        // The text rows are placed by hand: the last starts 228 below the panel's top and is 44
        // high, so it ends at 272 of the 300 available. A further row needs a taller panel.
        var panel = Panel(world, canvasObj.Transform, "InfoPanel", new Vector2(0, 1), new Vector2(40, -40), new Vector2(780, 300));
        Text(world, panel, "TitleLbl", "ENGINE SHOWCASE", UiFonts.DisplayBold, 64f, new Vector2(36, -26), new Vector2(720, 80), Color.White);
        Text(world, panel, "SubtitleLbl", "Town square, late afternoon  <color=#FFB020>|</color>  fog, lights, rigs, splines", UiFonts.Text, 28f, new Vector2(38, -106), new Vector2(720, 40), new Color(0.78f, 0.82f, 0.86f));
        Text(world, panel, "PurseLbl", "<sprite=2> <color=#FFE052>12,450</color>     <sprite=0> <color=#00B8FF>85</color>     <sprite=1> <color=#00FF00>5</color><color=#9AA7B4>/10</color>", UiFonts.Display, 40f, new Vector2(38, -160), new Vector2(720, 56), Color.White);
        Text(world, panel, "OfferLbl", "Scope upgrade  <color=#9AA7B4><s>2,000</s></color>  <color=#FFB020>1,500</color> <sprite=2>", UiFonts.Text, 30f, new Vector2(38, -228), new Vector2(720, 44), Color.White);

        var accent = new GameObject("Accent", world);
        accent.Transform.SetParent(panel, false);
        var ar = accent.AddComponent<UiRect>();
        ar.AnchorMin = new Vector2(0, 0);
        ar.AnchorMax = new Vector2(0, 1);
        ar.Pivot = new Vector2(0, 0.5f);
        // The anchors stretch the bar over the panel's full height, so this Y value is added to
        // it: 300 - 40 gives 260, with 20 free at each end. The width is a plain 6, as both
        // anchors have the same X.
        ar.SizeDelta = new Vector2(6, -40);
        ar.AnchoredPosition = new Vector2(14, 0);
        var ai = accent.AddComponent<Image>();
        ai.Color = Color.FromBytes(255, 176, 32);
        ai.CornerRadius = 3f;

        var stats = Panel(world, canvasObj.Transform, "StatsPanel", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(420, 64));
        // The HUD component is given this label so that it can reach the text after the scene is
        // built.
        hud.StatsLabel = Text(world, stats, "StatsLbl", "<color=#FFB020>--</color> FPS", UiFonts.Display, 32f, new Vector2(24, -12), new Vector2(380, 44), Color.White);

        var keys = Panel(world, canvasObj.Transform, "KeysPanel", new Vector2(0, 0), new Vector2(40, 40), new Vector2(560, 64));
        Text(world, keys, "KeysLbl", "<color=#FFB020>F11</color> fullscreen   <color=#FFB020>Esc</color> quit", UiFonts.Text, 28f, new Vector2(24, -14), new Vector2(520, 40), new Color(0.86f, 0.88f, 0.9f));
    }

    /// <summary>A dark translucent panel with rounded corners, anchored to a corner of the canvas.</summary>
    private static Transform Panel(World world, Transform canvas, string name, Vector2 corner, Vector2 offset, Vector2 size)
    {
        var o = new GameObject(name, world);
        o.Transform.SetParent(canvas, false);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = corner;
        r.AnchorMax = corner;
        // Anchors and pivot share the corner, so the offset runs from the canvas corner to the
        // same corner of the panel, and SizeDelta is the actual size. For the corner (1, 0), an
        // offset of (-40, 40) leaves a margin of 40 at the right and the bottom.
        r.Pivot = corner;
        r.AnchoredPosition = offset;
        r.SizeDelta = size;
        var img = o.AddComponent<Image>();
        img.Color = Color.FromBytes(14, 20, 27, 217);
        img.CornerRadius = 4f;
        return o.Transform;
    }

    /// <summary>A label placed from the panel's top-left corner.</summary>
    private static Label Text(World world, Transform parent, string name, string text, string font, float size, Vector2 topLeft, Vector2 box, Color color)
    {
        var o = new GameObject(name, world);
        o.Transform.SetParent(parent, false);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(0, 1);
        r.Pivot = new Vector2(0, 1);
        // Y grows upwards, so callers pass negative values to move down from the panel's top edge.
        r.AnchoredPosition = topLeft;
        r.SizeDelta = box;
        var l = o.AddComponent<Label>();
        l.Text = text;
        l.Font = font;
        l.FontSize = size;
        l.Color = color;
        // A text longer than its box stays on one line instead of breaking into the row below.
        l.WordWrap = false;
        l.RaycastTarget = false;
        return l;
    }
}
