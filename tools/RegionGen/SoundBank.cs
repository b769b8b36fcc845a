namespace FenwyckTools.RegionGen;

/// <summary>
/// The game's synthesized mission sounds: the three weapons' reports (also under the names the weapon
/// catalogue gives the player's weapons' shots), the reload, the two bullet impacts and the town's
/// ambient bed. Every sound is a fixed recipe over a seeded noise source, so
/// the bytes are the same on every run. Mono 16-bit WAV; the shots, reload and impacts at 44.1 kHz,
/// the long ambient bed at 22.05 kHz. Peaks are set per sound so none is painfully louder than another.
/// </summary>
public static class SoundBank
{
    public const int Rate = 44100;
    public const int AmbientRate = 22050;

    public static IReadOnlyList<GeneratedFile> All() =>
    [
        Wav("rifle-shot", Rate, RifleShot(), 0.89f),
        Wav("shotgun-shot", Rate, ShotgunShot(), 0.89f),
        Wav("assault-shot", Rate, AssaultShot(), 0.8f),
        Wav("reload", Rate, Reload(), 0.6f),
        Wav("impact-level", Rate, ImpactLevel(), 0.6f),
        Wav("impact-flesh", Rate, ImpactFlesh(), 0.6f),
        Wav("ambient-town", AmbientRate, AmbientTown(), 0.22f),

        // The player's weapons name their shot sounds in weapons-new.csv (Weapon_sound); the mission
        // loads them from "Weapons/Sounds/" + that name.
        WeaponWav("ShotSniper", RifleShot(), 0.89f),
        WeaponWav("ShotAssault", AssaultShot(), 0.8f),
        WeaponWav("ShotShotgun", ShotgunShot(), 0.89f),
    ];

    private static GeneratedFile WeaponWav(string name, float[] samples, float peak) =>
        new($"content/Weapons/Sounds/{name}.wav", Encode(Normalise(samples, peak), Rate));

    private static GeneratedFile Wav(string name, int rate, float[] samples, float peak) =>
        new($"content/sounds/{name}.wav", Encode(Normalise(samples, peak), rate));

    // ---------------------------------------------------------------- recipes

    /// <summary>The sniper rifle: a sharp noise crack, a low thump and a long rolling tail with two echoes off the houses.</summary>
    private static float[] RifleShot()
    {
        var n = new Noise(11);
        int len = Seconds(1.6f, Rate);
        var o = new float[len];
        var tail = new OnePole();
        var crack = new OnePole();
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float w = n.Next();
            float c = (w - crack.Low(w, 0.5f)) * Env(t, 0.0005f, 0.012f) * 1.3f;
            float thump = MathF.Sin(Tau * (38f * t + 40f * (1f - MathF.Exp(-t * 30f)) / 30f)) * Env(t, 0.002f, 0.09f) * 0.95f;
            float roll = tail.Low(w, 0.04f) * Env(t, 0.01f, 0.45f) * 2.4f;
            o[i] = c + thump + roll;
        }

