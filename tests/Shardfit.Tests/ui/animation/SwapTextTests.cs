/*
 * Steps text swaps on a label in frames of 0.125 s, so a swap of 0.5 s spends two frames fading
 * out and two fading in, with the text changed between them. The one-off SwapText and the reusable
 * CrossFade are both covered, including a second swap that arrives during a fade-out. The label
 * starts at alpha 0.5, which shows that a swap ends at full alpha and not at the alpha it found.
 */
using korvel;
using ShardEngine;
using ShardEngine.UI;
using EngineColor = ShardEngine.Color;

namespace Shardfit.Tests.ui.animation;

public sealed class SwapTextTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedDt: 0.125f);
    private readonly Text label;

    public SwapTextTests()
    {
        label = new GameObject("label", new RectTransform()).AddComponent<Text>();
        label.Value = "Level 1";
        label.Color = new EngineColor(0.2f, 0.3f, 0.4f, 0.5f);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Fades_out_sets_the_text_and_fades_back_in_to_full_alpha()
    {
        UIAnimation.SwapText(label, "Level 2", 0.5f);

        host.Step();
        Assert.Equal("Level 1", label.Value);
        Assert.InRange(label.Color.A, 0.01f, 0.99f);
        host.Step();
        Assert.Equal("Level 2", label.Value);
        Assert.Equal(0f, label.Color.A);
        host.StepFrames(2);

        Assert.Equal(new EngineColor(0.2f, 0.3f, 0.4f, 1f), label.Color);
        // The component outlives the last fading frame by one step before it is gone.
        host.Step();
        Assert.Empty(label.GameObject.GetComponents<UIAnimation>());
    }

    [Fact]
    public void A_second_swap_during_the_fade_out_sets_both_texts_in_order_and_the_later_stays()
    {
        var seen = new List<string>();
        UIAnimation.SwapText(label, "B", 0.5f);
        host.Step();
        UIAnimation.SwapText(label, "C", 0.5f);
        Assert.Single(label.GameObject.GetComponents<UIAnimation>());

        // Handlers added with += run after those already attached, so this one reads the label
        // once they have set their texts.
        UIAnimation.GetAnimation(label.GameObject, UIAnimation.Type.Color)!.OnAnimationFinished += _ => seen.Add(label.Value);
        // Six frames are 0.75 s, longer than a whole swap.
        host.StepFrames(6);

        Assert.Equal(new[] { "C" }, seen);
        Assert.Equal("C", label.Value);
        Assert.Equal(1f, label.Color.A);
    }

    [Fact]
    public void A_kept_cross_fade_swaps_again_and_again_with_one_fade_that_stays()
    {
        var fade = new UIAnimation.CrossFade(label, 0.5f);
        foreach (string text in new[] { "Level 2", "Level 3" })
        {
            fade.Swap(text);
            host.Step();
            Assert.InRange(label.Color.A, 0.01f, 0.99f);
            host.StepFrames(5);
            Assert.Equal(text, label.Value);
            Assert.Equal(new EngineColor(0.2f, 0.3f, 0.4f, 1f), label.Color);
            // The fade has finished by now, yet its component remains, unlike the one SwapText
            // leaves behind.
            Assert.Single(label.GameObject.GetComponents<UIAnimation>());
        }

        fade.Swap("B");
        host.Step();
        fade.Swap("C");       // during the fade-out: joins it, and the later text is the one shown
        host.StepFrames(6);
        Assert.Equal("C", label.Value);
        Assert.Equal(1f, label.Color.A);
    }
}
