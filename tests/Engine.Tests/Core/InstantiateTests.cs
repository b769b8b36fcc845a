/*
 * Checks what World.Instantiate copies from a template, what it redirects and what it shares. The
 * tests build a template tree, fill component fields with references and data, make two copies,
 * then compare object identity between the copies and the template. A further test covers objects
 * kept in the persistent scene.
 */
namespace Engine.Tests.Core;

public sealed class InstantiateTests
{
    private sealed class Linker : Behaviour
    {
        public Transform? Target;
        public List<GameObject> Items = new();
        public int Awakes;
        public int Hits;

        protected internal override void Awake() => Awakes++;

        private void OnHit(string what) => Hits += what.Length;
    }

    [Fact]
    public void Instantiating_a_template_copies_the_tree_and_redirects_inner_references()
    {
        using var tw = new TestWorld();
        var template = GameObject.CreateTemplate("Guard");
        var head = GameObject.CreateTemplate("Head");
        head.Transform.SetParent(template.Transform, false);
        var outside = new GameObject("Outside");
        var link = template.AddComponent<Linker>();
        link.Target = head.Transform;
        link.Items.Add(head);
        link.Items.Add(outside);
        // Adding a component to a template does not wake it; Awake runs once on the instantiated
        // copy.
        Assert.Equal(0, link.Awakes);

        var a = tw.World.Instantiate(template);
        var b = tw.World.Instantiate(template);
        var la = a.GetComponent<Linker>()!;
        Assert.Equal(1, la.Awakes);
        // A reference to something inside the template must point at its counterpart in the copy,
        // whether it sits in a field or in a list. A reference to an object outside the tree stays
        // as it is.
        Assert.Same(a.Transform.Find("Head"), la.Target);
        Assert.Same(a.Transform.Find("Head")!.GameObject, la.Items[0]);
        Assert.Same(outside, la.Items[1]);
        Assert.NotSame(la.Items, b.GetComponent<Linker>()!.Items);
        Assert.True(a.Transform.Find("Head")!.GameObject.ActiveInHierarchy);

        a.SendMessage("OnHit", "abc");
        // OnHit adds the length of its text, so 'abc' gives 3, and the second copy stays at 0.
        Assert.Equal(3, la.Hits);
        Assert.Equal(0, b.GetComponent<Linker>()!.Hits);
    }

    [Fact]
    public void Objects_marked_to_survive_stay_in_the_persistent_scene()
    {
        using var tw = new TestWorld();
        var keep = new GameObject("Keep");
        tw.World.DontDestroyOnLoad(keep);
        Assert.Same(tw.World.PersistentScene, keep.Scene);
        Assert.Same(keep, tw.World.Find("Keep"));
    }

    /// <summary>
    /// A plain class, not a component, so it is reached only through the fields of behaviours and
    /// must be copied along with them.
    /// </summary>
    private sealed class Loadout
    {
        public string Name = string.Empty;
        public int Rounds;
        public List<string> Attachments = new();
        public GameObject? Holster;
    }

    private sealed class Guard : Behaviour
    {
        public Dictionary<string, int> Ammo = new();
        public Loadout Primary = new();
        public List<Loadout> Spares = new();
        public Dictionary<string, GameObject> Marks = new();
        public Action? Alarm;
    }

    [Fact]
    public void A_copy_shares_no_dictionary_nested_object_or_list_of_objects_with_its_template()
    {
        using var tw = new TestWorld();
        var template = GameObject.CreateTemplate("Guard");
        var hand = GameObject.CreateTemplate("Hand");
        hand.Transform.SetParent(template.Transform, false);
        var g = template.AddComponent<Guard>();
        g.Ammo["rifle"] = 10;
        g.Primary = new Loadout { Name = "rifle", Rounds = 5, Attachments = { "scope" }, Holster = hand };
        var spare = new Loadout { Name = "pistol", Rounds = 8 };
        g.Spares.Add(spare);
        // Added twice on purpose, to see whether the copy keeps one object or splits it into two.
        g.Spares.Add(spare);
        g.Marks["hand"] = hand;
        Action alarm = () => { };
        g.Alarm = alarm;

        var a = tw.World.Instantiate(template).GetComponent<Guard>()!;
        var b = tw.World.Instantiate(template).GetComponent<Guard>()!;
        // Changes one copy at each level: dictionary, nested object, the list inside it and an
        // object in a list. The loop below then expects the old values in both the template and
        // the other copy.
        a.Ammo["rifle"] = 0;
        a.Primary.Rounds = 0;
        a.Primary.Attachments.Add("silencer");
        a.Spares[0].Rounds = 0;

        foreach (var other in new[] { g, b })
        {
            Assert.Equal(10, other.Ammo["rifle"]);
            Assert.Equal(5, other.Primary.Rounds);
            Assert.Equal(["scope"], other.Primary.Attachments);
            Assert.Equal(8, other.Spares[0].Rounds);
        }

        // One object listed twice stays one object in the copy; references into the tree follow the copy.
        Assert.Same(a.Spares[0], a.Spares[1]);
        var aHand = a.Transform.Find("Hand")!.GameObject;
        Assert.Same(aHand, a.Primary.Holster);
        Assert.Same(aHand, a.Marks["hand"]);
        // Redirecting works on the copy only; the template still points at its own hand.
        Assert.Same(hand, g.Primary.Holster);
        // The delegate is the exception to the deep copy: both sides hold the same one.
        Assert.Same(alarm, a.Alarm);
    }

    private sealed class Holster : Behaviour
    {
        public Loadout? Worn;
    }

    [Fact]
    public void Data_two_components_of_a_template_share_stays_shared_between_their_copies_only()
    {
        using var tw = new TestWorld();
        var template = GameObject.CreateTemplate("Guard");
        var guard = template.AddComponent<Guard>();
        var holster = template.AddComponent<Holster>();
        // Both components now hold one Loadout. Copying each component on its own would split it
        // in two, so the copied objects have to be tracked across the whole tree.
        holster.Worn = guard.Primary;

        var a = tw.World.Instantiate(template);
        var b = tw.World.Instantiate(template);

        Assert.Same(a.GetComponent<Guard>()!.Primary, a.GetComponent<Holster>()!.Worn);
        // That tracking must start afresh for each Instantiate call, or two copies would end up
        // sharing one Loadout.
        Assert.NotSame(a.GetComponent<Holster>()!.Worn, b.GetComponent<Holster>()!.Worn);
        Assert.NotSame(guard.Primary, a.GetComponent<Holster>()!.Worn);
    }
}
