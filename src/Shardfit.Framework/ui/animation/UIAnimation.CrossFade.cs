using ShardEngine;
using ShardEngine.UI;
using EngineColor = ShardEngine.Color;

namespace korvel;

public partial class UIAnimation
{
    /// <summary>
    /// A label's cross-fade to new text (as <see cref="SwapText"/>: out over half the time, the text
    /// set, back in), kept by a label that changes its text again and again, such as the tip strip:
    /// it plays the same fade component each time instead of making and destroying two, so a change
    /// allocates nothing. A swap during the fade-out joins it; during the fade-in it starts over.
    /// </summary>
    public sealed class CrossFade
    {
        private readonly Text label;
        private readonly UIAnimation fade;
        private readonly EngineColor shown, hidden;
        private string pending = "";
        private bool fadingOut;

        public CrossFade(Text label, float duration)
        {
            this.label = label;
            shown = label.Color.WithAlpha(1f);
            hidden = shown.WithAlpha(0f);
            fade = label.GameObject.AddComponent<UIAnimation>();
            fade.type = Type.Color;
            fade.style = Style.EaseOut;
            fade.duration = duration / 2f;
            fade.OnAnimationFinished = OnFaded;
        }

        /// <summary>Fades the label to <paramref name="text"/>.</summary>
        public void Swap(string text)
        {
            pending = text;
            if (fadingOut && fade.IsPlaying) return;
            fadingOut = true;
            Run(shown, hidden);
        }

        private void OnFaded(GameObject _)
        {
            if (!fadingOut) return;
            fadingOut = false;
            label.Value = pending;
            Run(hidden, shown);
        }

        private void Run(EngineColor from, EngineColor to)
        {
            fade.useCurrentFrom = false;
            fade.fromColor = from;
            fade.toColor = to;
            fade.Play();
        }
    }
}
