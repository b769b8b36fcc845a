using Engine;
using KZ;
using KZ.Shooter;
using KZ.Shooter.Characters;

namespace Shooter.Tests.Views;

/// <summary>
/// A headless world with the in-mission canvas built as a scene's template builds it, English terms
/// whose texts show which term was used, and a sound device that records what plays.
/// </summary>
internal sealed class MissionViewBed : IDisposable
{
    public const string Terms =
        "key,text\n" +
        "Game_TimelimitSec,sec [[sTimelimitMS]]\n" +
        "Game_Timelimit,min [[sTimelimitMS]]\n" +
        "PropertyUnit_Zoom,×\n" +
        "Watch_Video_And_Earn_Extra,Watch: +{0} {1}\n";

    public MissionViewBed()
    {
        Tw = new TestWorld();
        Localization.Service = new LocalizationService(new MemoryTermSource().Add("English", Terms));
        Sounds = new SoundLog();
        Tw.World.Audio.Device = Sounds;
        Canvas = new GameObject("IngameCanvas", Tw.World).AddComponent<UiRefsIngameCanvas>();
        Canvas.photoPainter = Painter = new TargetPhotoPainter(() =>
        {
            SkinLoads++;
            return HumanoidSkins.Fallback;
        });
        Canvas.uiRefsBriefing!.photoPainter = Painter;
        Canvas.uiRefsGame!.photoPainter = Painter;
        Source = new GameObject("HudAudio", Tw.World).AddComponent<AudioSource>();
        Source.PlayOnAwake = false;
        Hud.SetCurrentWeapon(Source, WeaponType.Sniper);
        Tw.Frame();
    }

    public TestWorld Tw { get; }

    public UiRefsIngameCanvas Canvas { get; }

    public TargetPhotoPainter Painter { get; }

    public int SkinLoads { get; private set; }

    public SoundLog Sounds { get; }

    public AudioSource Source { get; }

    public UiRefsBriefing Briefing => Canvas.uiRefsBriefing!;

    public UiRefsGame Hud => Canvas.uiRefsGame!;

    public UiRefsFailed Failed => Canvas.uiRefsFailed!;

    public UiRefsSuccessful Successful => Canvas.uiRefsSuccessful!;

    /// <summary>An object below the canvas by name, inactive ones included.</summary>
    public GameObject Find(string name) => Find(Canvas.GameObject, name);

    /// <summary>An object below <paramref name="under"/> by name, inactive ones included.</summary>
    public static GameObject Find(GameObject under, string name) =>
        KZ.Util.FindChild(under.Transform, name, includeInactive: true)?.GameObject ?? throw new InvalidOperationException("no object '" + name + "'");

    public void Dispose() => Tw.Dispose();

    /// <summary>Every clip handed to the device, by name, in order.</summary>
    public sealed class SoundLog : IAudioDevice
    {
        public List<(string Clip, float Volume)> Played { get; } = [];

        public int Count(string clip) => Played.Count(p => p.Clip == clip);

        public void Play(AudioVoice voice) => Played.Add((voice.Clip.Name, voice.Volume));

        public void Stop(AudioVoice voice)
        {
        }

        public void Apply(AudioVoice voice)
        {
        }

        public bool IsPlaying(AudioVoice voice) => false;
    }
}
