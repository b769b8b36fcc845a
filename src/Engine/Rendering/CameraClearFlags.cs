namespace Engine;

/// <summary>What a camera paints before drawing its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The world's sky gradient.</summary>
    Skybox = 0,

    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor = 1,

    /// <summary>Keeps what cameras of lower depth drew and clears only depth (overlays such as the rifle).</summary>
    DepthOnly = 2,
}
