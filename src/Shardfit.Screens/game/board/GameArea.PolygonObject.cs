using System.Numerics;
using ShardEngine.UI;

namespace korvel.Shardfit;

public partial class GameArea
{
    /// <summary>The placement record of one piece of the active level (or of its ghost or hint copy).</summary>
    public class PolygonObject
    {
        /// <summary>The piece's polygon index: its position in the level's pieces.</summary>
        public int index;

        /// <summary>
        /// The piece whose picture and tint this one shows: its own index, unless it traded looks
        /// with a piece of the same shape by landing on that piece's solved place.
        /// </summary>
        public int lookIndex;

        /// <summary>
        /// The widget that draws the piece. Its pivot is its centre, which is the reference point
        /// of a drop.
        /// </summary>
        public PolygonImage? polygonImage;

        /// <summary>The piece's slot in the tray.</summary>
        public RectTransform? polygonContainerMarker;

        /// <summary>True while the piece lies on the board.</summary>
        public bool isOnBoard;

        /// <summary>Grid position of the piece's lower-left bounding corner while on the board.</summary>
        public Vector2 gridPosition;
    }
}
