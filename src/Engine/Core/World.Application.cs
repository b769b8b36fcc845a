namespace Engine;

public sealed partial class World
{
    /// <summary>
    /// Tells every active behaviour of every scene that the application goes to the background
    /// (<paramref name="paused"/> true) or comes back (false): each gets the message
    /// "OnApplicationPause" with the flag. The input system sends it when the window loses or regains
    /// the focus; the frame loop goes on in both cases.
    /// </summary>
    public void SendApplicationPause(bool paused)
    {
        Log.Info(paused ? "World: the application went to the background" : "World: the application came back");
        foreach (var root in AllRoots().ToArray())
        {
            if (!root.IsDestroyed)
            {
                root.BroadcastMessage("OnApplicationPause", paused);
            }
        }
    }
}
