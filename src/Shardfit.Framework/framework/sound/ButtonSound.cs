using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>Plays <see cref="soundId"/> whenever the button on the same object is clicked.</summary>
public class ButtonSound : Component
{
    public string soundId = "";

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(PlaySound);
    }

    public void PlaySound()
    {
        if (SoundManager.Exists()) SoundManager.Instance.Play(soundId);
    }
}
