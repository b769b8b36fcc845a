using System.Numerics;
using Engine;

namespace KZ.Shooter.Main;

/// <summary>
/// The loading view shared by the load and prepare states: a progress bar filled by fraction, the
/// hand-posture hint of touch devices, and a line for a load error that stops the start-up.
/// </summary>
public class UiRefsLoading : UiRefs
{
    public const float SQUARE_SCREEN_STRETCH = 1.337508f;

    public Image? loadingPbrImg;

    public GameObject? background;

    public GameObject? tutorialHandpostureCtn;

    public Image? tutorialHandpostureImg;

    public string? tutorialHandpostureSquareSprite;

    public GameObject? tutorialWebGL;

    /// <summary>Shows why loading stopped; hidden while loading goes well.</summary>
    public Label? errorLbl;

    internal float _progress = -1f;

    internal bool? _showHandPostureTutorial;

    /// <summary>The text of the error line, "" when none is shown.</summary>
    public string ErrorText => errorLbl is { } l && l.GameObject.ActiveSelf ? l.Text : "";

    /// <summary>On a square screen the background is stretched horizontally; called once when the view is built.</summary>
    public void ApplySquareScreenStretch()
    {
        if (Util.isSquareScreen() && background != null)
        {
            var s = background.Transform.LocalScale;
            background.Transform.LocalScale = new Vector3(s.X * SQUARE_SCREEN_STRETCH, s.Y, s.Z);
        }
    }

    public void Init() => ShowProgress(0f);

    public void ShowLoading()
    {
        sceneObjectOfMe.SetActive(true);
        isShown = true;
    }

    public void HideLoading()
    {
        sceneObjectOfMe.SetActive(false);
        isShown = false;
    }

    public void ShowProgress(float progress)
    {
        if (progress == _progress)
        {
            return;
        }

        _progress = progress;
        if (loadingPbrImg != null)
        {
            loadingPbrImg.FillAmount = progress;
        }
    }

    public void ShowHandPostureTutorial(bool show)
    {
        if (_showHandPostureTutorial == show)
        {
            return;
        }

        _showHandPostureTutorial = show;
        if (Util.isSquareScreen() && tutorialHandpostureImg != null && tutorialHandpostureSquareSprite != null)
        {
            tutorialHandpostureImg.Texture = tutorialHandpostureSquareSprite;
        }

        tutorialHandpostureCtn?.SetActive(show);
        tutorialWebGL?.SetActive(false);
    }

    /// <summary>Shows a load error on the view (the bar stays where it stopped).</summary>
    public void ShowError(string text)
    {
        if (errorLbl == null)
        {
            return;
        }

        errorLbl.Text = Log.Escape(text);
        errorLbl.GameObject.SetActive(true);
        if (loadingPbrImg != null)
        {
            loadingPbrImg.Color = errorLbl.Color;
        }
    }
}
