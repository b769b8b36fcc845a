namespace Engine;

/// <summary>How a layer's pose meets the layers below it.</summary>
public enum AnimatorLayerBlending
{
    /// <summary>Replaces the pose below, by the layer's weight.</summary>
    Override = 0,

    /// <summary>Adds its difference from the rest pose to the pose below, by the layer's weight.</summary>
    Additive = 1,
}
