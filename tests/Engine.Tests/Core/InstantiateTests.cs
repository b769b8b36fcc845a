/*
 * Checks how a world clones a template tree and where objects marked to survive scene changes
 * live. The first test builds a template whose component points both inside and outside the tree,
 * instantiates it twice and compares the copies. The second looks up a persistent object by scene
 * and by name.
 */
namespace Engine.Tests.Core;

[Collection("Serial")]
public sealed class InstantiateTests
{
    private sealed class Linker : Behaviour
    {
        public Transform? Target;
        public List<GameObject> Items = new();
        public int Awakes;
        public int Hits;

        protected internal override void Awake() => Awakes++;

        /// <summary>
        /// Private, and reached by name through SendMessage; adding the text length also proves
        /// that the argument arrived.
        /// </summary>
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
        // One list holds an inner and an outer reference: the copy must redirect the first to its
        // own Head and keep the second.
        link.Items.Add(outside);
        // Adding a component to a template does not run Awake; only the instantiated copy counts
        // one.
        Assert.Equal(0, link.Awakes);

        var a = tw.World.Instantiate(template);
        var b = tw.World.Instantiate(template);
        var la = a.GetComponent<Linker>()!;
        Assert.Equal(1, la.Awakes);
        Assert.Same(a.Transform.Find("Head"), la.Target);
        Assert.Same(a.Transform.Find("Head")!.GameObject, la.Items[0]);
        Assert.Same(outside, la.Items[1]);
        Assert.NotSame(la.Items, b.GetComponent<Linker>()!.Items);
        Assert.True(a.Transform.Find("Head")!.GameObject.ActiveInHierarchy);

        a.SendMessage("OnHit", "abc");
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
}
