namespace Shardfit.Tests.generator;

/// <summary>
/// The distances worked out for a whole grid at once are the very floats snapping measures one grid
/// point at a time: a single rounding apart would reorder equally near grid points.
/// </summary>
public class GridOrderKeysTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(15)]
    [InlineData(31)]
    [InlineData(101)]
    [InlineData(302)]
    public void Every_key_equals_the_distance_measured_alone(int gridSize)
    {
        var order = new GridOrder(gridSize);
        int side = gridSize + 1;
        var keys = new float[side * side];
        var random = new Random(gridSize);
        for (int round = 0; round < 20; round++)
        {
            // Corners of real boards: anywhere, on half units (ties), and on the border.
            float x = round % 3 == 0 ? random.Next(side) + 0.5f : (float)(random.NextDouble() * gridSize);
            float y = round % 4 == 1 ? 0f : (float)(random.NextDouble() * gridSize * 1.37 - 3);
            GridOrder.Keys(side, x, y, keys);
            for (int index = 0; index < keys.Length; index++)
                Assert.True(keys[index].Equals(order.Key(index, x, y)), $"grid point {index} from ({x}, {y})");
        }
    }
}
