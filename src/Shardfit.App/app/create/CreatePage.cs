using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The Create page ("create"): puzzles made to order. The player chooses the number of pieces (from
/// <see cref="CustomPuzzleRecipe.MinPieces"/> to <see cref="CustomPuzzleRecipe.MaxPieces"/>, with the
/// two arrows or their keys) and a picture, and makes a puzzle; once one is made the main button makes
/// another with the same choices ("Another one"). The custom puzzle in progress can be gone on with.
/// </summary>
public class CreatePage : Screen
{
    public const int DefaultPieces = 12;
    public const string MakeLabel = "Make a puzzle", AnotherLabel = "Another one";

    public CustomPuzzleMaker? maker;
    public BoardPictureChoices? choices;
    public PictureChooser? pictures;
    public Text? piecesText;
    public Button? fewerButton;
    public Button? moreButton;
    public Button? makeButton;
    public Text? makeLabel;
    public Button? continueButton;
    public Text? continueLabel;

    private int pieces = DefaultPieces;
    private string picture = "";

    public int Pieces => pieces;

    public string Picture => picture;

    public override void Initialize()
    {
        base.Initialize();
        if (choices != null) choices.Changed += OnChoicesChanged;
        TakeKeptChoices();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (choices != null) choices.Changed -= OnChoicesChanged;
        base.OnDestroy();
    }

    public override void OnShowing()
    {
        base.OnShowing();
        pictures?.RequestThumbnails();
        Refresh();
    }

    /// <summary>Sets the number of pieces, kept within the allowed range.</summary>
    public void SetPieces(int value)
    {
        pieces = Math.Clamp(value, CustomPuzzleRecipe.MinPieces, CustomPuzzleRecipe.MaxPieces);
        Refresh();
    }

    public void OnFewerClicked() => SetPieces(pieces - 1);

    public void OnMoreClicked() => SetPieces(pieces + 1);

    /// <summary>Chooses the picture with <paramref name="id"/>; one not offered is refused.</summary>
    public void ChoosePicture(string id)
    {
        if (choices?.Find(id) == null) return;
        picture = id;
        Refresh();
    }

    public void OnMakeClicked()
    {
        if (picture.Length == 0) return;
        maker?.Make(pieces, picture);
    }

    public void OnContinueClicked() => maker?.Resume();

    /// <summary>The choices of the puzzle made last or kept, else the defaults; a picture no longer offered gives way to the first.</summary>
    private void TakeKeptChoices()
    {
        if (maker != null && (maker.LastRecipe ?? maker.Kept) is { } recipe)
        {
            pieces = Math.Clamp(recipe.Pieces, CustomPuzzleRecipe.MinPieces, CustomPuzzleRecipe.MaxPieces);
            picture = recipe.Picture;
        }
        EnsurePicture();
    }

    private void EnsurePicture()
    {
        if (choices == null) return;
        if (picture.Length == 0 || choices.Find(picture) == null) picture = choices.First?.Id ?? "";
    }

    private void OnChoicesChanged()
    {
        EnsurePicture();
        Refresh();
    }

    /// <summary>Shows the choices, what the main button will do and whether there is a puzzle to go on with.</summary>
    public void Refresh()
    {
        if (piecesText != null) piecesText.Value = pieces.ToString(CultureInfo.InvariantCulture);
        if (fewerButton != null) fewerButton.Interactable = pieces > CustomPuzzleRecipe.MinPieces;
        if (moreButton != null) moreButton.Interactable = pieces < CustomPuzzleRecipe.MaxPieces;
        pictures?.Select(picture);
        CustomPuzzleRecipe? last = maker != null ? maker.LastRecipe ?? maker.Kept : null;
        if (makeLabel != null) makeLabel.Value = last != null && last.SameChoices(pieces, picture) ? AnotherLabel : MakeLabel;
        if (makeButton != null) makeButton.Interactable = picture.Length > 0;
        CustomPuzzleRecipe? kept = maker?.Kept;
        if (continueButton != null) continueButton.GameObject.SetActive(kept != null);
        if (continueLabel != null && kept != null) continueLabel.Value = $"Go on with your {kept.Pieces} pieces";
    }
}
