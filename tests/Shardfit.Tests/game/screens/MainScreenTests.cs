/*
 * Checks when the main page asks for consent, what an answer does, and that Play leads to the
 * bundle page. Each test drives a SelectionFixture through taps and stepped frames, then reads
 * popup state, the scripted advertising service's call list and the captured log.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.game.screens;

public sealed class MainScreenTests
{
    [Fact]
    public void On_a_first_run_the_consent_question_opens_a_tenth_of_a_second_after_start_without_the_banner()
    {
        // With startFrames 0 the constructor steps no frames, so the test counts from the very
        // first: at 0.05 s each, closed after two, open after the third.
        using var page = new SelectionFixture(consentAnswered: false, startFrames: 0);

        page.Host.StepFrames(2);
        Assert.False(page.IsOpen(page.Consent));
        page.Host.Step();

        Assert.True(page.IsOpen(page.Consent));
        Assert.Contains("HideBanner", page.Ads.Calls);
        Assert.Contains(page.Logged, e => e.Message == "USER CONSENT :False");
    }

    [Theory]
    [InlineData("accept_button", true)]
    [InlineData("decline_button", false)]
    public void Either_answer_is_stored_closes_the_question_and_it_is_not_asked_again(string button, bool given)
    {
        using (var page = new SelectionFixture(consentAnswered: false))
        {
            page.Settle(0.5f);
            // Escape must leave the question open, as it needs an answer.
            page.Host.Input.Key(KeyCode.Escape);
            page.Host.StepUntilInputDone();
            Assert.True(page.IsOpen(page.Consent));

            page.Tap(SelectionFixture.Find<Button>(page.Consent, button));
            page.Settle(0.5f);

            Assert.Contains($"SetConsent:{given}", page.Ads.Calls);
            Assert.False(page.IsOpen(page.Consent));
            Assert.True(page.Ads.IsBannerShown);
        }

        // The first fixture is already disposed here; both set the static Advertising.Service,
        // which Dispose resets.
        using var next = new SelectionFixture(consentAnswered: true);
        next.Settle(0.5f);
        Assert.False(next.IsOpen(next.Consent));
        Assert.Contains(next.Logged, e => e.Message == "USER CONSENT :True");
    }

    [Fact]
    public void Play_opens_the_bundles()
    {
        using var page = new SelectionFixture();

        page.OpenBundles();
        Assert.Equal(ScreenIds.Bundles, page.Screens.CurrentScreenId);
        Assert.Equal("Basics", page.Bundles.bundleText!.Value);
    }
}
