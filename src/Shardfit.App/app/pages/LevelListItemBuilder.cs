using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the level tile template: a white card with the level's number and a sign below it. A teal
/// check lies under the signs, so a completed level (no sign switched on) shows the check; a playable
/// one covers it with the teal play disc; a locked one fades the tile under a veil and covers it with the lock,
/// and shows no hover or press; one whose file cannot be read lies under the same veil with a cross.
/// </summary>
public static class LevelListItemBuilder
{
    public const float Size = 222f;
    private const float SignY = -56f, SignDiameter = 66f;

    /// <summary>An inactive tile template under <paramref name="parent"/>; the level list's pool copies it.</summary>
    public static LevelListItem Build(RectTransform parent, string name = "level_list_item")
    {
        var root = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        root.GameObject.SetActive(false);
        root.SizeDelta = new Vector2(Size, Size);
        var card = Widgets.Card(root);

        var done = Icons.Symbol(card, "done", Symbol.Check, 58f, Palette.Accent);
        done.RectTransform.AnchoredPosition = new Vector2(0f, SignY);
        // A solved level with a record shows its best time where the check would be.
        var bestTime = Placement.Anchored(card, "best_time", new Vector2(0.5f, 0.5f), new Vector2(Size - 20f, 60f), new Vector2(0f, SignY));
        var bestTimeText = Widgets.Label(bestTime, "text", "", 40, Fonts.Bold, Palette.Accent, TextAnchor.MiddleCenter);
        bestTimeText.WrapText = false;

        var numberBox = UIFactory.CreateStretched("number", card);
        numberBox.OffsetMin = new Vector2(8f, 70f);
        numberBox.OffsetMax = new Vector2(-8f, -10f);
        var number = Widgets.Label(numberBox, "text", "", 78, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
        number.WrapText = false;

        var play = Icons.Disc(card, "play", SignDiameter, Palette.Accent);
        play.RectTransform.AnchoredPosition = new Vector2(0f, SignY);
        Icons.Symbol(play.RectTransform, "glyph", Symbol.Play, 52f, Color.White);

        var cover = Widgets.Fill(UIFactory.CreateStretched("cover", card), Palette.Veil, Widgets.CardRadius);

        var locked = Icons.Disc(card, "locked", SignDiameter, Palette.Badge);
        locked.RectTransform.AnchoredPosition = new Vector2(0f, SignY);
        Icons.Symbol(locked.RectTransform, "glyph", Symbol.Lock, 42f, Palette.Quiet);

        // A level whose file cannot be read: the same veil, and a cross where the lock would be.
        var unavailable = Icons.Disc(card, "unavailable", SignDiameter, Palette.Badge);
        unavailable.RectTransform.AnchoredPosition = new Vector2(0f, SignY);
        Icons.Symbol(unavailable.RectTransform, "glyph", Symbol.Close, 36f, Palette.Quiet);

        var tile = root.GameObject.AddComponent<LevelListItem>();
        tile.levelNumberText = number;
        tile.doneCheck = done.GameObject;
        tile.bestTimeText = bestTimeText;
        tile.playIcon = play;
        tile.completeIcon = cover;
        tile.lockedIcon = locked;
        tile.unavailableIcon = unavailable.GameObject;
        var button = root.GameObject.AddComponent<Button>();
        button.Colors = PackListItemBuilder.RowTints;
        // White in every state: the veil already says "locked", and a tap does nothing to answer.
        tile.lockedColors = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        button.TargetGraphic = card.GameObject.GetComponent<Image>();
        return tile;
    }
}
