using Engine;

namespace KZ.Shooter;

/// <summary>
/// What the rifle tells the in-mission display: weapon type, crosshair, reload bars, bullets, zoom.
/// The display ignores calls that repeat the last value, so the rifle calls every frame.
/// </summary>
public interface IUiRefsGame
{
    void Init();

    void SetCurrentWeapon(AudioSource? audioSource, WeaponType weaponType);

    /// <summary>Height of the zoom bar image in canvas units.</summary>
    float GetZoomImgHeight();

    void ShowCrosshair(bool show);

    void ShowBulletReloadProgress(float p);

    void ShowClipReloadProgress(float p);

    void ShowFireBtn(bool show, int clip, int clipMax);

    void ShowReloadBtn(bool show);

    void ShowZoomBtn(bool show);

    /// <summary>Magnification and the knob's place on the zoom bar (0 zoomed in, 1 zoomed out).</summary>
    void ShowZoom(float zoom, float posOnZoomSlider);

    /// <summary>
    /// The scope picture, every frame: shown while the rifle looks through the scope, its eyepiece
    /// shifted by the sway (canvas units). Displays without a scope ignore it.
    /// </summary>
    void ShowScope(bool scoped, float swayOffsetX, float swayOffsetY)
    {
    }
}
