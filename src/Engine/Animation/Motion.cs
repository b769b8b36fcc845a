namespace Engine;

/// <summary>What an animator state plays: one <see cref="AnimationClip"/> or a <see cref="BlendTree1D"/> of clips.</summary>
public abstract class Motion
{
    private protected Motion()
    {
    }

    public abstract string Name { get; }

    public abstract bool Loop { get; }
}
