using ShardEngine;

namespace korvel.Shardfit;

// The end of a level: the tints that tell pieces apart while playing fade to white, so the board
// shows the picture exactly as drawn, and the hint copies fade out of it.
public partial class GameArea
{
    /// <summary>Seconds the tints take to fade to white once the level is complete.</summary>
    public float pictureFadeDuration = 0.5f;

    /// <summary>Set from the completion of the level on: pieces are drawn untinted until the next level.</summary>
    private bool pictureShown;

    /// <summary>Whether the complete level's picture is shown (its tints fading or faded to white).</summary>
    public bool PictureShown => pictureShown;

    /// <summary>The level is complete: the board lets go of it and takes no more presses until the next level.</summary>
    public void OnActiveLevelCompleted(string eventId, object[] data)
    {
        activeLevelData = null;
        ShowPicture();
    }

    /// <summary>Fades every piece's tint to white and every hint copy out.</summary>
    private void ShowPicture()
    {
        pictureShown = true;
        SetHovered(null);
        foreach (PolygonObject piece in polygonObjects)
            if (piece.polygonImage is { } image && image) FadeColor(image, Color.White);
        foreach (PolygonObject hint in hintPolygonObjects)
            if (hint.polygonImage is { } image && image) FadeColor(image, image.Color.WithAlpha(0f));
        HideHintMarks();
    }

    private void FadeColor(PolygonImage image, Color to)
    {
        UIAnimation.DestroyAllAnimations(image.GameObject);
        if (!(pictureFadeDuration > 0f))
        {
            image.Color = to;
            return;
        }
        UIAnimation fade = UIAnimation.Color(image, image.Color, to, pictureFadeDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.Play();
    }
}
