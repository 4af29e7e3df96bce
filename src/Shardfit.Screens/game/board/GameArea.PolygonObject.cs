using System.Numerics;
using ShardEngine.UI;

namespace korvel.Shardfit;

public partial class GameArea
{
    /// <summary>
    /// One piece's widgets on the board, or a ghost or hint copy of it. A piece of the level reads
    /// and writes its pose in the board's <see cref="BoardState"/>; copies keep a pose of their own.
    /// </summary>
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

        /// <summary>The board state that holds this piece's pose; none for ghost and hint copies.</summary>
        public BoardState? state;

        private bool ownOnBoard;
        private Vector2 ownPosition;

        // Lower-case like the fields they replace: the board's rules and callers name them so.
        /// <summary>True while the piece lies on the board (a lifted piece does not).</summary>
        public bool isOnBoard
        {
            get => state != null ? state.IsOnBoard(index) : ownOnBoard;
            set
            {
                if (state != null) state.SetPose(index, new PiecePose(value, state.Position(index)));
                else ownOnBoard = value;
            }
        }

        /// <summary>Grid position of the piece's lower-left bounding corner while on the board (kept while in the tray).</summary>
        public Vector2 gridPosition
        {
            get => state != null ? state.Position(index) : ownPosition;
            set
            {
                if (state != null) state.SetPose(index, new PiecePose(state.Pose(index).OnBoard, value));
                else ownPosition = value;
            }
        }
    }
}
