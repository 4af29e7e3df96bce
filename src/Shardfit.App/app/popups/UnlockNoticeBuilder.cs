using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The notice of the star packs a completion just opened ("New pack: High Five"): a pill with a gold
/// star, sitting on the top edge of a level-complete card so it reads as news on top of the result
/// and moves nothing of the card's own layout. Hidden while no pack opened.
/// </summary>
public static class UnlockNoticeBuilder
{
    public const float Height = 84f;
    private const float StarSize = 48f, StarLeft = 52f, TextLeft = 92f, TextRight = 40f;

    public static void Build(RectTransform card, LevelCompletePopup popup)
    {
        // Mostly above the edge, so it keeps clear of the card's title.
        var notice = Placement.Anchored(card, "unlock_notice", new Vector2(0.5f, 1f), new Vector2(520f, Height), new Vector2(0f, 14f));
        Widgets.Shadow(notice, new Vector2(-4, -10), new Vector2(4, -2), Height / 2f + 6f, 14f);
        var face = UIFactory.CreateStretched("face", notice);
        Widgets.Fill(face, Palette.Badge, Height / 2f);
        Icons.Star(face, "star", StarSize).RectTransform.AtLeft(StarLeft);
        var textBox = UIFactory.CreateStretched("text_box", face);
        textBox.OffsetMin = new Vector2(TextLeft, 0f);
        textBox.OffsetMax = new Vector2(-TextRight, 0f);
        var text = Widgets.Label(textBox, "text", "", 38, Fonts.Bold, Palette.Ink, TextAnchor.MiddleLeft);

        // As wide as its text, never wider than the card leaves room for.
        var hug = notice.GameObject.AddComponent<HugText>();
        hug.pills = [notice];
        hug.texts = [text];
        hug.fixedWidth = TextLeft + TextRight;
        hug.minWidth = 320f;
        ShrinkToFit.On(text, 26);

        popup.noticeGroup = notice.GameObject.AddComponent<CanvasGroup>();
        popup.noticeGroup.BlocksRaycasts = false;
        popup.noticeText = text;
        notice.GameObject.SetActive(false);
    }
}
