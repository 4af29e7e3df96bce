namespace ShardEngine.UI;

/// <summary>Inner margins of a layout, in canvas units. A value, so copies of a widget never share it.</summary>
public record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;
}
