namespace Engine;

public sealed partial class World
{
    /// <summary>
    /// The world's HTTP client; created with the real network transport on first use unless a test or
    /// the composition root added an <see cref="HttpSystem"/> with another transport before.
    /// </summary>
    public HttpSystem Http => GetSystem<HttpSystem>() ?? AddSystem(HttpSystem.CreateDefault());
}
