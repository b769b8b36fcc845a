/*
 * Creates the smoke spheres once in Start, then on each Update advances one shared clock from
 * which Place works out the position, size and opacity of them all.
 */
using System.Numerics;
using Engine;

namespace FenwyckGame.Showcase;

/// <summary>Puffs of translucent smoke rising from a chimney, growing and fading; drawn as an optional effect.</summary>
public sealed class ChimneySmoke : Behaviour
{
    private readonly List<MeshRenderer> _puffs = new();
    private float _t;

    /// <summary>
    /// Read only in Start; a later change adds or removes no puffs.
    /// </summary>
    public int Puffs { get; set; } = 7;

    /// <summary>Seconds a puff takes from the chimney to nothing.</summary>
    public float Lifetime { get; set; } = 6f;

    protected override void Start()
    {
        for (int i = 0; i < Puffs; i++)
        {
            var r = Props.Shape(World, $"Puff{i}", Transform, Mesh.Sphere, Vector3.Zero, Vector3.One, new Color(0.93f, 0.92f, 0.9f)).Role(RenderRole.Effect);
            r.Material.FlatShading = false;
            _puffs.Add(r);
        }

        Place();
    }

    protected override void Update()
    {
        _t += World.Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        for (int i = 0; i < _puffs.Count; i++)
        {
            // Puffs are spread evenly over the cycle: with 7 puffs and 6 seconds, at 3 seconds
            // puff 4 is at 0.5 + 0.571, wrapped to 0.071.
            float age = ((_t / Lifetime) + (i / (float)_puffs.Count)) % 1f;
            var p = _puffs[i];
            float size = 0.5f + (age * 2.2f);
            p.Transform.LocalPosition = new Vector3(age * 2.4f, age * 6f, age * 0.8f);
            p.Transform.LocalScale = new Vector3(size, size * 0.85f, size);
            // Opacity is zero at both ends of the cycle, which hides the jump back to the chimney.
            p.Material.Opacity = 0.55f * (1f - age) * MathF.Min(1f, age * 6f);
        }
    }
}
