using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>Gives every button that acts when pressed the shipped click sound, unless it has a sound of its own.</summary>
public static class ButtonClicks
{
    /// <summary>
    /// Adds a <see cref="ButtonSound"/> to each button under <paramref name="root"/> (inactive ones too)
    /// that has click listeners and no sound yet. Buttons that only swallow taps stay silent.
    /// </summary>
    public static int AddTo(Transform root, string soundId)
    {
        int added = 0;
        foreach (Button button in root.GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.OnClick.ListenerCount == 0 || button.GetComponent<ButtonSound>() != null) continue;
            button.GameObject.AddComponent<ButtonSound>().soundId = soundId;
            added++;
        }
        return added;
    }
}
