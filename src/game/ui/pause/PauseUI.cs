using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Platform;
using Greenline.Engine.Resets;
using Greenline.Engine.Tweening;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>
/// The pause panel: shown whenever the game is paused (Esc, the pad's Start, the HUD's button, a window that lost
/// focus), over a backdrop that hides the screen under it. Resume, Sound, the effects' and the music's volumes,
/// Fullscreen and Quit, pressed by pointer or by the keys of its menu. It lives across scene loads, and its motion runs on real time, since nothing else runs.
/// </summary>
public class PauseUI : Component
{
    private const float OpenSeconds = 0.18f;

    private static PauseUI? m_instance;

    static PauseUI() => ResetRegistry.Register(() => m_instance = null);

    private SceneObject m_root = null!;
    private CanvasGroup m_group = null!;
    private Transform m_panel = null!;
    private ButtonMenu m_menu = null!;
    private Button m_resumeBtn = null!;
    private Button m_soundBtn = null!;
    private Button m_fullscreenBtn = null!;
    private Button m_quitBtn = null!;
    private Text m_soundTxt = null!;
    private Text m_fullscreenTxt = null!;
    private Button m_effectsBtn = null!;
    private Button m_musicBtn = null!;
    private Text m_effectsTxt = null!;
    private Text m_musicTxt = null!;
    private readonly Action<bool> m_onPausedChanged;
    private readonly Action m_onAppChanged;
    private IAppControls? m_watched;

    public PauseUI()
    {
        m_onPausedChanged = OnPausedChanged;
        m_onAppChanged = RefreshLabels;
    }

    /// <summary>The panel while it lives, otherwise the first one found.</summary>
    public static PauseUI? Instance => SceneInstance.Find(ref m_instance);

    public bool IsShowing => m_root.ActiveSelf;

    internal void Bind(SceneObject root, CanvasGroup group, Transform panel, ButtonMenu menu, Button resumeBtn, Button soundBtn,
        Button fullscreenBtn, Button quitBtn, Text soundTxt, Text fullscreenTxt)
    {
        m_root = root;
        m_group = group;
        m_panel = panel;
        m_menu = menu;
        m_resumeBtn = resumeBtn;
        m_soundBtn = soundBtn;
        m_fullscreenBtn = fullscreenBtn;
        m_quitBtn = quitBtn;
        m_soundTxt = soundTxt;
        m_fullscreenTxt = fullscreenTxt;
    }

    /// <summary>Each press of a volume button raises it by this much, and past full goes back to silent.</summary>
    public const float VolumeStep = 0.2f;

    // The two volumes, each with its button and caption, kept apart from the four buttons' Bind.
    internal void BindVolumes(Button effectsBtn, Text effectsTxt, Button musicBtn, Text musicTxt)
    {
        m_effectsBtn = effectsBtn;
        m_effectsTxt = effectsTxt;
        m_musicBtn = musicBtn;
        m_musicTxt = musicTxt;
    }

    protected override void OnCreate()
    {
        m_effectsBtn.OnClick += OnClickEffects;
        m_musicBtn.OnClick += OnClickMusic;
        DontDestroyOnLoad(SceneObject);
        m_resumeBtn.OnClick += OnClickResume;
        m_soundBtn.OnClick += OnClickSound;
        m_fullscreenBtn.OnClick += OnClickFullscreen;
        m_quitBtn.OnClick += OnClickQuit;
        EngineHost.PausedChanged += m_onPausedChanged;
        if (EngineHost.Paused) Show();
    }

    protected override void OnDestroy()
    {
        EngineHost.PausedChanged -= m_onPausedChanged;
        Watch(null);
    }

    public void OnClickResume() => EngineHost.Paused = false;

    // The captions follow through the app's Changed event, watched while the panel shows.
    public void OnClickSound() => Services.App.ToggleSound();

    public void OnClickEffects()
    {
        Services.Audio.Volume = NextVolume(Services.Audio.Volume);
        RefreshLabels();
    }

    public void OnClickMusic()
    {
        Services.Audio.MusicVolume = NextVolume(Services.Audio.MusicVolume);
        RefreshLabels();
    }

    /// <summary>The volume after <paramref name="volume"/>: the next step up, or silent after full.</summary>
    public static float NextVolume(float volume)
    {
        var step = MathF.Round(volume / VolumeStep) + 1;
        return step * VolumeStep > 1f + 1e-3f ? 0f : MathF.Min(1f, step * VolumeStep);
    }

    public void OnClickFullscreen() => Services.App.ToggleFullscreen();

    public void OnClickQuit() => Services.App.Quit();

    private void OnPausedChanged(bool paused)
    {
        if (!this.IsAlive()) return;
        if (paused) Show();
        else Hide();
    }

    private void Show()
    {
        Watch(Services.App);
        RefreshLabels();
        m_menu.Highlight(0);
        m_root.SetActive(true);
        m_panel.KillTweens();
        m_panel.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        m_panel.ScaleTo(new Vector3(1f, 1f, 1f), OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        Tweens.Kill(m_group, false);
        m_group.Alpha = 0f;
        m_group.FadeTo(1f, OpenSeconds).SetUpdate(true);
    }

    private void Hide()
    {
        Watch(null);
        m_panel.KillTweens();
        Tweens.Kill(m_group, false);
        m_root.SetActive(false);
    }

    // Sound and fullscreen may change under the open panel (the M and F11 keys); the captions follow.
    private void Watch(IAppControls? controls)
    {
        if (m_watched is not null) m_watched.Changed -= m_onAppChanged;
        m_watched = controls;
        if (controls is not null) controls.Changed += m_onAppChanged;
    }

    private void RefreshLabels()
    {
        var app = Services.App;
        m_soundTxt.Content = app.SoundOn ? "Sound: on" : "Sound: off";
        m_fullscreenTxt.Content = app.Fullscreen ? "Fullscreen: on" : "Fullscreen: off";
        m_effectsTxt.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Effects: {0:0}%", Services.Audio.Volume * 100f);
        m_musicTxt.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Music: {0:0}%", Services.Audio.MusicVolume * 100f);
    }
}
