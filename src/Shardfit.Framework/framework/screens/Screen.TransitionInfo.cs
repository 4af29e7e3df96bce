using ShardEngine;

namespace korvel;

public partial class Screen
{
    /// <summary>How a page is shown or hidden.</summary>
    public class TransitionInfo
    {
        public enum Type
        {
            Fade = 0,
            Swipe = 1,
        }

        /// <summary>Play an animation; when clear the page switches at once.</summary>
        public bool animate;
        public Type animationType = Type.Fade;
        /// <summary>Seconds the animation takes.</summary>
        public float animationDuration;
        public UIAnimation.Style animationStyle = UIAnimation.Style.Linear;
        /// <summary>The easing used when <see cref="animationStyle"/> is <see cref="UIAnimation.Style.Custom"/>.</summary>
        public AnimationCurve? animationCurve;
        /// <summary>Fired on every show or hide that uses this record.</summary>
        public OnTransitionEvent onTransition = new();
    }

    /// <summary>Listeners without arguments fired by a transition, in the order attached.</summary>
    public sealed class OnTransitionEvent : ListenerList<Action>
    {
        public void Invoke()
        {
            foreach (var listener in Snapshot)
            {
                try { listener(); }
                catch (Exception e) { Report(e); }
            }
        }
    }
}
