using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// Varies a scene at one difficulty: of its <see cref="references"/> (all switched off when the scene
/// loads) a random <see cref="amount"/> are switched on at set-up when the mission is played at
/// <see cref="difficulty"/>.
/// </summary>
public sealed class RandomEnabler : Behaviour
{
    public int difficulty;
    public List<Behaviour?> references = new();
    public int amount;

    /// <summary>At its own difficulty, switches on a random <see cref="amount"/> of the references.</summary>
    public void Init(int difficulty)
    {
        if (difficulty != this.difficulty)
        {
            return;
        }

        references ??= new List<Behaviour?>();
        Util.Shuffle(references, -1);
        int n = EnablerAmount.Clamp("RandomEnabler", this, amount, references.Count);
        for (int i = 0; i < n; i++)
        {
            if (references[i] is { } r)
            {
                r.Enabled = true;
            }
        }
    }

    protected override void Awake()
    {
        foreach (var r in references ?? [])
        {
            if (r != null)
            {
                r.Enabled = false;
            }
        }
    }
}
