/*
 * Checks sound playback through a test world, using a recording device that writes down its calls
 * as text. The constructor plugs in that device and generates two mono WAV files, a 0.5 s click
 * and a 2 s engine sound, and the expected times below follow from those lengths. The tests drive
 * a source, step the world by hand, then check the source, the world's voices or the exact list of
 * device calls, in which order counts.
 */
using System.Numerics;
using Engine.Tests.Scenes;

namespace Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly SceneContentFolder _content = new();
    private readonly TestWorld _tw = new();
    private readonly RecordingAudioDevice _device = new();

    public AudioTests()
    {
        // The settings are static and outlive a test, so a master volume or mute left by one test
        // has to be cleared here and again in Dispose.
        AudioSettings.Reset();
        _tw.World.Audio.Device = _device;
        Directory.CreateDirectory(Path.Combine(_content.Root, "sounds"));
        WriteWav("sounds/click", seconds: 0.5f);
        WriteWav("sounds/engine", seconds: 2f);
    }

    public void Dispose()
    {
        AudioSettings.Reset();
        _tw.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Clips_load_by_name_with_their_length_and_a_missing_one_plays_silence()
    {
        var click = AudioClip.Load("sounds/click");
        Assert.Equal(0.5f, click.Length, 3);
        Assert.Equal((1, 8000), (click.Channels, click.Frequency));
        Assert.Same(click, AudioClip.Load("sounds/click"));

        var gone = AudioClip.Load("sounds/nothing");
        // The file exists but holds plain text, so its warning gives a read error as the reason,
        // where the absent file gets 'not found'.
        File.WriteAllText(Path.Combine(_content.Root, "sounds", "broken.wav"), "not a sound");
        var broken = AudioClip.Load("sounds/broken");

        Assert.True(gone.IsSilent && broken.IsSilent);
        Assert.Equal(
            ["AudioClip.Load: sound 'sounds/nothing' not found; it plays as silence",
             "AudioClip.Load: sound 'sounds/broken' could not be read (not a RIFF WAVE file); it plays as silence"],
            _tw.Log.Warnings);
        var source = NewSource();
        source.Clip = gone;
        source.Play();
        _tw.Frame();
        Assert.False(source.IsPlaying);
        Assert.Empty(_tw.Log.Errors);
    }

    [Fact]
    public void A_source_plays_loops_and_stops_and_its_settings_reach_the_device()
    {
        var source = NewSource();
        source.Clip = AudioClip.Load("sounds/engine");
        source.Volume = 0.5f;
        source.Pitch = 2f;

        source.Play();
        // At pitch 2 the clip runs twice as fast: 0.5 s of world time moves Time to 1.0, and 0.6 s
        // more would reach 2.2, past the 2 s length, so playback ends by itself.
        _tw.RunFor(0.5f, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 3);
        _tw.RunFor(0.6f, 0.1f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        _tw.RunFor(3f, 0.1f);
        Assert.True(source.IsPlaying);
        source.Volume = 0.25f;
        // The volume set just above must already have reached the device: had it waited for the
        // frame, the entry at 0.25 below would be halved.
        AudioSettings.MasterVolume = 0.5f;
        _tw.Frame();
        AudioSettings.Mute = true;
        _tw.Frame();
        source.Stop();
        _tw.Frame();

        Assert.False(source.IsPlaying);
        // Source and master volume multiply: 0.25 x 0.5 = 0.125, printed as 0.13. The first
        // playback ran out by itself and leaves no stop entry; the explicit Stop does.
        Assert.Equal(
            ["play sounds/engine v=0.50 p=2.00", "play sounds/engine v=0.50 p=2.00 loop", "apply sounds/engine v=0.25 p=2.00 loop",
             "apply sounds/engine v=0.13 p=2.00 loop", "apply sounds/engine v=0.00 p=2.00 loop", "stop sounds/engine"],
            _device.Calls);
    }

    [Fact]
    public void One_shots_overlap_play_on_awake_starts_on_enable_and_disabling_stops_everything()
    {
        var source = NewSource(playOnAwake: true, active: false);
        source.Clip = AudioClip.Load("sounds/engine");
        source.Loop = true;

        source.GameObject.SetActive(true);
        source.PlayOneShot(AudioClip.Load("sounds/click"), 0.5f);
        source.PlayOneShot(AudioClip.Load("sounds/click"));
        Assert.True(source.IsPlaying);
        // One looping voice plus two clicks. After 0.6 s the 0.5 s clicks have run out and the
        // loop alone remains.
        Assert.Equal(3, _tw.World.Audio.Voices.Count);
        _tw.RunFor(0.6f, 0.1f);
        Assert.Single(_tw.World.Audio.Voices);

        source.Pitch = 0.5f;
        source.GameObject.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Empty(_tw.World.Audio.Voices);
        Assert.Equal(
            ["play sounds/engine v=1.00 p=1.00 loop", "play sounds/click v=0.50 p=1.00 once", "play sounds/click v=1.00 p=1.00 once",
             "apply sounds/engine v=1.00 p=0.50 loop", "stop sounds/engine"],
            _device.Calls);
    }

    [Fact]
    public void A_clip_played_at_a_point_goes_away_with_its_object_when_it_ends()
    {
        var shot = AudioSource.PlayClipAtPoint(AudioClip.Load("sounds/click"), new Vector3(1, 2, 3))!;
        _tw.Frame(0.1f);

        Assert.Equal(new Vector3(1, 2, 3), Assert.Single(_tw.World.Audio.Voices).Position);
        Assert.Same(shot.GameObject, _tw.World.Find(AudioSource.OneShotObjectName));
        _tw.RunFor(0.5f, 0.1f);
        Assert.True(shot.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_scene_document_names_a_sources_clip()
    {
        _content.Write("Radio", """
            { "objects": [ { "name": "Radio", "components": [
                { "type": "AudioSource", "fields": { "clip": "sounds/engine", "loop": true, "volume": 0.5 } } ] } ] }
            """);

        Assert.True(_tw.World.SceneManager.LoadScene("Radio").Succeeded);

        // No frame has run, so loading the scene is enough to start the sound.
        Assert.Equal(["play sounds/engine v=0.50 p=1.00 loop"], _device.Calls);
    }

    private AudioSource NewSource(bool playOnAwake = false, bool active = true)
    {
        var go = new GameObject("Speaker", _tw.World);
        go.SetActive(active);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        return source;
    }

    /// <summary>
    /// Writes silence as 16-bit mono PCM behind a 44-byte header: 0.5 s gives 4000 samples, so 8000
    /// data bytes. The u8 literals go out as raw bytes; a plain string would get a length prefix
    /// and spoil the header.
    /// </summary>
    private void WriteWav(string name, float seconds)
    {
        const int rate = 8000;
        int dataBytes = (int)(rate * seconds) * 2;
        using var w = new BinaryWriter(File.Create(Path.Combine(_content.Root, name + ".wav")));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
    }
}