        Echo(o, Seconds(0.19f, Rate), 0.35f);
        Echo(o, Seconds(0.47f, Rate), 0.2f);
        return o;
    }

    /// <summary>The shotgun: a broad boom, lower and longer in the body than the rifle, with a short tail.</summary>
    private static float[] ShotgunShot()
    {
        var n = new Noise(23);
        int len = Seconds(1.2f, Rate);
        var o = new float[len];
        var body = new OnePole();
        var tail = new OnePole();
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float w = n.Next();
            float blast = body.Low(w, 0.25f) * Env(t, 0.001f, 0.05f) * 1.6f;
            float boom = MathF.Sin(Tau * (30f * t + 50f * (1f - MathF.Exp(-t * 18f)) / 18f)) * Env(t, 0.003f, 0.16f);
            float roll = tail.Low(w, 0.03f) * Env(t, 0.02f, 0.35f) * 2.6f;
            o[i] = blast + boom + roll;
        }

        Echo(o, Seconds(0.16f, Rate), 0.3f);
        return o;
    }

    /// <summary>The assault rifle: a dry, short crack with a small thump and almost no tail.</summary>
    private static float[] AssaultShot()
    {
        var n = new Noise(37);
        int len = Seconds(0.45f, Rate);
        var o = new float[len];
        var hp = new OnePole();
        var tail = new OnePole();
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float w = n.Next();
            float crack = (w - hp.Low(w, 0.35f)) * Env(t, 0.0004f, 0.008f) * 1.4f;
            float thump = MathF.Sin(Tau * (80f * t + 60f * (1f - MathF.Exp(-t * 40f)) / 40f)) * Env(t, 0.001f, 0.035f) * 0.8f;
            float roll = tail.Low(w, 0.08f) * Env(t, 0.004f, 0.08f) * 1.2f;
            o[i] = crack + thump + roll;
        }

        return o;
    }

    /// <summary>Magazine out, magazine in, bolt back, bolt forward: four metallic clicks with their knocks.</summary>
    private static float[] Reload()
    {
        var n = new Noise(41);
        int len = Seconds(1.15f, Rate);
        var o = new float[len];
        (float At, float Ping, float Knock, float Gain)[] clicks =
        [
            (0.04f, 2300f, 0f, 0.6f),
            (0.42f, 1700f, 140f, 1f),
            (0.78f, 3100f, 0f, 0.75f),
            (0.93f, 2600f, 110f, 0.9f),
        ];
        var hp = new OnePole();
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float w = n.Next();
            float hiss = w - hp.Low(w, 0.3f);
            float s = 0f;
            foreach (var c in clicks)
            {
                float dt = t - c.At;
                if (dt < 0f || dt > 0.12f)
                {
                    continue;
                }

                float click = hiss * Env(dt, 0.0003f, 0.004f);
                float ping = MathF.Sin(Tau * c.Ping * dt) * Env(dt, 0.0005f, 0.018f) * 0.5f;
                float knock = c.Knock > 0f ? MathF.Sin(Tau * c.Knock * dt) * Env(dt, 0.001f, 0.03f) * 0.7f : 0f;
                s += (click + ping + knock) * c.Gain;
            }

            // The bolt slides between its two clicks.
            if (t > 0.79f && t < 0.92f)
            {
                s += hiss * 0.05f * MathF.Sin(MathF.PI * (t - 0.79f) / 0.13f);
            }

            o[i] = s;
        }

        return o;
    }

    /// <summary>A bullet on stone or wood: a bright chip and a spray of grit.</summary>
    private static float[] ImpactLevel()
    {
        var n = new Noise(53);
        int len = Seconds(0.4f, Rate);
        var o = new float[len];
        var hp = new OnePole();
        var grit = new OnePole();
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float w = n.Next();
            float chip = (w - hp.Low(w, 0.4f)) * Env(t, 0.0003f, 0.01f);
            float ring = MathF.Sin(Tau * 1850f * t) * Env(t, 0.0005f, 0.02f) * 0.35f;
            float g = grit.Low(w, 0.2f) * Env(t, 0.005f, 0.09f) * (n.Next() > 0.6f ? 1.6f : 0.4f);
            o[i] = chip + ring + g;
        }

        return o;
    }

    /// <summary>A bullet in a body: a dull, short thud with a soft slap.</summary>
    private static float[] ImpactFlesh()
    {
        var n = new Noise(67);
        int len = Seconds(0.3f, Rate);
        var o = new float[len];
        var lp = new OnePole();
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float w = n.Next();
            float slap = lp.Low(w, 0.12f) * Env(t, 0.001f, 0.025f) * 2.2f;
            float thud = MathF.Sin(Tau * (95f * t + 50f * (1f - MathF.Exp(-t * 25f)) / 25f)) * Env(t, 0.002f, 0.06f);
            o[i] = slap + thud;
        }

        return o;
    }

    /// <summary>
    /// The town at rest, looping seamlessly: distant traffic rumble, wind that rises and falls, a far
    /// murmur of voices and now and then a bird. Every slow change runs whole cycles over the loop and the
    /// noise bed's end is cross-faded into its start, so the loop point cannot be heard.
    /// </summary>
    private static float[] AmbientTown()
    {
        const float length = 12f;
        const float fade = 1.5f;
        int len = Seconds(length, AmbientRate);
        int extra = Seconds(fade, AmbientRate);
        var n = new Noise(79);
        var rumble = new OnePole();
        var rumble2 = new OnePole();
        var wind = new OnePole();
        var voices = new OnePole();
        var bed = new float[len + extra];
        for (int i = 0; i < bed.Length; i++)
        {
            float t = i / (float)AmbientRate;
            float w = n.Next();
            float r = rumble2.Low(rumble.Low(w, 0.02f), 0.05f) * 9f * (0.8f + 0.2f * MathF.Sin(Tau * t * 2f / length));
            float gust = 0.5f + 0.5f * MathF.Sin(Tau * t * 3f / length + 1f) * MathF.Sin(Tau * t * 1f / length);
            float wi = (w - wind.Low(w, 0.15f)) * 0.05f * gust;
            float talk = voices.Low(w, 0.08f) * (0.6f + 0.4f * MathF.Sin(Tau * 5.3f * t) * MathF.Sin(Tau * 1.7f * t)) * 0.8f;
            bed[i] = r + wi + talk;
        }

        var o = new float[len];
        for (int i = 0; i < len; i++)
        {
            o[i] = i < extra ? bed[i] * (i / (float)extra) + bed[len + i] * (1f - i / (float)extra) : bed[i];
        }

        // Birds: short chirps placed wholly inside the loop.
        (float At, float Pitch, int Notes)[] birds = [(1.3f, 3400f, 3), (4.1f, 2900f, 2), (6.6f, 3800f, 4), (9.2f, 3100f, 2), (10.6f, 3600f, 3)];
        foreach (var b in birds)
        {
            for (int k = 0; k < b.Notes; k++)
            {
                float start = b.At + k * 0.14f;
                int i0 = Seconds(start, AmbientRate);
                int i1 = Math.Min(len, i0 + Seconds(0.09f, AmbientRate));
                for (int i = i0; i < i1; i++)
                {
                    float dt = (i - i0) / (float)AmbientRate;
                    float f = b.Pitch * (1f + 0.25f * dt / 0.09f);
                    o[i] += MathF.Sin(Tau * f * dt) * MathF.Sin(MathF.PI * dt / 0.09f) * 0.06f;
                }
            }
        }

        return o;
    }

    // ---------------------------------------------------------------- building blocks

    private const float Tau = MathF.PI * 2f;

    private static int Seconds(float s, int rate) => (int)MathF.Round(s * rate);

    /// <summary>A linear attack then an exponential decay with the time constant <paramref name="decay"/>.</summary>
    private static float Env(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    private static void Echo(float[] o, int delay, float gain)
    {
        for (int i = o.Length - 1; i >= delay; i--)
        {
            o[i] += o[i - delay] * gain;
        }
    }

    private static float[] Normalise(float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (float v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        var o = new float[s.Length];
        float g = peak / max;
        for (int i = 0; i < s.Length; i++)
        {
            o[i] = s[i] * g;
        }

        return o;
    }

    private static byte[] Encode(float[] samples, int rate)
    {
        int data = samples.Length * 2;
        var b = new byte[44 + data];
        void Put(int at, string s) => System.Text.Encoding.ASCII.GetBytes(s).CopyTo(b, at);
        void U32(int at, uint v) => BitConverter.TryWriteBytes(b.AsSpan(at), v);
        void U16(int at, ushort v) => BitConverter.TryWriteBytes(b.AsSpan(at), v);
        Put(0, "RIFF");
        U32(4, (uint)(36 + data));
        Put(8, "WAVE");
        Put(12, "fmt ");
        U32(16, 16);
        U16(20, 1);
        U16(22, 1);
        U32(24, (uint)rate);
        U32(28, (uint)(rate * 2));
        U16(32, 2);
        U16(34, 16);
        Put(36, "data");
        U32(40, (uint)data);
        for (int i = 0; i < samples.Length; i++)
        {
            short v = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32767, 32767);
            BitConverter.TryWriteBytes(b.AsSpan(44 + i * 2), v);
        }

        return b;
    }

    /// <summary>White noise in −1..1 from a seeded xorshift.</summary>
    private sealed class Noise(int seed)
    {
        private readonly Rng _rng = new(seed);

        public float Next() => _rng.Unit() * 2f - 1f;
    }

    /// <summary>A one-pole low-pass; "x minus its low-pass" is the matching high-pass.</summary>
    private sealed class OnePole
    {
        private float _y;

        public float Low(float x, float a)
        {
            _y += a * (x - _y);
            return _y;
        }
    }
}
