/*
 * Checks which behaviours DeliverMessage reaches in a small tree and what number it returns. The
 * listeners record what they hear, and two of them misbehave on purpose: one adds a child during
 * delivery, the other throws.
 */
namespace Engine.Tests.Core;

public sealed class DeliverMessageTests
{
    private sealed class Listener : Behaviour
    {
        public List<object?> Heard { get; } = new();

        public bool Throws;

        public bool AddsChild;

        /// <summary>
        /// Found by its name, so renaming it breaks the test without a compile error.
        /// </summary>
        private void OnAlarm(string text)
        {
            // Recorded before the throw, so a failing listener still shows that it was reached.
            Heard.Add(text);
            if (AddsChild)
            {
                new GameObject("Late").AddComponent<Listener>().Transform.SetParent(Transform, false);
            }

            if (Throws)
            {
                throw new InvalidOperationException("the siren broke");
            }
        }
    }

    [Fact]
    public void A_delivered_message_reaches_switched_off_behaviours_of_the_active_tree_and_counts_its_handlers()
    {
        using var tw = new TestWorld();
        tw.World.CrashOnFault = false;
        var root = new GameObject("Post");
        var onRoot = root.AddComponent<Listener>();
        onRoot.AddsChild = true;
        var off = new GameObject("Off");
        off.Transform.SetParent(root.Transform, false);
        var switchedOff = off.AddComponent<Listener>();
        switchedOff.Enabled = false;
        var broken = off.AddComponent<Listener>();
        broken.Throws = true;
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(root.Transform, false);
        var inHidden = hidden.AddComponent<Listener>();
        hidden.SetActive(false);
        new GameObject("Plain").Transform.SetParent(root.Transform, false);

        int called = root.DeliverMessage("OnAlarm", "fire");

        // The root, the switched-off and the throwing listener count. The inactive object's
        // listener and the one added during delivery do not.
        Assert.Equal(3, called);
        Assert.Equal(["fire"], onRoot.Heard);
        Assert.Equal(["fire"], switchedOff.Heard);
        Assert.Equal(["fire"], broken.Heard);
        Assert.Empty(inHidden.Heard);
        // Children sit in the order they were attached: Off, Hidden, Plain, then Late at index 3.
        Assert.Empty(root.Transform.GetChild(3).GameObject.GetComponent<Listener>()!.Heard);
        Assert.Contains("the siren broke", Assert.Single(tw.Log.Errors));
        Assert.Equal(0, hidden.DeliverMessage("OnAlarm", "fire"));
    }
}
