/*
 * Drives the Create page by taps, keys and direct calls, and checks the puzzle that
 * CustomPuzzleMaker makes from the page's piece count and picture. Making runs on a worker thread,
 * so tests tap and then call WaitForMaking, which lets real time pass and steps frames until the
 * level has started. The result is read from the active pack's recipe: pieces and seed settle the
 * level text, which is how a puzzle can be made again after a restart. The wait ring is tested by
 * holding the worker at a gate, or by calling the ring directly.
 */
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.Rendering;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The Create page in the shipped game: its choices and their limits, a puzzle made on the worker and
/// played, "Another one", the wait ring, and the puzzle in progress kept across a restart.
/// </summary>
public sealed class CreatePlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private CreatePage Page => game.Game.CreatePage;

    /// <summary>
    /// Fails the test when the active pack is not a custom one, so its users need no check of their
    /// own.
    /// </summary>
    private CustomPackInfo ActiveCustom => Assert.IsType<CustomPackInfo>(GameManager.Instance.ActivePackInfo);

    private void OpenCreate()
    {
        game.Tap("create_button");
        Assert.Equal(ScreenIds.Create, game.CurrentScreen);
    }

    /// <summary>Frames until the level being made has started (the worker runs on a thread of its own).</summary>
    private void WaitForMaking()
    {
        // The limit is on the real clock, as the worker's speed has nothing to do with the game
        // time that Step advances.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (game.Game.CustomPuzzleMaker.IsMaking && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            game.Host.Step();
        }
        // Tells a making that ended from a deadline that passed.
        Assert.False(game.Game.CustomPuzzleMaker.IsMaking, "the puzzle was not made in time");
        game.Host.StepSeconds(0.8f);
    }

    /// <summary>
    /// Asks before each tap, so nothing is tapped when the goal is already met, and stops quietly
    /// after the last try. Sixty are enough for the whole range: from 3 to 40 takes 37.
    /// </summary>
    private void TapUntil(string button, Func<bool> done, int most = 60)
    {
        for (int i = 0; i < most && !done(); i++) game.Tap(button, 0.05f);
    }

    [Fact]
    public void The_pieces_stop_at_3_and_40_and_out_of_range_is_refused()
    {
        OpenCreate();
        TapUntil("fewer_pieces_button", () => Page.Pieces == CustomPuzzleRecipe.MinPieces);
        Assert.Equal(CustomPuzzleRecipe.MinPieces, Page.Pieces);
        Assert.False(game.Game.CreatePage.fewerButton!.Interactable);
        // Called directly, past the disabled button: the handler has to keep the limit as well.
        Page.OnFewerClicked();
        Assert.Equal(CustomPuzzleRecipe.MinPieces, Page.Pieces);

        TapUntil("more_pieces_button", () => Page.Pieces == CustomPuzzleRecipe.MaxPieces);
        Assert.Equal(CustomPuzzleRecipe.MaxPieces, Page.Pieces);
        Assert.False(game.Game.CreatePage.moreButton!.Interactable);
        Page.SetPieces(1000);
        Assert.Equal(CustomPuzzleRecipe.MaxPieces, Page.Pieces);

        // The maker checks the range on its own, one above the most and one below the least, and
        // starts nothing.
        Assert.False(game.Game.CustomPuzzleMaker.Make(CustomPuzzleRecipe.MaxPieces + 1, Page.Picture));
        Assert.False(game.Game.CustomPuzzleMaker.Make(CustomPuzzleRecipe.MinPieces - 1, Page.Picture));
        Assert.Equal(ScreenIds.Create, game.CurrentScreen);
        // These refusals are expected, so their lines are taken out of the log.
        game.Logged.RemoveAll(e => e.Message.StartsWith("[CustomPuzzleMaker] Refused"));
    }

    [Fact]
    public void A_puzzle_is_made_with_the_choices_played_on_the_chosen_picture_and_another_one_changes_only_the_seed()
    {
        OpenCreate();
        TapUntil("fewer_pieces_button", () => Page.Pieces == 5);
        string picture = game.Game.PictureChoices.All[3].Id;
        game.Tap(game.Button("picture_3").Transform);
        Assert.Equal(picture, Page.Picture);
        game.Tap("make_button");
        WaitForMaking();

        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        CustomPuzzleRecipe first = ActiveCustom.Recipe;
        Assert.Equal((5, picture), (first.Pieces, first.Picture));
        Assert.Equal(5, game.Game.GameArea.PieceCount);
        Assert.Equal(Path.GetFileNameWithoutExtension(picture), game.Game.GameArea.polygonTextures.Single().Name);
        // Making the text again from the piece count and the seed gives the same level, so the
        // recipe is all that is needed to repeat it.
        Assert.Equal(CustomPuzzle.LevelText(5, first.Seed), ActiveCustom.levelFiles[0].Text);

        game.SolveLevel();
        game.Host.StepSeconds(6f);
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);
        var popup = Assert.IsType<LevelCompletePopup>(game.Game.PopupManager.ActivePopups[^1]);
        // The five pieces of this puzzle are what counts towards the reward.
        Assert.Equal("Next reward \u00B7 5 of 14 pieces", popup.rewardCaption!.Value);
        Assert.Equal("Create", popup.backLabel!.Value);
        Assert.Equal(LevelCompletePopup.CustomTitle, popup.titleText!.Value);
        game.Tap("another_one_button");
        WaitForMaking();

        CustomPuzzleRecipe second = ActiveCustom.Recipe;
        Assert.Equal((5, picture), (second.Pieces, second.Picture));
        // Pieces and picture stay, so the new seed is what makes it another puzzle.
        Assert.NotEqual(first.Seed, second.Seed);
        Assert.Equal(0, GameManager.Instance.ActiveBoardState!.PlacedCount);

        game.Back();
        Assert.Equal(ScreenIds.Create, game.CurrentScreen);
        Assert.Equal(CreatePage.AnotherLabel, Page.makeLabel!.Value);
    }

    [Fact]
    public void The_page_works_from_the_keyboard_the_arrows_step_the_pieces_and_move_over_the_pictures()
    {
        OpenCreate();
        var focus = ShardEngine.UI.Events.EventSystem.Current!.Focus;
        focus.SetFocus(game.Button("more_pieces_button"));
        // Enter and Space each press the focused button once, hence the default plus 2.
        game.Keys(KeyCode.Return);
        game.Keys(KeyCode.Space);
        Assert.Equal(CreatePage.DefaultPieces + 2, Page.Pieces);

        focus.SetFocus(game.Button("picture_0"));
        // The arrow moves the focus alone; the picture is chosen by the Enter that follows.
        game.Keys(KeyCode.RightArrow);
        Assert.Equal("picture_1", focus.Focused?.GameObject.Name);
        game.Keys(KeyCode.Return);
        Assert.Equal(game.Game.PictureChoices.All[1].Id, Page.Picture);

        focus.SetFocus(game.Button("make_button"));
        game.Keys(KeyCode.Return);
        WaitForMaking();
        Assert.Equal((CreatePage.DefaultPieces + 2, game.Game.PictureChoices.All[1].Id), (ActiveCustom.Recipe.Pieces, ActiveCustom.Recipe.Picture));
    }

    [Fact]
    public void The_ring_shows_only_once_making_has_taken_longer_than_150_ms()
    {
        using var gate = new ManualResetEventSlim();
        // Holds the worker until the gate opens, so the making lasts as long as the test wants.
        // The 30 second limit keeps a failed test from leaving the worker stuck.
        game.Game.CustomPuzzleMaker.attempt = (pieces, seed) =>
        {
            gate.Wait(TimeSpan.FromSeconds(30));
            return CustomPuzzle.OneSeed(pieces, seed);
        };
        OpenCreate();
        game.Tap("make_button", 0f);
        WaitRing ring = game.Game.WaitRing;
        // Waiting starts with the making, but the ring is not drawn yet.
        Assert.True(ring.IsWaiting);

        // 0.1 s is still under the 150 ms; the next 0.1 s makes 0.2 s and passes them.
        game.Host.StepSeconds(0.1f);
        Assert.False(ring.IsShown);
        game.Host.StepSeconds(0.1f);
        Assert.True(ring.IsShown);
        game.Tap("make_button", 0f);                   // the veil takes it: still one puzzle being made

        // Opened before WaitForMaking, which would otherwise step frames for a puzzle that cannot
        // be finished.
        gate.Set();
        WaitForMaking();
        Assert.False(ring.IsShown);
        Assert.False(ring.IsWaiting);
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
    }

    [Fact]
    public void The_daily_puzzle_is_made_under_the_same_ring()
    {
        WaitRing ring = game.Game.WaitRing;
        DailyLauncher.Open(GameManager.Instance.Today());
        Assert.True(ring.IsWaiting);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Watches the ring itself, since WaitForMaking asks only the maker of custom puzzles.
        while (ring.IsWaiting && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            game.Host.Step();
        }
        Assert.False(ring.IsWaiting);
        game.Host.StepSeconds(0.8f);
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        Assert.IsType<DailyPackInfo>(GameManager.Instance.ActivePackInfo);
    }

    [Fact]
    public void Quick_work_shows_no_ring_at_all()
    {
        WaitRing ring = game.Game.WaitRing;
        ring.Begin();
        // Ended at 0.12 s, just short of the 150 ms; the half second after it shows that the ring
        // does not turn up late.
        game.Host.StepSeconds(0.12f);
        ring.End();
        game.Host.StepSeconds(0.5f);
        Assert.False(ring.IsShown);
        Assert.False(ring.IsWaiting);
    }

    [Fact]
    public void The_puzzle_in_progress_comes_back_after_a_restart_made_again_byte_for_byte_with_its_board()
    {
        OpenCreate();
        TapUntil("more_pieces_button", () => Page.Pieces == 14);
        game.Tap("make_button");
        WaitForMaking();
        // Text and recipe are held from before the restart, to compare with the puzzle made again.
        string text = ActiveCustom.levelFiles[0].Text;
        CustomPuzzleRecipe recipe = ActiveCustom.Recipe;
        game.DragPieceHome(0);
        game.DragPieceHome(1);

        game.Restart();
        OpenCreate();
        // The page already shows the saved puzzle's choices before it is gone on with.
        Assert.Equal(14, Page.Pieces);
        Assert.Equal(recipe.Picture, Page.Picture);
        game.Tap("continue_custom_button");
        WaitForMaking();

        Assert.Equal(recipe, ActiveCustom.Recipe);
        Assert.Equal(text, ActiveCustom.levelFiles[0].Text);
        Assert.Equal(2, GameManager.Instance.ActiveBoardState!.PlacedCount);
    }

    [Fact]
    public void Pictures_added_from_another_source_join_the_page_after_the_shipped_ones()
    {
        var source = new ExtraPictures();
        game.Game.PictureChoices.AddSource(source);
        int shipped = ShippedBoardPictures.Paths(GameManager.Instance.BundleInfos).Count;
        OpenCreate();
        // The new source is still empty, so the page shows the shipped pictures alone.
        Assert.Equal(shipped, game.Game.CreatePage.pictures!.ShownIds.Count);

        source.Add("mine/a.png");
        game.Host.StepFrames(2);
        Assert.Equal("mine/a.png", game.Game.CreatePage.pictures.ShownIds[^1]);
        // The new tile is the last, below the rows in view: scrolled to, as a picture just added is.
        game.Game.CreatePage.pictures.Reveal("mine/a.png");
        game.Host.StepFrames(2);
        // Tile numbers start at 0, so the first one after the shipped pictures has their count as
        // its number.
        game.Tap(game.Button($"picture_{shipped}").Transform);
        Assert.Equal("mine/a.png", Page.Picture);

        source.Clear();
        game.Host.StepFrames(2);
        // The chosen picture went with its source, so the page falls back to the first choice.
        Assert.Equal(game.Game.PictureChoices.First!.Id, Page.Picture);
    }

    /// <summary>
    /// A source the test fills and empties itself. Changed is raised after the list has changed, so
    /// a listener that reads Choices finds the new state.
    /// </summary>
    private sealed class ExtraPictures : IBoardPictureSource
    {
        private readonly List<BoardPictureChoice> choices = new();

        public IReadOnlyList<BoardPictureChoice> Choices => choices;

        public event Action? Changed;

        public void Add(string id)
        {
            // The one-pixel texture is made when the delegate is called, not when the choice is
            // added.
            choices.Add(new BoardPictureChoice(id, "Mine", () => Texture2D.FromPixels(id, 1, 1, [new Color32(1, 2, 3, 255)])));
            Changed?.Invoke();
        }

        public void Clear()
        {
            choices.Clear();
            Changed?.Invoke();
        }
    }
}
