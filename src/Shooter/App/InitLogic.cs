using System.Collections;
using System.Numerics;
using Engine;
using KZ.Shooter.Events;

namespace KZ.Shooter;

/// <summary>
/// The script of the first scene "Init": sets the A/B-test groups and the language, records the
/// boot-up, then loads the scene "Main", where the controller takes over.
/// </summary>
public class InitLogic : Behaviour
{
    public const string MAIN_SCENE = "Main";

    /// <summary>A boot-up event younger than this many real seconds is not added again.</summary>
    public const float BOOTUP_EVENT_MIN_AGE = 90000f;

    /// <summary>The background image object (scene).</summary>
    public GameObject? bgImg;

    internal bool _isLoading;

    /// <summary>The running load of the scene "Main", once started.</summary>
    public SceneLoadOperation? MainLoad { get; private set; }

    /// <summary>The shipped documents start loading at once, so that reading and parsing overlap with building the scenes.</summary>
    protected override void Awake() => Main.MainStateLoad.Prefetch();

    protected override void Start()
    {
        if (Util.isSquareScreen() && bgImg != null)
        {
            var s = bgImg.Transform.LocalScale;
            bgImg.Transform.LocalScale = new Vector3(s.X * Main.UiRefsLoading.SQUARE_SCREEN_STRETCH, s.Y, s.Z);
        }

        // The version and the test groups reach the preferences file in one write.
        Services.Preferences.Batch(() =>
        {
            if (UtilShooter.ABTestsUpdateVersionTo("48"))
            {
                UtilShooter.ClearABTests();
            }

            if (!UtilShooter.AreABTestsSet())
            {
                UtilShooter.SetABTests("", "", "");
            }
        });

        SetStartLanguage();
        AddBootupEvent();
    }

    protected override void Update()
    {
        if (_isLoading)
        {
            return;
        }

        _isLoading = true;
        StartSequence(LoadMain());
    }

    /// <summary>Records a boot-up unless one was recorded in the last 90000 real seconds.</summary>
    public static void AddBootupEvent()
    {
        if (EventManager.RealTimeSinceLast<EventBootup>() >= BOOTUP_EVENT_MIN_AGE)
        {
            EventManager.AddEvent(new EventBootup());
        }
    }

    /// <summary>
    /// The stored language when the localization service knows it; without a stored language,
    /// Traditional Chinese for the regions tw, hk and mo, otherwise the service's default.
    /// </summary>
    public static void SetStartLanguage()
    {
        var prefs = Services.Preferences;
        if (prefs.HasKey("language"))
        {
            var stored = prefs.GetString("language", "");
            if (stored.Length > 0 && LanguageSwitch.IsKnown(stored))
            {
                LanguageSwitch.SetCurrent(stored);
            }

            return;
        }

        var region = AppPlatform.RegionCode.ToLowerInvariant();
        if (region is "tw" or "hk" or "mo" && LanguageSwitch.IsKnown("Traditional Chinese"))
        {
            LanguageSwitch.SetCurrent("Traditional Chinese");
        }
    }

    private IEnumerator LoadMain()
    {
        MainLoad = World.SceneManager.LoadSceneAsync(MAIN_SCENE);
        yield return new WaitUntil(() => MainLoad.IsDone);
    }
}
