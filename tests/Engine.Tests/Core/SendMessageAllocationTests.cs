namespace Engine.Tests.Core;

public sealed class SendMessageAllocationTests
{
    public sealed class Receiver : Behaviour
    {
        public int Hits;

        public void OnPoke(GameObject other) => Hits++;
    }

    [Fact]
    public void A_message_allocates_nothing_once_its_handlers_are_known()
    {
        // Physics sends trigger messages to every behaviour of the objects involved (renderers too, that
        // have no handler): after the first message of a name, sending it again must not allocate.
        using var tw = new TestWorld();
        var obj = new GameObject("Target");
        obj.AddComponent<MeshRenderer>();
        var receiver = obj.AddComponent<Receiver>();
        var other = new GameObject("Other");
        obj.SendMessage("OnPoke", other);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            obj.SendMessage("OnPoke", other);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(101, receiver.Hits);
    }
}
