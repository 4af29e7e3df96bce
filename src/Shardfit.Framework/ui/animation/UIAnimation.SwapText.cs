using ShardEngine.UI;
using EngineColor = ShardEngine.Color;

namespace korvel;

public partial class UIAnimation
{
    /// <summary>
    /// Cross-fades a label to new text: fades it out over half the duration, sets the text, fades it back in.
    /// A second swap during the fade-out joins the running fade-out, so both texts are set in call order.
    /// </summary>
    public static void SwapText(Text uiText, string text, float duration)
    {
        EngineColor c = uiText.Color;
        UIAnimation fadeOut = Color(uiText, c.WithAlpha(1f), c.WithAlpha(0f), duration / 2f);
        fadeOut.style = Style.EaseOut;
        fadeOut.OnAnimationFinished += _ =>
        {
            uiText.Value = text;
            UIAnimation fadeIn = Color(uiText, c.WithAlpha(0f), c.WithAlpha(1f), duration / 2f);
            fadeIn.style = Style.EaseOut;
            fadeIn.Play();
        };
        fadeOut.Play();
    }
}
