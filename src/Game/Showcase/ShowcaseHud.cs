using Engine;

namespace FenwyckGame.Showcase;

/// <summary>The showcase's live corner: frames per second and objects drawn, refreshed twice a second; Escape quits.</summary>
public sealed class ShowcaseHud : Behaviour
{
    private float _since;
    private int _frames;

    public Label? StatsLabel { get; set; }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape))
        {
            World.RequestQuit();
        }

        _frames++;
        _since += World.Time.UnscaledDeltaTime;
        if (_since >= 0.5f && StatsLabel != null)
        {
            float fps = _frames / _since;
            StatsLabel.Text = $"<color=#FFB020>{fps:0}</color> FPS   <color=#9AA7B4>quality</color> {QualitySettings.Current.Name}";
            _since = 0f;
            _frames = 0;
        }
    }
}
