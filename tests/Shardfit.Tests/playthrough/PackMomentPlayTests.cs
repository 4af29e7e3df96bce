using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The pack-complete moment: the level that first finishes a pack opens "pack_complete" with the
/// pack's picture, its name and the next pack (named, said to be just opened when this completion's
/// star opened it, or what it still needs), its buttons coming a beat later; every other completion
/// keeps the plain level-complete popup.
/// </summary>
public sealed class PackMomentPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private GameManager Manager => game.Game.GameManager;

    private LevelCompletePopup Popup(string id) =>
        (LevelCompletePopup)game.Game.PopupManager.popupInfos.First(i => i.popupId == id).popup!;

    /// <summary>A player who has done every level of the pack up to <paramref name="lastDone"/> opens its list.</summary>
    private PackInfo OpenPackDoneTo(string packId, int lastDone)
    {
        PackInfo pack = game.Pack(packId);
        if (lastDone >= 0) Manager.packLastCompletedLevel[packId] = lastDone;
        if (pack.unlockType == PackUnlockType.Coins) Manager.unlockedPacks.Add(packId);
        game.OpenPack(pack);
        Assert.Equal(ScreenIds.PackLevels, game.CurrentScreen);
        return pack;
    }

    /// <summary>Solves the last level of a pack with every other level done; returns the moment, its text shown and its buttons still waiting.</summary>
    private LevelCompletePopup FinishPackToTheMoment()
    {
        PackInfo pack = OpenPackDoneTo("sunrise_trio", 23);
        Solve(pack.LevelDatas.Count - 1);
        game.Host.StepSeconds(LevelCompletePopupBuilder.RevealDelay + 0.5f);
        return Popup(PopupIds.PackComplete);
    }

    private void Solve(int levelIndex)
    {
        // The pack's last tiles lie at the foot of the list, the way a player scrolls there.
        game.Game.LevelListScreen.levelListScrollRect!.VerticalNormalizedPosition = 0f;
        game.Host.StepFrames(3);
        game.StartLevel(levelIndex);
        game.SolveLevel();
        game.Host.StepSeconds(0.5f);
    }

    [Fact]
    public void Only_the_completion_that_finishes_the_pack_has_the_moment()
    {
        PackInfo pack = OpenPackDoneTo("sunrise_trio", 22);
        int last = pack.LevelDatas.Count - 1;

        Solve(last - 1);
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);
        game.Host.StepSeconds(LevelCompletePopupBuilder.RevealDelay + 3f);
        game.Tap("level_list_button", 1f);

        Solve(last);
        Assert.Equal(PopupIds.PackComplete, game.TopPopupId);
        LevelCompletePopup moment = Popup(PopupIds.PackComplete);
        Assert.Same(Resources.LoadTexture(pack.picture), moment.packPicture!.Texture);
        Assert.Equal("Three's Company", moment.packNameText!.Value);
        Assert.Equal("Next pack: Four Winds", moment.nextPackText!.Value);
        Assert.StartsWith("Time ", moment.runText!.Value);
        Assert.False(moment.noticeGroup!.GameObject.ActiveSelf);   // High Five opened long before

        // In sight, the moment stands before its buttons come; none of them can be pressed or reached yet.
        game.Host.StepSeconds(LevelCompletePopupBuilder.RevealDelay + 0.5f);
        Assert.True(moment.ActionsWaiting);
        Assert.DoesNotContain(game.Game.Canvas.GameObject.GetComponentsInChildren<Button>(),
            b => b.GameObject.Name == "back_to_menu_button" && KeyboardReachable(b));
        game.Host.StepSeconds(PackCompletePopupBuilder.ActionsDelay + 1f);
        Assert.False(moment.ActionsWaiting);
        Assert.True(KeyboardReachable(game.Button("back_to_menu_button")));
        Assert.False(moment.nextLevelButton!.ActiveSelf);

        // A replay of the finished pack's last level is an ordinary completion.
        game.Tap("level_list_button", 1f);
        Solve(last);
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);
        game.Host.StepSeconds(LevelCompletePopupBuilder.RevealDelay + 3f);
        game.Tap("back_to_menu_button", 1f);
        Assert.Equal(ScreenIds.Bundles, game.CurrentScreen);
    }

    private bool KeyboardReachable(Button button) =>
        EventSystem.Current!.Focus.Reachable().Contains(button);

    [Fact]
    public void The_moment_is_usable_from_the_keyboard_and_a_key_brings_the_buttons_at_once()
    {
        LevelCompletePopup moment = FinishPackToTheMoment();
        Assert.True(moment.ActionsWaiting);

        game.Keys(KeyCode.Tab);                  // the first key ends the wait
        game.Host.StepSeconds(0.5f);
        Assert.False(moment.ActionsWaiting);
        for (int i = 0; i < 8 && EventSystem.Current!.Focus.Focused?.GameObject.Name != "back_to_menu_button"; i++)
            game.Keys(KeyCode.Tab);
        Assert.Equal("back_to_menu_button", EventSystem.Current!.Focus.Focused?.GameObject.Name);
        game.Keys(KeyCode.Return);
        game.Host.StepSeconds(1f);
        Assert.Equal(ScreenIds.Bundles, game.CurrentScreen);
    }

    [Fact]
    public void While_the_buttons_wait_they_stand_faint_in_their_places_and_a_click_on_one_brings_them_without_pressing_it()
    {
        LevelCompletePopup moment = FinishPackToTheMoment();
        CanvasGroup actions = moment.actionsGroup!;

        // The card is whole from the start: the buttons' room is not left empty.
        Assert.True(moment.ActionsWaiting);
        Assert.Equal(1f, moment.CG.Alpha, 2);
        Assert.InRange(actions.Alpha, 0.15f, 0.5f);
        Assert.False(actions.Interactable);
        game.Host.StepSeconds(0.2f);
        Assert.True(moment.ActionsWaiting);
        Assert.InRange(actions.Alpha, 0.15f, 0.5f);

        game.Input.Click(GameFixture.CentreOf(game.Button("back_to_menu_button").Transform));
        game.Host.StepUntilInputDone();
        game.Host.StepSeconds(LevelCompletePopup.ActionsFadeDuration + 0.1f);
        Assert.False(moment.ActionsWaiting);
        Assert.Equal(1f, actions.Alpha, 2);
        Assert.Equal(PopupIds.PackComplete, game.TopPopupId);
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
    }

    public static TheoryData<string, int, string> NextPacks => new()
    {
        // the pack finished, the stars held before its last level, the moment's line about the next pack
        { "sunrise_quartet", 9, "Next pack: High Five, just opened" },
        { "sunrise_quartet", 40, "Next pack: High Five" },
        { "sunrise_sextet", 40, "Next pack: Lucky Seven" },          // a bundle's last pack leads to the next bundle
        { "glass_lucky", 40, "Next pack: Sea Breeze, for 250 coins" },
        { "glass_rose", 20, "Next pack: Nine Lives, at 45 stars (you have 21)" },
        { "expert_harbour", 300, "That was the last pack of all" },
    };

    [Theory, MemberData(nameof(NextPacks))]
    public void The_moment_names_the_next_pack_and_how_it_stands(string packId, int stars, string line)
    {
        CurrencyManager.Instance.Give(CurrencyIds.Stars, stars);
        PackInfo pack = OpenPackDoneTo(packId, game.Pack(packId).LevelDatas.Count - 2);
        Solve(pack.LevelDatas.Count - 1);

        Assert.Equal(PopupIds.PackComplete, game.TopPopupId);
        LevelCompletePopup moment = Popup(PopupIds.PackComplete);
        Assert.Equal(pack.packName, moment.packNameText!.Value);
        Assert.Equal(line, moment.nextPackText!.Value);
        // The pack the moment calls just opened is announced by it, not again by the notice.
        Assert.False(moment.noticeGroup!.GameObject.ActiveSelf);
        if (line.EndsWith("just opened")) Assert.Contains("sunrise_quintet", Manager.announcedPacks);
    }

    [Fact]
    public void The_moment_keeps_inside_the_window_in_either_shape_with_the_picture_above_or_beside_the_rest()
    {
        PackInfo pack = OpenPackDoneTo("sunrise_trio", 23);
        Solve(pack.LevelDatas.Count - 1);
        game.Host.StepSeconds(LevelCompletePopupBuilder.RevealDelay + PackCompletePopupBuilder.ActionsDelay + 2f);
        LevelCompletePopup moment = Popup(PopupIds.PackComplete);
        var picture = (RectTransform)moment.packPicture!.Transform;
        var card = (RectTransform)picture.Parent!.Parent!;

        foreach ((int width, int height) in new[] { (540, 960), (1920, 1080), (405, 720), (1600, 900), (1080, 1920) })
        {
            Application.SetScreenSize(width, height);
            game.Host.StepFrames(2);
            Rect screen = new(0f, 0f, width, height), cardRect = card.WorldRect, pictureRect = picture.WorldRect;
            Assert.True(Inside(cardRect, screen), $"{width}x{height}: the card {cardRect} leaves the window");
            Assert.True(pictureRect.Width > 0.4f * Math.Min(width, height), $"{width}x{height}: the picture is small ({pictureRect.Width})");
            foreach (string name in new[] { "back_to_menu_button", "level_list_button", "see_picture_button", "get_coins_button" })
            {
                Rect button = ((RectTransform)game.Button(name).Transform).WorldRect;
                Assert.True(Inside(button, cardRect), $"{width}x{height}: {name} {button} is not on the card {cardRect}");
                Assert.False(button.Overlaps(pictureRect), $"{width}x{height}: {name} lies over the picture");
            }
            Rect title = ((RectTransform)moment.nextPackText!.Transform).WorldRect;
            if (width > height) Assert.True(title.XMin >= pictureRect.XMax, $"{width}x{height}: the texts are not beside the picture");
            else Assert.True(title.YMax <= pictureRect.YMin, $"{width}x{height}: the texts are not under the picture");
        }
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
