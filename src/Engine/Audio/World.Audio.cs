namespace Engine;

public sealed partial class World
{
    /// <summary>The world's sound system (created on first use with the silent device).</summary>
    public AudioSystem Audio => GetSystem<AudioSystem>() ?? AddSystem(new AudioSystem());
}
