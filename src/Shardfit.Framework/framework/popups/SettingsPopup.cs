using ShardEngine;

namespace korvel;

/// <summary>
/// The settings dialog: switches and volume sliders for music and sound effects, kept by the sound
/// service, and a fullscreen switch that does what F11 does.
/// </summary>
public class SettingsPopup : Popup
{
    public ToggleSlider? musicToggle;
    public ToggleSlider? soundToggle;
    public ValueSlider? musicVolume;
    public ValueSlider? soundEffectsVolume;
    public ToggleSlider? fullscreenToggle;

    /// <summary>Each showing: the fullscreen switch says whether the window fills the screen now (F11 may have changed it).</summary>
    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        fullscreenToggle?.SetToggle(Application.IsFullscreen, false);
    }

    /// <summary>The first time the dialog is shown: the switches take the sound service's state, then follow the player.</summary>
    protected override void Start()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        if (musicToggle != null)
        {
            musicToggle.SetToggle(sound.IsMusicOn, false);
            musicToggle.OnValueChanged.AddListener(on => SoundManager.Instance?.SetSoundTypeOnOff(SoundManager.SoundType.Music, on));
        }
        if (soundToggle != null)
        {
            soundToggle.SetToggle(sound.IsSoundEffectsOn, false);
            soundToggle.OnValueChanged.AddListener(on => SoundManager.Instance?.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, on));
        }
        if (musicVolume != null)
        {
            musicVolume.SetValueWithoutNotify(sound.MusicVolume);
            musicVolume.OnValueChanged.AddListener(v => SoundManager.Instance?.SetVolume(SoundManager.SoundType.Music, v));
        }
        if (soundEffectsVolume != null)
        {
            soundEffectsVolume.SetValueWithoutNotify(sound.SoundEffectsVolume);
            soundEffectsVolume.OnValueChanged.AddListener(v => SoundManager.Instance?.SetVolume(SoundManager.SoundType.SoundEffect, v));
        }
        fullscreenToggle?.OnValueChanged.AddListener(on =>
        {
            if (on != Application.IsFullscreen) Application.ToggleFullscreen();
        });
    }
}
