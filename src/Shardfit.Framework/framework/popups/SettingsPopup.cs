namespace korvel;

/// <summary>The settings dialog: two switches for music and sound effects, kept by the sound service.</summary>
public class SettingsPopup : Popup
{
    public ToggleSlider? musicToggle;
    public ToggleSlider? soundToggle;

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
    }
}
