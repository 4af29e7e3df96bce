using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// "Quit Shardfit?", asked when Esc is pressed on the home page. Esc or Enter again quits (as does
/// its Quit button); any other key, its Stay button or a tap beside it keeps the game running.
/// The home page sends Esc here (MainScreen.Quit.cs); Enter with Stay focused presses Stay.
/// </summary>
public class QuitConfirmPopup : Popup
{
    public Button? stayButton;

    private static readonly KeyCode[] KeysThatAct =
        [KeyCode.Escape, KeyCode.Return, KeyCode.Tab, KeyCode.Space, KeyCode.LeftArrow, KeyCode.RightArrow,
         KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftShift, KeyCode.RightShift];

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    /// <summary>Quits the game; the scene is destroyed first, so everything is saved.</summary>
    public void Quit() => Application.Quit(0);

    protected override void Update()
    {
        base.Update();
        if (CurrentState != State.Shown || Application.QuitRequested) return;
        if (Input.GetKeyDown(KeyCode.Return) && !StayHasFocus()) Quit();
        else if (OtherKeyDown()) Hide(true);
    }

    private bool StayHasFocus() =>
        stayButton != null && ShardEngine.UI.Events.EventSystem.Current?.Focus.Focused == stayButton;

    private static bool OtherKeyDown()
    {
        foreach (KeyCode key in AllKeys)
        {
            if (key == KeyCode.None || Array.IndexOf(KeysThatAct, key) >= 0) continue;
            if (Input.GetKeyDown(key)) return true;
        }
        return false;
    }
}
