using Engine;

namespace KZ.Shooter;

/// <summary>
/// The HUD's short sounds: the countdown beep of the last seconds and the clicks of the scope's zoom
/// ring, synthesized once per run, and the shipped magazine reload.
/// </summary>
public static class HudSounds
{
    public const string RELOAD = "sounds/reload";

    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> CountdownClip = new(() => Tone("hud-countdown", 0.16f, 520f, 0.35f));
    private static readonly Lazy<AudioClip[]> ZoomClips = new(() => [Click("hud-zoom-0", 2400f, 1), Click("hud-zoom-1", 2900f, 2), Click("hud-zoom-2", 2100f, 3)]);

    /// <summary>A low beep with a soft attack and release.</summary>
    public static AudioClip Countdown => CountdownClip.Value;

    /// <summary>Three slightly different ratchet clicks.</summary>
    public static AudioClip[] Zoom => ZoomClips.Value;

    private static AudioClip Tone(string name, float seconds, float hz, float peak)
    {
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / 0.008f) * MathF.Min(1f, (seconds - t) / 0.05f);
            float s = MathF.Sin(2f * MathF.PI * hz * t) + (0.25f * MathF.Sin(2f * MathF.PI * hz * 2f * t));
            samples[i] = s * env * peak * 0.8f;
        }

        return AudioClip.Create(name, samples, 1, Rate);
    }

    private static AudioClip Click(string name, float hz, int seed)
    {
        int n = (int)(0.035f * Rate);
        var samples = new float[n];
        uint state = (uint)(seed * 2654435761u) | 1u;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float noise = ((state & 0xFFFF) / 32768f) - 1f;
            float env = MathF.Exp(-t * 180f);
            samples[i] = ((0.6f * MathF.Sin(2f * MathF.PI * hz * t)) + (0.4f * noise)) * env * 0.5f;
        }

        return AudioClip.Create(name, samples, 1, Rate);
    }
}
