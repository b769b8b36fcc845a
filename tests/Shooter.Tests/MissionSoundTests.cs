/*
 * Checks the mission sounds in two ways: through AudioClip.Load, for format, length and
 * missing-file warnings, and through the raw samples of the generated wav files, for peak level
 * and a smooth loop. Pcm decodes the bytes that SoundBankFile picks out of RegionFiles.All.
 */
using Engine;
using FenwyckTools.RegionGen;

namespace Shooter.Tests;

/// <summary>The synthesized mission sounds as the game loads them.</summary>
public sealed class MissionSoundTests
{
    [Theory]
    [InlineData("sounds/rifle-shot", 44100, 1.6f)]
    [InlineData("sounds/shotgun-shot", 44100, 1.2f)]
    [InlineData("sounds/assault-shot", 44100, 0.45f)]
    [InlineData("sounds/reload", 44100, 1.15f)]
    [InlineData("sounds/impact-level", 44100, 0.4f)]
    [InlineData("sounds/impact-flesh", 44100, 0.3f)]
    [InlineData("sounds/ambient-town", 22050, 12f)]
    [InlineData("Weapons/Sounds/ShotSniper", 44100, 1.6f)]
    [InlineData("Weapons/Sounds/ShotAssault", 44100, 0.45f)]
    [InlineData("Weapons/Sounds/ShotShotgun", 44100, 1.2f)]
    public void A_mission_sound_loads_as_a_mono_clip_of_its_length_that_never_clips(string name, int rate, float seconds)
    {
        // The capture has to be in place before the load, or a warning from the load would be
        // missed.
        using var log = new LogCapture();
        var clip = AudioClip.Load(name);

        Assert.Empty(log.Warnings);
        Assert.False(clip.IsSilent);
        Assert.Equal((1, rate), (clip.Channels, clip.Frequency));
        Assert.Equal(seconds, clip.Length, 0.01f);

        var pcm = Pcm(name);
        // Widened to int first, because Math.Abs throws on the short value -32768.
        int peak = pcm.Max(s => Math.Abs((int)s));
        // The lower limit rules out a nearly silent sound, and the upper one stays below the
        // 16-bit maximum of 32767.
        Assert.InRange(peak, 6000, 32000);
    }

    [Fact]
    public void Every_shot_sound_the_weapon_catalogue_names_ships_under_the_weapons_sounds()
    {
        using var log = new LogCapture();
        foreach (var sound in ShippedContent.Weapons.Values.Select(w => w.sound).Distinct())
        {
            Assert.False(AudioClip.Load("Weapons/Sounds/" + sound).IsSilent, sound);
        }

        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void The_ambient_bed_loops_without_a_click()
    {
        var pcm = Pcm("sounds/ambient-town");
        // The step across the loop point is no larger than the steps the bed takes anyway.
        var steps = Enumerable.Range(1, pcm.Length - 1).Select(i => Math.Abs(pcm[i] - pcm[i - 1])).Order().ToArray();
        // The steps are sorted, so this index gives the 99th percentile: with 1000 steps it is
        // entry 990, and a few sharp steps do not raise the limit.
        int typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= typical, $"seam step {Math.Abs(pcm[0] - pcm[^1])}, 99th percentile step {typical}");
    }

    private static short[] Pcm(string name)
    {
        var bytes = SoundBankFile(name);
        // Skips the 44 bytes of a plain wav header; everything after them is read as 16-bit
        // samples.
        var data = bytes.AsSpan(44);
        var pcm = new short[data.Length / 2];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = BitConverter.ToInt16(data.Slice(i * 2, 2));
        }

        return pcm;
    }

    /// <summary>
    /// Single throws when no generated file has this path or when two have it, so a wrong name
    /// fails here and not as an empty sound.
    /// </summary>
    private static byte[] SoundBankFile(string name) =>
        RegionFiles.All().Single(f => f.Path == $"content/{name}.wav").Bytes;
}
